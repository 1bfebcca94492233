/*
 * Scrolls through a list of skin icons, starting at a random one each time it is enabled.
 * StartSnapping schedules its own next call, so the cycle runs until OnDisabled cancels the
 * pending call or the list turns out empty.
 */
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>A button whose picture cycles through skin icons, one every <see cref="animTime"/> seconds.</summary>
public sealed class ZoomedSkinButton : Component
{
    public ScrollRect? scrollRect;
    public List<RectTransform> skinIcons = new();
    public float animTime = 1.0f;
    int indexCouter;

    protected override void OnEnabled()
    {
        if (skinIcons.Count == 0) return;
        indexCouter = Random.Shared.Next(0, skinIcons.Count);
        StartSnapping();
    }

    protected override void OnDisabled() => CancelCalls(nameof(StartSnapping));

    public void StartSnapping()
    {
        if (skinIcons.Count == 0) return;
        // The list may have become shorter since the index was computed.
        if (indexCouter >= skinIcons.Count) indexCouter = 0;
        scrollRect?.FocusOn(skinIcons[indexCouter], animTime);
        indexCouter = (indexCouter + 1) % skinIcons.Count;
        CallLater(nameof(StartSnapping), animTime);
    }
}
