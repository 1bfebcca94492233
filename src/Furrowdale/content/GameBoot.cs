using Furrowdale.Content.Missions;
using Furrowdale.Content.Players;
using Furrowdale.Content.Scenes;
using Furrowdale.Flow;
using Furrowdale.Platform;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Packages;

namespace Furrowdale.Content;

/// <summary>Registers the game's scenes and assets with an engine; used by the game, the smoke run and tests.</summary>
public static class GameBoot
{
    public static string FirstScene => SplashScene.Name;

    public static void Register(Engine engine)
    {
        PackageModules.AddTo(engine);
        engine.Scenes.Register(PlaceholderScene.Name, PlaceholderScene.Build);
        engine.Scenes.Register(SplashScene.Name, SplashScene.Build);
        engine.Scenes.Register(MenuScene.Name, MenuScene.Build);
        engine.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        engine.Scenes.Register(RiversideScene.Name, RiversideScene.Build);
        engine.Scenes.Register(SunnyHillsScene.Name, SunnyHillsScene.Build);
        MissionRegistry.Register(engine);
        PlayerTemplates.Register(engine);
        Furrowdale.Content.Menus.MenuContent.Register(engine);
        App.CloseRequested += ExitMenuPopup.SaveAndQuit;     // closing the window does what Exit does
    }
}
