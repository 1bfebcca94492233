using Furrowdale.Content;
using Furrowdale.Flow;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Network;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Scenes;

namespace Furrowdale.Tests.Game.Flow;

/// <summary>The real game booted headless from its first scene, with connectivity set by the case.</summary>
sealed class BootFixture
{
    public readonly HeadlessHost Host;
    public bool Online;

    public BootFixture(HeadlessHost host, bool online = true)
    {
        Host = host;
        Online = online;
        Reachability.Provider = () => Online ? NetworkReachability.ViaLocalAreaNetwork : NetworkReachability.NotReachable;
        GameBoot.Register(host.Engine);
        SceneLoader.LoadAsync(GameBoot.FirstScene);
        Assert.True(host.RunUntil(() => Splash != null, 20));
    }

    public SplashMenuManager? Splash => SceneObject.FindObjectOfType<SplashMenuManager>();

    public MainMenuManager? Menu => SceneObject.FindObjectOfType<MainMenuManager>();

    public string Message => Splash!.loadingMessageText!.Value;

    public string Percent => Splash!.loadingProgressText!.Value;

    public float Bar => Splash!.loadingSlider!.Value;

    /// <summary>Runs until the bar's routine shows its first message: that frame counts one frame of elapsed time.</summary>
    public void UntilBarStarts() => Assert.True(Host.RunUntil(() => Message == "Initializing...", 200));

    /// <summary>Runs until the menu scene has opened its first menu.</summary>
    public MainMenuManager UntilMenu()
    {
        Assert.True(Host.RunUntil(() => Menu is { } m && m.MenusStack.Count > 0, 1500));
        return Menu!;
    }

    /// <summary>What mission selection does for a level of map 1: the globals the gameplay scene reads, with the level's texts.</summary>
    public static void ChooseLevel(Furrowdale.Data.enumMapMode mode, int level)
    {
        var texts = Furrowdale.Platform.Assets.AssetStore.Get<Furrowdale.Data.MapObjective[]>(Furrowdale.Data.ReferenceDataKeys.MapObjectives)![0].GetLevel(mode, level)!;
        Furrowdale.Data.DataConstants.currentlySelectedMap = 0;
        Furrowdale.Data.DataConstants.currentMapMode = mode;
        Furrowdale.Data.DataConstants.currentlySelectedLevel = level;
        Furrowdale.Data.DataConstants.levelTask = texts.levelTask!;
        Furrowdale.Data.DataConstants.levelDescription = texts.levelDescription!;
        Furrowdale.Data.DataConstants.levelHint = texts.levelHint!;
    }
}
