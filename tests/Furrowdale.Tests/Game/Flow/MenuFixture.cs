/*
 * Builds the menu scene for a test and gives short ways to ask what is on screen. The constructor
 * registers the content, a counting gameplay scene and a map list, creates the store and the ads,
 * sets the menu to open, and only then loads the scene and waits for its manager. That order
 * matters because the scene uses these while it starts. The static settings it makes are replaced
 * by the next fixture.
 */
using Furrowdale.Content;
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Network;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Scenes;
using Furrowdale.Services;
using Furrowdale.Tests.Game.Services;

namespace Furrowdale.Tests.Game.Flow;

/// <summary>The menu scene of the game, opened after the store and the ad service exist, as the splash leaves them.</summary>
sealed class MenuFixture
{
    public const string GameplayScene = "TestGameplay";

    public readonly HeadlessHost Host;
    public readonly PlayerData Data;
    public readonly MainMenuManager Menu;
    /// <summary>
    /// Can be changed during a test: the provider set in the constructor reads the field anew on
    /// each call.
    /// </summary>
    public bool Online;
    public int GameplayBuilds;

    public MenuFixture(HeadlessHost host, bool online = true, MenuNames menuToShow = MenuNames.START_MENU)
    {
        Host = host;
        Online = online;
        Reachability.Provider = () => Online ? NetworkReachability.ViaLocalAreaNetwork : NetworkReachability.NotReachable;
        GameBoot.Register(host.Engine);
        host.Engine.Scenes.Register(GameplayScene, _ => { GameplayBuilds++; new SceneObject("gameplay ground"); });
        // One map is listed, so selecting a map beyond it makes the load fail.
        var maps = new MissionAddressableReferences();
        maps.MapAddressableReference.Add(new MissionReference { SceneAddressableReference = new AssetReference(GameplayScene) });
        host.Engine.Assets.Register(ReferenceDataKeys.MissionAddressableReferences, maps);
        Data = ServiceFixture.Store(host);
        ServiceFixture.Ads(host);
        DataConstants.menuToShow = menuToShow;
        SceneLoader.LoadAsync(MenuScene.Name);
        // A manager alone is not enough: a filled stack shows that the first menu has been opened.
        // The limit is 30 frames.
        Assert.True(host.RunUntil(() => SceneObject.FindObjectOfType<MainMenuManager>() is { } m && m.MenusStack.Count > 0, 30));
        Menu = SceneObject.FindObjectOfType<MainMenuManager>()!;
    }

    /// <summary>
    /// Enum values are used as list indexes, so reordering the names or the slots would make the
    /// checks read the wrong menu. An empty slot throws.
    /// </summary>
    public bool Shown(MenuNames name) => Menu.MenusList[(int)name]!.ActiveSelf;

    public bool Shown(PopupNames name) => Menu.PopupList[(int)name]!.ActiveSelf;

    public MenuNames[] ShownMenus => Enum.GetValues<MenuNames>().Where(Shown).ToArray();

    public PopupNames[] ShownPopups => Enum.GetValues<PopupNames>().Where(Shown).ToArray();

    public bool ExitShown => Menu.ExitMenuPopup!.Object.ActiveSelf;

    /// <summary>
    /// The panel is usually off, and without includeInactive the search would miss it.
    /// </summary>
    public SceneObject ViewAd => SceneObject.FindObjectOfType<ViewAdMenuManager>(includeInactive: true)!.Object;

    public NoInternetPopup Popup => Menu.noInternetAvailablePopup!;
}
