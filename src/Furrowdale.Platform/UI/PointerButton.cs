/*
 * Tells event handlers which button acted; Left, being zero, is the default.
 */
namespace Furrowdale.Platform.UI;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}
