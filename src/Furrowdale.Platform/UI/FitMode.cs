/*
 * Tells ContentSizeFitter, per axis, whether to overwrite the element's size.
 */
namespace Furrowdale.Platform.UI;

public enum FitMode
{
    Unconstrained,
    PreferredSize,
}
