using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.UI;

/// <summary>Overrides what a layout group reads from an element (a negative size means "not set").</summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout;
    public float PreferredWidth = -1f;
    public float PreferredHeight = -1f;
}
