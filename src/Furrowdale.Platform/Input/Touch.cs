using System.Numerics;

namespace Furrowdale.Platform.Input;

/// <summary>A finger on the screen; on the desktop, the left mouse button (window pixels, y down).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
