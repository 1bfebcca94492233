using System.Numerics;
using Furrowdale.Machinery;
using Furrowdale.Platform.Hosting;

namespace Furrowdale.Tests.Game.Machinery;

/// <summary>Drives a vehicle through ground points (x, z) with the throttle held, steering by the virtual "Horizontal" axis.</summary>
sealed class Autopilot
{
    readonly HeadlessHost _host;
    readonly VDR_CarControllerV3 _vehicle;

    public Autopilot(HeadlessHost host, VDR_CarControllerV3 vehicle)
    {
        _host = host;
        _vehicle = vehicle;
    }

    /// <summary>Runs frames until every point is passed (within 3 m) or <paramref name="stop"/> holds; true when it stopped for it or reached the end.</summary>
    public bool Drive(IEnumerable<Vector2> points, Func<bool>? stop = null, int maxFrames = 6000, Action<int>? eachFrame = null)
    {
        var input = _host.Engine.Input;
        int frame = 0;
        try
        {
            foreach (var p in points)
            {
                while (true)
                {
                    if (stop?.Invoke() == true) return true;
                    var t = _vehicle.Transform;
                    var to = p - new Vector2(t.Position.X, t.Position.Z);
                    if (to.Length() < 3f) break;
                    float heading = MathF.Atan2(t.Forward.X, t.Forward.Z);
                    float wanted = MathF.Atan2(to.X, to.Y);
                    float error = MathF.IEEERemainder(wanted - heading, 2f * MathF.PI) * 180f / MathF.PI;
                    input.SetVirtualAxis("Vertical", this, 1f);
                    input.SetVirtualAxis("Horizontal", this, Math.Clamp(error / 20f, -1f, 1f));
                    _host.RunFrame();
                    eachFrame?.Invoke(frame);
                    if (++frame >= maxFrames) return false;
                }
            }
            return true;
        }
        finally
        {
            input.ClearVirtualAxis("Vertical", this);
            input.ClearVirtualAxis("Horizontal", this);
        }
    }
}
