namespace Furrowdale.Platform.Packages.Analytics;

/// <summary>The answer of the analytics dependency check; its name is what the game logs.</summary>
public enum DependencyStatus
{
    Available,
    Unavailable,
}
