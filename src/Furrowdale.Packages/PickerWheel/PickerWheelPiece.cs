using Furrowdale.Platform.UI;

namespace Furrowdale.Platform.Packages.PickerWheel;

/// <summary>What the wheel draws for one piece: its icon and its label.</summary>
public readonly record struct PickerWheelPiece(Sprite? Icon, string Label);
