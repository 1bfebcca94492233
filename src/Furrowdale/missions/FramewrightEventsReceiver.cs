/*
 * Logs each camera event and forwards it to the menus manager, which both handlers fetch through
 * one shared lookup.
 */
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Missions;

/// <summary>Receives the cutscene camera's start and end events and passes them to the coordinator.</summary>
public sealed class FramewrightEventsReceiver : Component
{
    public void OnFramewrightStart()
    {
        Log.Info("Framewright Start");
        Coordinator()?.OnFramewrightStart();
    }

    public void OnFramewrightEnd()
    {
        Log.Info("Framewright End");
        Coordinator()?.OnFramewrightEnd();
    }

    /// <summary>
    /// Returns null after the warning; the callers' null-conditional calls then drop the event
    /// instead of throwing.
    /// </summary>
    static GameStateMenusManager? Coordinator()
    {
        var coordinator = GameStateMenusManager.instance;
        if (coordinator == null) Log.Warning("GameStateMenusManager.instance is missing");
        return coordinator;
    }
}
