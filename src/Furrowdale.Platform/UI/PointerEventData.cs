using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.UI;

/// <summary>What a UI event handler learns about the pointer. Positions are window pixels, y down.</summary>
public sealed class PointerEventData
{
    public PointerButton Button { get; internal set; }
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame, window pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Wheel notches this frame; positive y is away from the user.</summary>
    public Vector2 ScrollDelta { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>The topmost raycast target under the pointer.</summary>
    public SceneObject? Hovered { get; internal set; }
    /// <summary>The object that received the press.</summary>
    public SceneObject? Pressed { get; internal set; }
}
