/*
 * Sets up a headless game with only the HUD and a coordinator, and records the delay of each
 * mission completion raised.
 */
using Furrowdale.Content.Hud;
using Furrowdale.Flow;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Tests.Game.Missions;

/// <summary>A coordinator with the real HUD, counting the completions raised (with their delays).</summary>
sealed class CountWorld : IDisposable
{
    public readonly HeadlessHost Host = HeadlessHost.Start();
    public readonly GameplayHudLayout.Parts Hud;
    public readonly GameStateMenusManager Coordinator;
    public readonly List<int> Completions = new();

    public CountWorld()
    {
        // Subscribed before anything is built, so a completion raised while the scene is set up
        // would be recorded too.
        EventManager.OnMissionComplete += Completions.Add;
        using (Host.Engine.BeginConstruction())
        {
            Hud = GameplayHudLayout.Build();
            Coordinator = new SceneObject("coordinator").AddComponent<GameStateMenusManager>(g => g.gameplayUIManager = Hud.Hud);
        }
        Host.RunFrame();
    }

    public void Dispose() => Host.Dispose();
}
