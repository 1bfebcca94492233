/*
 * Builds plain white boxes for the UI tests and compares rectangles with a tolerance.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;

namespace Furrowdale.Tests.Platform.UI;

/// <summary>Small builders shared by the UI tests.</summary>
internal static class UiTestKit
{
    /// <summary>
    /// Position is the offset from the anchor point in canvas units, with y up.
    /// </summary>
    public static Image Box(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = UiFactory.Image(name, parent, Color.White);
        image.RectTransform.Place(anchor, position, size);
        return image;
    }

    /// <summary>
    /// The tolerance applies to each of the four numbers separately. A NaN fails the check, since
    /// comparisons with it are false.
    /// </summary>
    public static void AssertRect(UiRect expected, UiRect actual, float tolerance = 0.01f)
    {
        Assert.True(Math.Abs(expected.X - actual.X) <= tolerance && Math.Abs(expected.Y - actual.Y) <= tolerance
            && Math.Abs(expected.Width - actual.Width) <= tolerance && Math.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}
