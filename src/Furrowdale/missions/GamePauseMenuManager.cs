using Furrowdale.Platform.Objects;

namespace Furrowdale.Missions;

/// <summary>The pause screen of a gameplay scene. The coordinator switches its object on and off.</summary>
public sealed class GamePauseMenuManager : Component
{
}
