using Furrowdale.Platform.Objects;

namespace Furrowdale.Menus;

/// <summary>A piece of the wheel; its frame marks the piece that was won.</summary>
public sealed class WheelPieceButton : Component
{
    public SceneObject? selectPiece;

    public void OnSelected(bool isSelected) => selectPiece.Alive()?.SetActive(isSelected);
}
