/*
 * Builds the menu's curtain as a stretched root holding two board panels and a logo, then hands
 * all three to a CurtainAnimation on that root. Boards makes either half from one set of mirrored
 * anchors. The panels start moved away from the middle and the root starts inactive, so a caller
 * has to activate it before the curtain can be seen.
 */
using System.Numerics;
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;
using static Furrowdale.Content.Menus.MenuStyle;
using static Furrowdale.Content.UiParts;

namespace Furrowdale.Content.Menus;

/// <summary>The curtain: two barn-board panels from the top and the bottom edge, and the logo on them.</summary>
public static class CurtainLayout
{
    public static CurtainAnimation Build(Component parent, MainMenuManager manager)
    {
        var root = UiFactory.Rect("Curtain", parent).Stretch();
        var top = Boards("Curtain Top", root, true);
        var bottom = Boards("Curtain Bottom", root, false);
        var logo = Icon("Logo", root, MenuArt.Logo, White, Centre, new Vector2(0, 20), new Vector2(300, 300));
        Label("Logo Title", logo, "FURROWDALE", 64, Bottom, new Vector2(0, -86), new Vector2(700, 90), TextAnchor.MiddleCenter, Cream, bold: true);
        // The logo starts fully transparent, and the animation receives the same object to work
        // on.
        logo.Alpha = 0f;
        var curtain = root.Object.AddComponent<CurtainAnimation>(c =>
        {
            c.mainMenuManager = manager;
            c.curtain01 = top;
            c.curtain02 = bottom;
            c.logo = logo;
            c.curtainSpeed = 0.6f;
            c.offsetInCurtain02 = 0f;
            c.delayInCurtainOpening = 0.4f;
        });
        // Switched off only after the component has its references; the caller gets the component,
        // not the root.
        root.Object.SetActive(false);
        return curtain;
    }

    static RectTransform Boards(string name, Component parent, bool upper)
    {
        var rect = UiFactory.Rect(name, parent);
        // The anchors give the upper panel the top half of the parent and the lower panel the
        // bottom half, both at full width.
        rect.AnchorMin = new Vector2(0, upper ? 0.5f : 0f);
        rect.AnchorMax = new Vector2(1, upper ? 1f : 0.5f);
        rect.Pivot = new Vector2(0.5f, upper ? 0f : 1f);
        // Makes the panel 10 taller than its half. With the centred pivot each one passes the
        // middle by 5 when closed, so the pair overlaps and shows no gap.
        rect.SizeDelta = new Vector2(0, 10);
        rect.AnchoredPosition = new Vector2(0, upper ? 1280 : -1280);
        // the panel's anchored position is its offset from the closed place
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var face = UiFactory.Image("Face", rect, new Color(0.52f, 0.3f, 0.16f));
        face.RectTransform.Stretch();
        for (int i = 0; i < 6; i++)
        {
            var line = UiFactory.Image("Board " + i, rect, i % 2 == 0 ? new Color(0.46f, 0.26f, 0.14f) : new Color(0.58f, 0.35f, 0.19f));
            // Each board fills a sixth of the panel less 0.01, so the face colour shows through as
            // a seam. Board 2, for example, runs from 0.333 to 0.49.
            line.RectTransform.AnchorMin = new Vector2(0, i / 6f);
            line.RectTransform.AnchorMax = new Vector2(1, (i + 1) / 6f - 0.01f);
            line.RectTransform.SizeDelta = Vector2.Zero;
            line.RaycastTarget = false;
        }
        var trim = UiFactory.Image("Trim", rect, MenuStyle.Wheat);
        // Both anchors sit on the edge that meets the other panel, the bottom of the upper one or
        // the top of the lower one. The anchors span no height, so the 14 in the size is the
        // trim's full height.
        trim.RectTransform.AnchorMin = new Vector2(0, upper ? 0 : 1);
        trim.RectTransform.AnchorMax = new Vector2(1, upper ? 0 : 1);
        trim.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        trim.RectTransform.SizeDelta = new Vector2(0, 14);
        trim.RectTransform.AnchoredPosition = Vector2.Zero;
        return rect;
    }
}
