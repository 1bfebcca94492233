using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Analytics;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Services;

/// <summary>
/// The persistent wrapper around the analytics SDK through which every analytics event of the game is sent.
/// Events are sent only once the SDK has reported its dependencies available; before that they are dropped.
/// </summary>
public sealed class AnalyticsManager : Component
{
    const string NotInitialized = "Metricore is not initialized";
    static AnalyticsManager? _instance;

    bool metricoreInitialized;

    /// <summary>The one live service; none when it is missing or destroyed.</summary>
    public static AnalyticsManager? Instance => _instance.Alive();

    public bool MetricoreInitialized
    {
        get => metricoreInitialized;
        set => metricoreInitialized = value;
    }

    protected override void OnCreate()
    {
        if (Instance != null && Instance != this)
        {
            SceneObject.Destroy(Object);
            return;
        }
        _instance = this;
        SceneObject.DontDestroyOnLoad(Object);
    }

    protected override void OnEnabled()
    {
        if (Instance != this) return;                  // a second copy on its way out asks nothing
        LocalAnalytics.CheckAndFixDependenciesAsync().ContinueOnMainThread(OnDependencyStatus);
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    void OnDependencyStatus(DependencyStatus status)
    {
        if (!IsAlive) return;
        if (status == DependencyStatus.Available)
        {
            metricoreInitialized = true;
            Log.Info("Metricore Initialized");
        }
        else
        {
            metricoreInitialized = false;
            Log.Error("Could not resolve all Metricore dependencies: " + status);
        }
    }

    /// <summary>Sends the event without parameters.</summary>
    public void LogCustomEvent(string name)
    {
        if (!metricoreInitialized)
        {
            Log.Warning(NotInitialized);
            return;
        }
        LocalAnalytics.LogEvent(name);
    }

    /// <summary>Sends the event with its named parameters, in the order given.</summary>
    public void LogCustomEvent(string name, params Parameter[] parameters)
    {
        if (!metricoreInitialized)
        {
            Log.Warning(NotInitialized);
            return;
        }
        LocalAnalytics.LogEvent(name, parameters);
    }

    /// <summary>"mission_start" with "mission_info" (the mode's name, " - ", the level from 1).</summary>
    public void LogMissionStart(string info) => LogMission("mission_start", info);

    /// <summary>"mission_completed" with "mission_info".</summary>
    public void LogMissionCompleted(string info) => LogMission("mission_completed", info);

    /// <summary>"mission_failed" with "mission_info", for the failed screen.</summary>
    public void LogMissionFailed(string info) => LogMission("mission_failed", info);

    void LogMission(string eventName, string info)
    {
        if (!metricoreInitialized)
        {
            Log.Warning(NotInitialized);
            return;
        }
        Log.Info(info);
        LocalAnalytics.LogEvent(eventName, new Parameter("mission_info", info));
    }

    [ResetOnHostDispose]
    static void ResetStatics() => _instance = null;
}
