using System.Numerics;
using Furrowdale.Content.Scenes;
using Furrowdale.Menus;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;
using static Furrowdale.Content.Menus.MenuStyle;
using static Furrowdale.Content.UiParts;

namespace Furrowdale.Content.Menus;

/// <summary>
/// The gear overview: the farmer stands in the middle of the showroom; the five equipped items are listed on
/// the right with a button per kind, and Start sits at the bottom right once a level was chosen.
/// </summary>
public static class GearOverviewLayout
{
    public static SceneObject Build(MenuSlotContext c)
    {
        var root = UiFactory.Rect("FARMER_CUSTOMIZATION_SELECTION", c.Layer).Stretch();
        root.Object.SetActive(false);                   // the menu sets itself up when it is shown, not while it is built
        var menu = root.Object.AddComponent<GearTypeSelectionMenuManager>();
        menu.mainMenuManager = c.Manager;

        var card = Panel("Gear Card", root, Cream, Right, new Vector2(-40, 60), new Vector2(560, 680), 36);
        Label("Title", card, "FARMER GEAR", 50, Top, new Vector2(0, -56), new Vector2(500, 70), TextAnchor.MiddleCenter, Ink, bold: true);
        menu.currentHeadsetName = Row(card, "Headset", "HAT", 0, menu.OnClick_HeadsetGear);
        var headsetRow = menu.currentHeadsetName.Object.Transform.Parent!.Object.GetComponent<RectTransform>()!;
        var headsetEdit = headsetRow.Transform.Find("Open")!.Object.GetComponent<RectTransform>()!;
        menu.currentFaceName = Row(card, "Face", "FACE", 1, menu.OnClick_FaceGear);
        menu.currentShirtName = Row(card, "Shirt", "SHIRT", 2, menu.OnClick_ShirtGear);
        menu.currentBottomName = Row(card, "Bottom", "PANTS", 3, menu.OnClick_BottomGear);
        menu.currentShoeName = Row(card, "Shoes", "SHOES", 4, menu.OnClick_ShoesGear);

        // a round button on each body part of the farmer, following it on screen
        foreach (var (type, icon, offset, onClick) in new (GearButtonType, Sprite, Vector3, Action)[]
                 {
                     (GearButtonType.HeadsetButton, RewardArt.Hat, new Vector3(0.12f, 0.05f, 0), menu.OnClick_HeadsetGear),
                     (GearButtonType.FaceButton, MenuArt.Person, new Vector3(-0.12f, 0, 0), menu.OnClick_FaceGear),
                     (GearButtonType.ShirtButton, RewardArt.Shirt, new Vector3(0.1f, 0, 0), menu.OnClick_ShirtGear),
                     (GearButtonType.BottomsButton, RewardArt.Trousers, new Vector3(-0.12f, 0, 0), menu.OnClick_BottomGear),
                     (GearButtonType.ShoesButton, RewardArt.Boot, new Vector3(0.12f, 0.05f, 0), menu.OnClick_ShoesGear),
                 })
        {
            var button = IconButton(type.ToString(), root, icon, Wood, Centre, new Vector2(-2000, 0), 96, onClick);
            button.Object.AddComponent<CanvasImagePositioner>(p =>
            {
                p.buttonType = type;
                p.offset = offset;
            });
        }

        var start = Button("Start", root, "START", Leaf, BottomRight, new Vector2(-40, 50), new Vector2(460, 170), menu.OnClick_StartLevel, 76, icon: MenuArt.Play);
        menu.playButton = start.Object;

        var loading = Panel("Loading Panel", root, new Color(0.14f, 0.09f, 0.05f, 0.85f), BottomRight, new Vector2(-40, 50), new Vector2(460, 170), 40);
        Label("Loading", loading, "LOADING...", 56, Centre, Vector2.Zero, new Vector2(440, 150), TextAnchor.MiddleCenter, Wheat, bold: true);
        loading.Object.SetActive(false);
        menu.loadingPanel = loading.Object;

        // the tutorials: a dim over the menu with Start or the headset button lifted above it
        var overlay = UiFactory.Image("Tutorial", root, new Color(0, 0, 0, 0.62f));
        overlay.RectTransform.Stretch();
        overlay.Object.SetActive(false);
        menu.tutorialImage = overlay.RectTransform;
        menu.headsetParentImage = headsetRow;
        menu.headsetImage = headsetEdit;
        menu.startLevelHandGesture = HandPointer(start.Object.GetComponent<RectTransform>()!, Top, new Vector2(-60, 40), 150, 0.75f, new Vector2(-16, 40), 56, new Vector2(96, 120), 20);
        menu.headsetHandGesture = HandPointer(headsetEdit, Bottom, new Vector2(40, -90), 150, 0.75f, new Vector2(-16, 40), 56, new Vector2(96, 120), -20);
        return root.Object;
    }

    /// <summary>A row with the kind, the equipped item's name (returned) and a button that opens the kind.</summary>
    static Text Row(Image card, string name, string kind, int row, Action onClick)
    {
        var line = Panel(name + " Row", card, White, Top, new Vector2(0, -160 - row * 104), new Vector2(510, 92), 22);
        var label = Label("Kind", line, kind, 24, TopLeft, new Vector2(24, -10), new Vector2(320, 30), TextAnchor.MiddleLeft, InkSoft, bold: true);
        label.RectTransform.Pivot = new Vector2(0f, 1f);
        var value = Label("Name", line, " ", 28, BottomLeft, new Vector2(24, 10), new Vector2(320, 42), TextAnchor.MiddleLeft, Ink, bold: true);
        value.RectTransform.Pivot = new Vector2(0f, 0f);
        Button("Open", line, "EDIT", Wood, Right, new Vector2(-20, 0), new Vector2(120, 68), onClick, 30);
        return value;
    }
}
