using System.Numerics;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Platform.Raylib;

/// <summary>
/// Tells whether an item's bounding sphere (a merged mesh's own, or the primitive's about its origin) can be in
/// view, so what is behind or beside the camera is not sent to the GPU, and whether it looks small enough for the
/// low-detail mesh (a merged mesh by its largest round part, so it turns coarse about where the last of its parts
/// drawn alone would). The quality level sets how far it sees and the size below which the coarse mesh is used.
/// </summary>
internal struct ViewCuller
{
    static readonly float[] Radii = Enum.GetValues<PrimitiveKind>().Select(k =>
    {
        var m = PrimitiveMeshes.Get(k);
        return MathF.Max(m.BoundsMin.Length(), m.BoundsMax.Length());
    }).ToArray();

    Vector3 _eye, _forward, _right, _up;
    float _near, _far;
    bool _ortho;
    float _halfWidth, _halfHeight;          // orthographic half-sizes
    Vector2 _sideNormal, _topNormal;        // perspective side and top planes in (across, depth)
    float _tanV, _pixelsHigh;
    float _lowDetailBelowPixels;            // on-screen diameter

    public ViewCuller(in CameraView view, int width, int height, in RenderQuality quality)
    {
        _lowDetailBelowPixels = quality.LowDetailBelowPixels;
        float aspect = width / (float)Math.Max(1, height);
        _pixelsHigh = height;
        _eye = view.Position;
        _forward = Vector3.Normalize(view.Target - view.Position);
        _right = Vector3.Normalize(Vector3.Cross(view.Up, _forward));   // left-handed
        _up = Vector3.Cross(_forward, _right);
        _near = view.Near;
        _far = MathF.Min(view.Far, quality.DrawDistance);
        _ortho = view.Orthographic;
        _halfHeight = view.OrthographicSize;
        _halfWidth = view.OrthographicSize * aspect;
        float tanV = MathF.Tan(Math.Clamp(view.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        _tanV = tanV;
        _topNormal = Vector2.Normalize(new Vector2(1f, -tanV));
        _sideNormal = Vector2.Normalize(new Vector2(1f, -tanV * aspect));
    }

    /// <summary>Whether the item can be in view, the mesh detail it looks big enough for, and its bounding radius in world units.</summary>
    public readonly bool InView(in MeshDraw item, out MeshDetail detail, out float radius)
    {
        detail = MeshDetail.Full;
        var w = item.World;
        float scale = MathF.Sqrt(MathF.Max(new Vector3(w.M11, w.M12, w.M13).LengthSquared(),
            MathF.Max(new Vector3(w.M21, w.M22, w.M23).LengthSquared(), new Vector3(w.M31, w.M32, w.M33).LengthSquared())));
        float r, detailRadius;
        Vector3 centre;
        if (item.Merged is { } merged)
        {
            r = merged.Radius * scale;
            detailRadius = merged.DetailRadius * scale;
            centre = Vector3.Transform(merged.Center, w);
        }
        else
        {
            r = detailRadius = Radii[(int)item.Mesh] * scale;
            centre = w.Translation;
        }
        radius = r;
        var d = centre - _eye;
        float z = Vector3.Dot(d, _forward);
        if (z < _near - r || z > _far + r) return false;
        float x = MathF.Abs(Vector3.Dot(d, _right)), y = MathF.Abs(Vector3.Dot(d, _up));
        bool inside = _ortho
            ? x <= _halfWidth + r && y <= _halfHeight + r
            : x * _sideNormal.X + z * _sideNormal.Y <= r && y * _topNormal.X + z * _topNormal.Y <= r;
        if (!inside) return false;
        float pixels = _ortho ? detailRadius / Math.Max(_halfHeight, 1e-4f) * _pixelsHigh : z > r ? detailRadius / (z * _tanV) * _pixelsHigh : float.MaxValue;
        if (pixels < _lowDetailBelowPixels) detail = MeshDetail.Low;
        return true;
    }
}
