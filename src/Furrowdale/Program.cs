/*
 * Opens the window, registers the game's content with its engine, asks for the first scene and
 * runs until the window closes. Registration precedes the request because the loader is given just
 * a scene name.
 */
using Furrowdale.Content;
using Furrowdale.Platform.Packages.Network;
using Furrowdale.Platform.Raylib;
using Furrowdale.Platform.Scenes;
using Furrowdale.Platform.Storage;
using Furrowdale.Services;

namespace Furrowdale;

public static class Program
{
    public static int Main(string[] args)
    {
        Log.Info("Furrowdale starting; data folder " + DataFolder.Path);
        // Disposed as Main returns, after the closing log line.
        using var host = new WindowHost("Furrowdale", 1280, 720);
        DesktopReachability.Install();     // after the host: its start resets the engine's statics
        FPSDisplay.Requested = FPSDisplay.IsRequested(args, Environment.GetEnvironmentVariable(FPSDisplay.EnvironmentSetting));
        GameBoot.Register(host.Engine);
        SceneLoader.LoadAsync(GameBoot.FirstScene);
        host.Run();
        Log.Info("Furrowdale closed");
        return 0;
    }
}
