/*
 * Sets up the run-wide services and the player data store before the splash screen, then wires the
 * splash controller to its backdrop, bar and popup. The controller leads on to the menu through an
 * asset reference keyed by MenuScene.Name.
 */
using Furrowdale.Content.Services;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Scenes;
using Furrowdale.Platform.UI;

namespace Furrowdale.Content.Scenes;

/// <summary>The first scene: the run-wide services, the player's store, and the splash with its bar and no-internet popup.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Build(Scene scene)
    {
        PersistentServices.Build();
        new SceneObject("PlayerDataController").AddComponent<PlayerDataController>();

        var canvas = UiFactory.Canvas("Splash Canvas");
        var root = UiFactory.Rect("Splash", canvas).Stretch();
        // Created before the bar, which takes it as an argument.
        var splash = root.Object.AddComponent<SplashMenuManager>();
        SceneStyle.Countryside(root);
        LoadingLayout.Title(root);
        LoadingLayout.Bar(root, splash);
        var popup = LoadingLayout.NoInternet(canvas);
        splash.sceneAssetReference = new AssetReference(MenuScene.Name);
        // One popup fills both fields: here as the component, below as its scene object.
        splash.noInternetPopup = popup;
        splash.noInternetAvailablePopup = popup.Object;
    }
}
