/*
 * Runs the benches in table order, either all of them or the one named by the first argument. The
 * switches and DefaultBoot are set before the loop because the benches start their hosts inside
 * it. Goals are only printed: the exit code stays 0 when one is missed.
 */
namespace Furrowdale.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        string which = args.Length > 0 ? args[0] : "all";
        Micro.InProcess = args.Contains("--in-process");
        Micro.Verbose = args.Contains("--verbose");
        Platform.Hosting.HeadlessHost.DefaultBoot = Platform.Packages.PackageModules.AddTo;   // as the game's boot does
        var benches = new (string Name, Action Run)[]
        {
            ("frame", FrameBench.Run),
            ("save", SaveLoadBench.Run),
            ("physics", PhysicsBench.Run),
            ("window", WindowBench.Run),
            ("pair", PairBench.Run),
            ("paint", PaintBench.Run),
            ("harvest", HarvestBench.Run),
            ("mission", MissionBench.Run),
            ("mission-window", MissionBench.RunWindowed),
            ("world", WorldBench.Run),
        };
        // Names match exactly and by case, so an unknown one runs nothing.
        foreach (var (name, run) in benches)
            if (which == "all" || which == name) run();
        return 0;
    }
}
