using Furrowdale.Platform.Raylib;

namespace Furrowdale.Smoke;

/// <summary>Named moments of a smoke run: at a frame, a PNG is saved and the probes are checked.</summary>
public sealed class SmokeScript
{
    readonly WindowHost _host;
    readonly string _outDir;
    readonly List<string> _failures;
    readonly List<(string Name, int Frame, Func<Probe[]> Probes, Action? Before)> _moments = new();
    readonly List<(int Frame, Action Action)> _actions = new();

    public SmokeScript(WindowHost host, string outDir, List<string> failures)
    {
        _host = host;
        _outDir = outDir;
        _failures = failures;
    }

    public int LastFrame => _moments.Count == 0 ? 0 : _moments.Max(m => m.Frame);

    /// <summary>A PNG and probes after the given frame is drawn; <paramref name="before"/> runs before that frame is stepped.</summary>
    public void Moment(string name, int atFrame, Probe[] probes, Action? before = null) => _moments.Add((name, atFrame, () => probes, before));

    /// <summary>As above, with probes made at the moment itself (to aim at where UI elements are laid out then).</summary>
    public void Moment(string name, int atFrame, Func<Probe[]> probes, Action? before = null) => _moments.Add((name, atFrame, probes, before));

    /// <summary>Runs a scripted step (load a scene, press a key ...) before the given frame is stepped.</summary>
    public void At(int frame, Action action) => _actions.Add((frame, action));

    /// <summary>
    /// Holds game time (time scale 0) from the first frame in [<paramref name="from"/>, <paramref name="until"/>)
    /// at which <paramref name="ready"/> holds, so a moment shows what game time brought about whatever the
    /// window's frame rate; time runs again after <paramref name="until"/>.
    /// </summary>
    public void HoldWhen(int from, int until, Func<bool> ready)
    {
        bool held = false;
        for (int f = from; f < until; f++)
            At(f, () =>
            {
                if (held || !ready()) return;
                held = true;
                Furrowdale.Platform.Time.Clock.TimeScale = 0f;
            });
        At(until + 1, () =>
        {
            if (held) Furrowdale.Platform.Time.Clock.TimeScale = 1f;
        });
    }

    public void BeforeFrame(WindowHost host)
    {
        foreach (var (frame, action) in _actions)
            if (frame == host.FramesRun) action();
        foreach (var m in _moments)
            if (m.Frame == host.FramesRun) m.Before?.Invoke();
    }

    public void AfterDraw(WindowHost host)
    {
        foreach (var m in _moments)
        {
            if (m.Frame != host.FramesRun) continue;
            string path = Path.Combine(_outDir, m.Name + ".png");
            host.Capture(path);
            var (pixels, width, height) = host.ReadPixels();
            foreach (var probe in m.Probes())
            {
                var failure = probe.Check(pixels, width, height, probe);
                if (failure != null) _failures.Add($"{m.Name}: {failure}");
            }
            Console.WriteLine($"captured {m.Name} at frame {m.Frame}: {path}");
        }
    }
}
