/*
 * Builds a menu scene on a headless host for tests that need player data, analytics and ads behind
 * the menus. The constructor registers content, prepares the services and then calls Open, which
 * loads the scene and fills Menu. The other members are shortcuts into that menu or its logs, so
 * they need Open to have succeeded.
 */
using Furrowdale.Content;
using Furrowdale.Content.Menus;
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Network;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Scenes;
using Furrowdale.Tests.Game.Services;

namespace Furrowdale.Tests.Game.Menus;

/// <summary>The menu scene with the menu road's screens, opened after the store, analytics and ads exist.</summary>
sealed class MenuRoadFixture
{
    public const string GameplayScene = "TestGameplay";

    public readonly HeadlessHost Host;
    public readonly PlayerData Data;
    public MainMenuManager Menu = null!;

    public MenuRoadFixture(HeadlessHost host, Action<PlayerData>? setUp = null, MenuNames menuToShow = MenuNames.START_MENU)
    {
        Host = host;
        Reachability.Provider = () => NetworkReachability.ViaLocalAreaNetwork;
        GameBoot.Register(host.Engine);
        // A one-object scene and a map entry pointing to it give the menu something to load when a
        // level is played.
        host.Engine.Scenes.Register(GameplayScene, _ => new SceneObject("gameplay ground"));
        var maps = new MissionAddressableReferences();
        maps.MapAddressableReference.Add(new MissionReference { SceneAddressableReference = new AssetReference(GameplayScene) });
        host.Engine.Assets.Register(ReferenceDataKeys.MissionAddressableReferences, maps);
        Data = ServiceFixture.Store(host);
        // The caller changes the data before the menu scene loads, so the screens open with those
        // values.
        setUp?.Invoke(Data);
        ServiceFixture.Analytics(host);
        ServiceFixture.Ads(host);
        DataConstants.menuToShow = menuToShow;
        Open();
    }

    /// <summary>
    /// Waits until a manager has a menu on its stack, since one that has only just been created
    /// shows no screen yet. Calling it again loads the scene anew and replaces Menu.
    /// </summary>
    public void Open()
    {
        SceneLoader.LoadAsync(MenuScene.Name);
        Assert.True(Host.RunUntil(() => SceneObject.FindObjectOfType<MainMenuManager>() is { } m && m.MenusStack.Count > 0, 60));
        Menu = SceneObject.FindObjectOfType<MainMenuManager>()!;
    }

    public TopBarMenuManager TopBar => Menu.TopBarMenuManager!;
    public StartMenuManager Start => Menu.StartMenuManager!;
    public MissionSelectionMenuManager Missions => Menu.MissionSelectionMenuManager!;
    public MenuItemReferencesManager Showroom => MenuItemReferencesManager.instance!;
    public CurtainAnimation Curtain => Menu.CurtainAnimation!;

    /// <summary>
    /// The enum value is the index into MenusList, so the two must keep the same order.
    /// </summary>
    public bool Shown(MenuNames name) => Menu.MenusList[(int)name]!.ActiveSelf;

    /// <summary>Frames for a span of game time at the host's 0.02 s frames.</summary>
    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds / 0.02f));

    public int FarmerLoads => Host.Engine.Assets.LoadCount(MenuFarmerModel.Key);

    public List<string> EventNames() => ServiceFixture.AnalyticsLines().Select(l => l.GetProperty("name").GetString()!).ToList();
}
