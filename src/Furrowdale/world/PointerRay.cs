using System.Numerics;
using Furrowdale.Platform;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.World;

/// <summary>The ray from a camera through the pointer, and the texture coordinate where it hits a plane or box.</summary>
public static class PointerRay
{
    public static bool Cast(Camera? camera, out RaycastHit hit, out Vector2 uv)
    {
        hit = default;
        uv = default;
        if (camera == null) return false;
        var mouse = Engine.Current.Input.MousePosition;
        float nx = 2f * mouse.X / Math.Max(1, Screen.Width) - 1f, ny = 1f - 2f * mouse.Y / Math.Max(1, Screen.Height);
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var t = camera.Transform;
        var dir = Vector3.Normalize(t.Forward + t.Right * (nx * tan * Screen.Width / Math.Max(1, Screen.Height)) + t.Up * (ny * tan));
        if (!PhysicsWorld.Raycast(t.Position, dir, out hit, camera.FarClip)) return false;
        uv = TextureCoordinate(hit.Transform, hit.Point);
        return true;
    }

    /// <summary>A flat primitive's coordinate (0..1 across its local x and z) at a world point on it.</summary>
    public static Vector2 TextureCoordinate(Transform surface, Vector3 point)
    {
        var local = surface.InverseTransformPoint(point);
        return new Vector2(Math.Clamp(local.X + 0.5f, 0f, 1f), Math.Clamp(local.Z + 0.5f, 0f, 1f));
    }
}
