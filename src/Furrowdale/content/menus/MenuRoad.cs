using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;

namespace Furrowdale.Content.Menus;

/// <summary>
/// What the menu road adds to the menu scene around its slots: the 3D showroom (which replaces the flat
/// backdrop), its drag pad behind the menus, the top bar over the menus and the curtain over everything.
/// </summary>
public static class MenuRoad
{
    public static void Build(Component canvas, RectTransform backdrop, RectTransform menus, MainMenuManager manager)
    {
        backdrop.Object.SetActive(false);
        ShowroomStage.Build();

        var pad = UiFactory.Image("Showroom Drag Pad", menus, Color.Clear);
        pad.RectTransform.Stretch();
        pad.Object.AddComponent<ShowroomDragPad>();
        pad.Transform.SetAsFirstSibling();

        manager._topBarMenuManager = TopBarLayout.Build(menus, manager);
        manager._curtainAnimation = CurtainLayout.Build(canvas, manager);
    }
}
