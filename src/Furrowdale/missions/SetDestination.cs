namespace Furrowdale.Missions;

/// <summary>When a minimap object sets the road navigator's target.</summary>
public enum SetDestination
{
    None = 0,
    OnEnable = 1,
    OnFunctionCall = 2,
    OnDisable = 3,
}
