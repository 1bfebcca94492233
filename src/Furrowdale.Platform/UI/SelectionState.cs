/*
 * Lists the looks Selectable.State picks from: Disabled first, then Pressed, Highlighted, Normal.
 */
namespace Furrowdale.Platform.UI;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
