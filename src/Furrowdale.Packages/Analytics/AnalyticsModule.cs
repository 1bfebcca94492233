namespace Furrowdale.Platform.Packages.Analytics;

/// <summary>Answers the analytics dependency checks on the main thread.</summary>
internal sealed class AnalyticsModule : EngineModule
{
    /// <summary>Phase 1: the checks asked on an earlier frame get their answer, before any game hook runs.</summary>
    protected override void OnInput() => LocalAnalytics.AnswerChecks();
}
