using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Packages.Painting;

/// <summary>
/// Paints one channel of the paintable surfaces under it while the component is enabled and its object
/// active. Each physics step it paints every texel its footprint passes over on the straight way from the
/// last step's position, in one sweep, so fast driving leaves no gaps. It paints a surface only within
/// <see cref="Reach"/> metres above or below it.
/// </summary>
public sealed class PaintBrush : Component
{
    /// <summary>0 R, 1 G, 2 B, 3 A.</summary>
    public int Channel;
    /// <summary>True paints (255), false erases (0).</summary>
    public bool Paint = true;
    public BrushShape Shape = BrushShape.Rectangle;
    /// <summary>Across the brush, metres (for a disc: the diameter).</summary>
    public float Width = 2f;
    /// <summary>Along the brush, metres.</summary>
    public float Length = 0.4f;
    public float Reach = 1f;
    /// <summary>Surfaces to paint; every live surface when empty.</summary>
    public readonly List<PaintableTexture> Targets = new();

    Vector3 _last;
    bool _hasLast;

    protected override void OnEnabled() => _hasLast = false;

    /// <summary>Each physics step: stamps along the way from the last step's position to this one.</summary>
    protected override void OnPhysicsStep() => StampStep();

    /// <summary>One stamping step now (what the physics step does).</summary>
    public void StampStep()
    {
        var now = Transform.Position;
        float yaw = Transform.EulerAngles.Y;
        bool had = _hasLast;
        var from = had ? _last : now;
        _last = now;
        _hasLast = true;
        var list = Targets.Count > 0 ? (IReadOnlyList<PaintableTexture>)Targets : PaintableTexture.All;
        for (int k = 0; k < list.Count; k++)
        {
            var surface = list[k];
            if (!surface.IsAlive) continue;
            surface.WorldToTexel(now, out float height);
            if (MathF.Abs(height) > Reach) continue;
            float distance = Vector3.Distance(from, now);
            if (had && distance <= 0f) continue;
            float halfWidth = Width * 0.5f;
            if (!had) surface.Stamp(now, yaw, Shape, halfWidth, Length * 0.5f, Channel, Paint);
            else
            {
                // A jump (teleport) is not painted as a line beyond this.
                var tpm = surface.TexelsPerMetre;
                float longest = 4096f * 0.5f / MathF.Max(tpm.X, tpm.Y);
                var start = distance > longest ? Vector3.Lerp(now, from, longest / distance) : from;
                surface.StampAlong(start, now, yaw, Shape, halfWidth, Length * 0.5f, Channel, Paint);
            }
        }
    }
}
