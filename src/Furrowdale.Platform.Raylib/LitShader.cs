using System.Numerics;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Platform.Raylib;

/// <summary>
/// The lit shader: one sun (Lambert), ambient, emission and linear fog, with the per-instance tint packed
/// in the unused bottom row of each instance matrix so one batch can hold many colours, times the vertex colour
/// (which a merged model's parts carry theirs in).
/// </summary>
internal static class LitShader
{
    public static ShaderProgram.Property[] Properties { get; } =
    {
        new(Material.ColorProperty, ShaderPropertyKind.Color, Vector4.One),
        new(Material.EmissionProperty, ShaderPropertyKind.Color, new Vector4(0f, 0f, 0f, 1f)),
        new(Material.MainTextureProperty, ShaderPropertyKind.Texture, Vector4.Zero),
    };

    /// <summary>For textured surfaces; a texel with no coverage is cut out.</summary>
    public static string Vertex { get; } = VertexSource.Replace("UV_OUT", "out vec2 fragTexCoord;").Replace("UV", "fragTexCoord = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;");

    public static string Fragment { get; } = FragmentSource.Replace("UV_IN", "in vec2 fragTexCoord;")
        .Replace("TEXEL", "texture(texture0, fragTexCoord) * ").Replace("CUTOUT", "if (albedo.a < 0.004) discard;");

    /// <summary>
    /// For opaque untextured surfaces, which look the same without the white texel, the texture coordinates and
    /// the cut (their alpha cannot reach it); without a discard the depth test can run before the shading, so
    /// hidden fragments cost nothing.
    /// </summary>
    public static string PlainVertex { get; } = VertexSource.Replace("UV_OUT", "").Replace("UV", "");

    public static string PlainFragment { get; } = FragmentSource.Replace("UV_IN", "").Replace("TEXEL", "").Replace("CUTOUT", "");

    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;

        uniform mat4 mvp;
        uniform vec4 _MainTex_ST;

        out vec3 fragPosition;
        UV_OUT
        out vec3 fragNormal;
        out vec4 fragTint;

        void main()
        {
            mat4 m = instanceTransform;
            fragTint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]) * vertexColor;
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            // The inverse transpose, up to a positive factor: the cofactor matrix with the determinant's sign.
            mat3 a = mat3(m);
            mat3 cof = mat3(cross(a[1], a[2]), cross(a[2], a[0]), cross(a[0], a[1]));
            float det = dot(a[0], cof[0]);
            fragNormal = cof * vertexNormal * sign(det);
            fragPosition = world.xyz;
            UV
            gl_Position = mvp * world;
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        UV_IN
        in vec3 fragNormal;
        in vec4 fragTint;

        uniform sampler2D texture0;
        uniform vec4 _Color;
        uniform vec4 _EmissionColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float fogEnabled;

        out vec4 finalColor;

        void main()
        {
            vec4 albedo = TEXEL_Color * fragTint;
            CUTOUT
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -sunDirection), 0.0);
            vec3 lit = albedo.rgb * (ambientColor + sunColor * diffuse) + _EmissionColor.rgb;
            if (fogEnabled > 0.5)
            {
                float d = length(fragPosition - viewPosition);
                float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                lit = mix(lit, fogColor, f);
            }
            finalColor = vec4(lit, albedo.a);
        }
        """;
}
