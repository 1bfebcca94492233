/*
 * Real scenes are booted in a headless host, their screens are opened one after another, and
 * LayoutCheck measures what is showing. The menu test boots to the menu and steps through its
 * menus, the mission texts and the popups before it shows the loading screen. The gameplay test
 * starts one mission, fills the tractor HUD, moves the marker pointer to its extremes and then
 * opens the other screens singly. Messages are gathered in one list and asserted at the end, so a
 * single failing run shows all the problems found.
 */
using System.Reflection;
using Furrowdale.Content.Missions;
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Menus;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Ads;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;
using Furrowdale.Services;
using Furrowdale.Tests.Game.Flow;
using Furrowdale.Tests.Game.Machinery;

namespace Furrowdale.Tests.Game.Layout;

/// <summary>
/// Every menu and popup slot of the menu scene, and every screen and HUD panel of the gameplay scene, opened at
/// 1280x720 and 1920x1080: no text runs out of its box and no two buttons or texts overlap.
/// </summary>
[Collection("Game")]
public sealed class ScreenLayoutTests
{
    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_menu_and_popup_reads_cleanly(int width, int height)
    {
        using var host = HeadlessHost.Start();
        // The size is set before the boot, so the scene is opened at the size under test.
        Screen.SetSize(width, height);
        var boot = new BootFixture(host);
        var menu = boot.UntilMenu();
        // An ad left open from the boot is closed first, before any menu is opened and measured.
        if (LocalAdNetwork.Shown != null) LocalAdNetwork.CloseShownAd();
        host.RunFrames(3);
        var problems = new List<string>();
        var topBar = menu.TopBarMenuManager?.Object;
        for (int i = 0; i < menu.MenusList.Count; i++)
        {
            // The position in the list is cast to MenuNames, so the two orders must match; an
            // empty slot is skipped but still keeps its number.
            var screen = menu.MenusList[i];
            if (screen == null) continue;
            var name = (MenuNames)i;
            menu.ShowMenu(name);
            host.RunFrames(3);
            if (!screen.ActiveInHierarchy) continue;      // a menu that refuses to open here (its own rule) is not laid out
            // The top bar is a root of its own, and passing it along also catches clashes between
            // it and the menu.
            problems.AddRange(LayoutCheck.Problems($"{name} at {width}x{height}", topBar != null ? new[] { screen, topBar } : new[] { screen }));
        }
        // Mission selection with the texts of every level of every map, as it shows them.
        var selection = SceneObject.FindObjectOfType<MissionSelectionMenuManager>(includeInactive: true);
        // Without a selection menu or any maps this part is skipped.
        var maps = Furrowdale.Platform.Assets.AssetStore.Get<MapObjective[]>(ReferenceDataKeys.MapObjectives);
        if (selection != null && maps is { Length: > 0 })
        {
            menu.ShowMenu(MenuNames.MISSION_SELECTION);
            host.RunFrames(3);
            for (int map = 0; map < maps.Length; map++)
            foreach (var mode in new[] { enumMapMode.TradionalMode, enumMapMode.ModernMode })
            {
                var levels = mode == enumMapMode.TradionalMode ? maps[map].traditionalLevels : maps[map].modernLevels;
                for (int level = 0; level < levels.Length; level++)
                {
                    // The texts are written straight into the labels, the hint into the task
                    // label, instead of selecting the level. No frames run before the check, so it
                    // relies on the layout following the new value at once. A null text becomes
                    // blank, which LayoutCheck passes over.
                    if (selection.levelTaskText != null) selection.levelTaskText.Value = (levels[level].levelHint ?? "").ToUpperInvariant();
                    if (selection.levelDescriptionText != null) selection.levelDescriptionText.Value = (levels[level].levelDescription ?? "").ToUpperInvariant();
                    problems.AddRange(LayoutCheck.Problems($"MISSION_SELECTION with map {map + 1} {mode} level {level + 1} at {width}x{height}", new[] { selection.Object }));
                }
            }
        }
        for (int i = 0; i < menu.PopupList.Count; i++)
        {
            var popup = menu.PopupList[i];
            if (popup == null) continue;
            var name = (PopupNames)i;
            // The list position doubles as the PopupNames value, as with the menus above.
            menu.ShowPopup(name);
            host.RunFrames(3);
            if (popup.ActiveInHierarchy) problems.AddRange(LayoutCheck.Problems($"{name} popup at {width}x{height}", new[] { popup }));
            // Each popup is closed again and two frames are run before the next one is opened.
            menu.CloseMenu();
            host.RunFrames(2);
        }
        // The loading screen may be switched off at this point, so the search has to include
        // inactive objects.
        var loading = SceneObject.FindObjectOfType<LoadingMenuManager>(includeInactive: true);
        if (loading != null)
        {
            loading.Object.SetActive(true);
            host.RunFrames(2);
            // The ad card is not an object under this root, so its rectangle is passed as an extra
            // one.
            problems.AddRange(LayoutCheck.Problems($"menu loading screen at {width}x{height}", new[] { loading.Object }, AdCard(width, height)));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_gameplay_screen_and_hud_panel_reads_cleanly(int width, int height)
    {
        using var host = HeadlessHost.Start();
        Screen.SetSize(width, height);
        // Single throws unless exactly one mission is registered for the first map, modern mode
        // and first level, so a missing or duplicate entry stops the test here.
        var registered = MissionRegistry.All().Missions.Single(m => m.Map == 0 && m.Mode == enumMapMode.ModernMode && m.Level == 0);
        var p = FieldWorkEndToEndTests.Start(host, enumMapMode.ModernMode, 0, registered.Build);
        if (LocalAdNetwork.Shown != null) LocalAdNetwork.CloseShownAd();
        var s = p.Scene;
        var problems = new List<string>();

        // The HUD of the tractor with everything it can show at once.
        var main = s.Hud.Main;
        s.Hud.Hud.EnableGUIButtons(GameplayType.Tractor);
        // The whole button array is switched on, whatever EnableGUIButtons chose, to get the most
        // crowded state; null entries are skipped.
        foreach (var b in s.Hud.Hud.vdrCanvas!.gameplayButtons) b?.SetActive(true);
        main.ShowObjectiveTaskToDo("Plough nine tenths of the field with the cultivator");
        main.objectiveBar?.SetActive(true);
        main.paintProgressBar?.Object.SetActive(true);
        main.switchButton?.Object.SetActive(true);
        host.RunFrames(2);
        problems.AddRange(LayoutCheck.Problems($"tractor HUD at {width}x{height}", new[] { s.Hud.Hud.Object }));

        // The marker pointer at each corner of its free area, over that HUD.
        var pointer = s.Hud.Pointer;
        // The area depends on the screen size, so its corners differ between the two runs.
        var area = pointer.FreeArea(width, height);
        pointer.Object.SetActive(true);
        pointer.pointer!.Object.SetActive(true);
        pointer.distanceText!.Value = "1234 m";
        foreach (var corner in new[] { area.Min, area.Max, new System.Numerics.Vector2(area.XMin, area.YMax), new System.Numerics.Vector2(area.XMax, area.YMin) })
        {
            // No frame runs between placing the pointer and measuring it, so the position stays as
            // set here.
            pointer.pointer.ScreenPosition = corner;
            problems.AddRange(LayoutCheck.Problems($"tractor HUD with the marker pointer at {corner} at {width}x{height}", new[] { s.Hud.Hud.Object }));
            var bounds = pointer.pointer.ScreenBounds;
            // LayoutCheck.Problems compares texts and buttons only, so a pointer lying on a bare
            // panel image would go unnoticed without this extra test.
            foreach (var panel in HudPanels(s.Hud.Hud.Object, width, height))
                if (LayoutCheck.Overlaps(bounds, panel.ScreenBounds))
                    problems.Add($"tractor HUD at {width}x{height}: the marker pointer at {corner} covers {panel.Object.Name}");
        }

        // Each screen of the scene's systems on its own (the list follows the systems as they are added).
        foreach (var field in typeof(GameplaySceneBuilder.Systems).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Only fields that hold a component under a canvas count as screens. The HUD itself
            // was measured above and is left out.
            if (field.GetValue(s) is not Component screen || screen.Object.GetComponentInParent<Canvas>() == null || screen == s.Hud.Hud) continue;
            bool was = screen.Object.ActiveSelf;
            screen.Object.SetActive(true);
            host.RunFrames(2);
            // Only the loading screen shares its space with the ad card; null means no extra
            // rectangles.
            var ad = screen is LoadingScreen ? AdCard(width, height) : null;
            problems.AddRange(LayoutCheck.Problems($"{field.Name} at {width}x{height}", new[] { screen.Object }, ad));
            // The earlier state is put back so that the next screen is not measured with this one
            // still switched on.
            screen.Object.SetActive(was);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>The HUD's visible cards and buttons: images directly on the HUD or on one of its panels, not full-screen ones.</summary>
    static IEnumerable<RectTransform> HudPanels(SceneObject hud, int width, int height)
    {
        foreach (var image in hud.GetComponentsInChildren<Image>())
        {
            if (!image.Object.ActiveInHierarchy || image.Transform.Parent is not { } parent) continue;
            // An image counts when its parent is the HUD or a direct child of the HUD; deeper ones
            // are parts of a card already covered.
            bool onPanel = parent.Object == hud || parent.Parent?.Object == hud;
            var rect = image.RectTransform;
            // At a width of 1280, images 1152 px or wider are treated as full-screen. The
            // pointer's own images are left out, since it would otherwise always be reported as
            // covering itself.
            if (!onPanel || rect.ScreenBounds.Width >= width * 0.9f || image.Object.GetComponentInParent<NavigationPointer>() != null) continue;
            yield return rect;
        }
    }

    /// <summary>The medium-rectangle ad card where the loading screens show it.</summary>
    static (string, UiRect)[] AdCard(int width, int height)
    {
        // The position comes from the default ad settings and the size from the ad format, so the
        // test follows a change to either.
        var r = AdPlaceholderLayout.ViewRect(AdFormat.MRec, Furrowdale.Content.Services.AdSettings.Default.MRecPosition, width, height);
        return new[] { ("the ad card", new UiRect(r.X, r.Y, r.Width, r.Height)) };
    }
}
