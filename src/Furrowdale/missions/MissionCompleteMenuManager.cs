using Furrowdale.Platform.Objects;

namespace Furrowdale.Missions;

/// <summary>The mission-complete screen. The coordinator switches its object on and off.</summary>
public sealed class MissionCompleteMenuManager : Component
{
}
