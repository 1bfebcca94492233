using Furrowdale.Platform;

namespace Furrowdale.Content;

/// <summary>Registers the game's scenes and assets with an engine; used by the game, the smoke run and tests.</summary>
public static class GameBoot
{
    public static string FirstScene => PlaceholderScene.Name;

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(PlaceholderScene.Name, PlaceholderScene.Build);
    }
}
