using Furrowdale.Platform.Objects;

namespace Furrowdale.Missions;

/// <summary>The gold and level bar shown with the mission-complete screen. The coordinator switches its object on and off.</summary>
public sealed class GameplayTopBarMenuManager : Component
{
}
