using System.Numerics;
using Raylib_cs;
using Furrowdale.Platform.Rendering;
using RlColor = Raylib_cs.Color;
using EngineColor = Furrowdale.Platform.Rendering.Color;

namespace Furrowdale.Platform.Raylib;

/// <summary>Turns a render list into draw calls. Meshes are built once and cached on the GPU.</summary>
internal sealed class RaylibRenderer : IDisposable
{
    // The engine is left-handed (+Z forward); the GL view is right-handed, so the scene is mirrored in Z.
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);
    readonly Dictionary<PrimitiveKind, Mesh> _meshes = new();
    Material _material;
    bool _ready;

    void EnsureReady()
    {
        if (_ready) return;
        _material = Raylib_cs.Raylib.LoadMaterialDefault();
        _meshes[PrimitiveKind.Box] = Raylib_cs.Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[PrimitiveKind.Sphere] = Raylib_cs.Raylib.GenMeshSphere(0.5f, 16, 16);
        _meshes[PrimitiveKind.Cylinder] = Raylib_cs.Raylib.GenMeshCylinder(0.5f, 1f, 16);
        _meshes[PrimitiveKind.Cone] = Raylib_cs.Raylib.GenMeshCone(0.5f, 1f, 16);
        _meshes[PrimitiveKind.Plane] = Raylib_cs.Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _meshes[PrimitiveKind.Capsule] = Raylib_cs.Raylib.GenMeshSphere(0.5f, 12, 12);
        _ready = true;
    }

    public unsafe void Draw(RenderList list)
    {
        EnsureReady();
        Raylib_cs.Raylib.ClearBackground(ToRl(list.ClearColor));
        if (!list.HasCamera) return;
        var view = list.Camera;
        var camera = new Camera3D(Mirror(view.Position), Mirror(view.Target), Mirror(view.Up), view.FieldOfView,
            view.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        Raylib_cs.Raylib.BeginMode3D(camera);
        var sun = Vector3.Normalize(-list.SunDirection);
        foreach (var item in list.Meshes)
        {
            // Simple flat light: one sun and ambient, by the item's up axis.
            var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, item.World));
            float lambert = MathF.Max(0f, Vector3.Dot(up, sun));
            var c = item.Color;
            var lit = new EngineColor(
                Math.Clamp(c.R * (list.Ambient.R + list.SunColor.R * lambert * 0.7f), 0f, 1f),
                Math.Clamp(c.G * (list.Ambient.G + list.SunColor.G * lambert * 0.7f), 0f, 1f),
                Math.Clamp(c.B * (list.Ambient.B + list.SunColor.B * lambert * 0.7f), 0f, 1f), c.A);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(lit);
            var world = MirrorZ * item.World * MirrorZ;
            Raylib_cs.Raylib.DrawMesh(_meshes[item.Mesh], _material, Matrix4x4.Transpose(world));
        }
        Raylib_cs.Raylib.EndMode3D();
    }

    static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    static RlColor ToRl(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var mesh in _meshes.Values) Raylib_cs.Raylib.UnloadMesh(mesh);
        _meshes.Clear();
        _ready = false;
    }
}
