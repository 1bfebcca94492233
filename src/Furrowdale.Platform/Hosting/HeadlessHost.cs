using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;

namespace Furrowdale.Platform.Hosting;

/// <summary>
/// Runs the engine with no window: each frame advances exactly one frame time (default 0.02 s, one
/// physics step). Disposing destroys everything and resets every static of the engine and the game.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly long _frameTicks;
    readonly string? _ownedFolder;

    HeadlessHost(float frameTime, string? dataFolder)
    {
        _frameTicks = Clock.SecondsToTicks(frameTime);
        if (dataFolder == null)
        {
            _ownedFolder = Path.Combine(Path.GetTempPath(), "furrowdale-test-" + Guid.NewGuid().ToString("N"));
            dataFolder = _ownedFolder;
        }
        StaticResets.RunAll();
        Log.Reset();
        Log.ToConsole = Environment.GetEnvironmentVariable("FURROWDALE_TEST_LOG") == "1";
        DataFolder.Use(dataFolder);
        App.LaunchLinks = false;
        Engine = new Engine();
        DefaultBoot?.Invoke(Engine);
    }

    /// <summary>
    /// What every headless engine of this program gets before its first frame (the package modules, say);
    /// set once by the program's composition root, such as the test assembly's initialiser.
    /// </summary>
    public static Action<Engine>? DefaultBoot { get; set; }

    public Engine Engine { get; }
    public string DataFolderPath => DataFolder.Path;
    public float FrameTime => _frameTicks / (float)Clock.TicksPerSecond;

    /// <summary>Starts an engine; the data folder is a fresh temporary one unless given.</summary>
    public static HeadlessHost Start(float frameTime = 0.02f, string? dataFolder = null) => new(frameTime, dataFolder);

    public void RunFrame() => Engine.RunFrame(_frameTicks);

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs frames until that much real time has passed.</summary>
    public void RunFor(float seconds)
    {
        long target = Clock.UnscaledTicks + Clock.SecondsToTicks(seconds);
        while (Clock.UnscaledTicks < target) RunFrame();
    }

    /// <summary>Runs frames until the predicate holds (checked before each frame); false if it never did within the bound.</summary>
    public bool RunUntil(Func<bool> predicate, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (predicate()) return true;
            RunFrame();
        }
        return predicate();
    }

    public void Dispose()
    {
        Engine.Dispose();
        StaticResets.RunAll();
        Log.Reset();
        DataFolder.Reset();
        if (_ownedFolder != null)
        {
            try { Directory.Delete(_ownedFolder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
