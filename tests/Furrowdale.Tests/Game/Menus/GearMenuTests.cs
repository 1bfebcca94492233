/*
 * Each menu test builds a MenuRoadFixture, edits the starting data, opens the gear menus and
 * clicks the same buttons as a player would, then compares the widgets with the live data, the
 * farmer's worn pieces or the reloaded save file. The fixture, the menus and the static
 * PlayerDataController share one PlayerData, while Reloaded reads a separate copy from disk. The
 * internal helpers Menu, ItemButton and Of also serve the end-to-end gear test. The last menus to
 * be opened form a stack, so closing the item menu returns to the overview.
 */
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Network;
using Furrowdale.Platform.Packages.Ads;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;
using Furrowdale.Tests.Game.Data;
using static Furrowdale.Tests.Game.Menus.RewardedVideoUnlockTests;

namespace Furrowdale.Tests.Game.Menus;

/// <summary>The gear item menu: purchases, video unlocks, previews, the first-run tutorial and bad indices.</summary>
[Collection("Game")]
public sealed class GearMenuTests
{
    /// <summary>A player past the gear tutorial, on the item menu of a kind.</summary>
    internal static GearSelectionMenuManager OpenItems(MenuRoadFixture game, enumGearCustomization kind)
    {
        // The kind is handed over through this static field, so it must be set before the item
        // menu opens. The overview is shown first to be the menu that CloseMenu goes back to.
        DataConstants.gearToCustomize = kind;
        game.Menu.ShowMenu(MenuNames.FARMER_CUSTOMIZATION_SELECTION);
        game.Menu.ShowMenu(MenuNames.FARMER_CUSTOMIZATION);
        game.Host.RunFrame();
        return Menu(game);
    }

    /// <summary>
    /// The enum value is the index into MenusList; a menu missing there or without the component
    /// fails here with a null reference.
    /// </summary>
    internal static GearSelectionMenuManager Menu(MenuRoadFixture game) =>
        game.Menu.MenusList[(int)MenuNames.FARMER_CUSTOMIZATION]!.GetComponent<GearSelectionMenuManager>()!;

    /// <summary>
    /// The id is the position in the kind's button list, the same index as in the gear data. Shoes
    /// are the default arm, so a kind added to the enum would get the shoe buttons until it has an
    /// arm of its own.
    /// </summary>
    internal static Button ItemButton(GearSelectionMenuManager menu, enumGearCustomization kind, int id)
    {
        var buttons = kind switch
        {
            enumGearCustomization.Headset => menu.gearHeadsetButtons,
            enumGearCustomization.Face => menu.gearFaceButtons,
            enumGearCustomization.Shirt => menu.gearShirtButtons,
            enumGearCustomization.Bottom => menu.gearBottomButtons,
            _ => menu.gearShoesButtons,
        };
        return buttons[id].Object.GetComponent<Button>()!;
    }

    internal static Button Of(Furrowdale.Platform.Objects.SceneObject? o) => o!.GetComponent<Button>()!;

    /// <summary>
    /// Loads the file into a new PlayerData, so a change that was made in memory but not saved
    /// shows up as a difference.
    /// </summary>
    static PlayerData Reloaded(HeadlessHost host)
    {
        Assert.True(new PlayerDataFile(SaveFixture.SavePath(host)).TryLoad(out var saved));
        return saved;
    }

    /// <summary>
    /// Without these two flags the gear menus start their first-visit tutorial, which moves buttons
    /// and blocks the top bar.
    /// </summary>
    static void PastTutorials(PlayerData d)
    {
        d.isPlayedFirstLevel = true;
        d.isCustomizationSelected = true;
    }

    /// <summary>
    /// The price is 200: 500 leaves 300, 200 leaves 0, and 199 is refused with nothing taken. In
    /// the last row the shirt is already owned, so the gold stays at 500. The owned column is the
    /// state after the attempt, not before it.
    /// </summary>
    [Theory]
    [InlineData(500, true, 300, true)]     // enough gold
    [InlineData(200, true, 0, true)]       // exactly enough
    [InlineData(199, true, 199, false)]    // one short
    [InlineData(500, false, 500, true)]    // already owned: nothing to buy
    public void Buying_a_shirt_with_gold_takes_the_price_once_and_equips_it(int gold, bool locked, int goldAfter, bool owned)
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d =>
        {
            PastTutorials(d);
            d.playerGold = gold;
            d.gearShirts[1].isLocked = locked;
        });
        // Two of the rows buy nothing, yet the file is read at the end of each row, so the edited
        // starting state is written first.
        PlayerDataController.instance!.Save();
        var menu = OpenItems(game, enumGearCustomization.Shirt);
        Click(host, ItemButton(menu, enumGearCustomization.Shirt, 1));
        Assert.Equal("DENIM SHIRT", menu.gearNameText!.Value);
        Assert.Equal(locked, menu.unlockWithGoldButton!.ActiveSelf);
        // A locked shirt is bought through the visible button. For an owned one that button is
        // hidden, so the handler is called directly and must refuse by itself.
        if (locked)
        {
            Assert.Equal("200", menu.goldPriceText!.Value);
            Assert.False(menu.unlockWithAdButton!.ActiveSelf);
            Assert.False(menu.equipButton!.ActiveSelf);
            Click(host, Of(menu.unlockWithGoldButton));
        }
        else menu.OnClick_UnlockWithGold();

        // Separates a purchase made now from a shirt owned before: the purchase also equips it,
        // while the earlier one stays unworn.
        bool bought = locked && owned;
        // The out-of-gold popup has to appear in the one row that leaves the shirt locked, and in
        // no other.
        Assert.Equal(!owned, game.Menu.IsExtraPopupVisible);
        Assert.Equal(!owned, game.Menu.PopupList[(int)PopupNames.OUT_OF_GOLD]!.ActiveSelf);
        foreach (var data in new[] { game.Data, Reloaded(host) })
        {
            Assert.Equal(goldAfter, data.playerGold);
            Assert.Equal(!owned, data.gearShirts[1].isLocked);
            Assert.Equal(bought ? 1 : 0, data.playerCurrentSelectedShirt);
        }
        // The top bar must show the new amount without being reopened.
        Assert.Equal(goldAfter.ToString(), game.TopBar.goldText!.Value);
        Assert.Equal(bought, menu.equippedButton!.ActiveSelf);
        // Equip is offered for an item that is owned but not worn, which here is the last row.
        Assert.Equal(!bought && owned, menu.equipButton!.ActiveSelf);
        Assert.Equal(owned ? (bought ? GearSelectionMenuManager.EquippedText : GearSelectionMenuManager.EquipText) : GearSelectionMenuManager.LockedText,
            menu.gearShirtButtons[1].gearStateText!.Value);
    }

    /// <summary>
    /// Only the completed video raises the counter, from 0 to 1 of 3. The other three outcomes
    /// leave it at 0 and must tell the player why with their own message.
    /// </summary>
    [Theory]
    [InlineData(Outcome.Completes, null)]
    [InlineData(Outcome.ClosedEarly, Furrowdale.Menus.InformationPopup.VideoCancelledMessage)]
    [InlineData(Outcome.NoVideo, Furrowdale.Menus.InformationPopup.NoVideoMessage)]
    [InlineData(Outcome.Offline, Furrowdale.Menus.InformationPopup.NoInternetMessage)]
    public void A_video_counts_for_the_chosen_item_only_when_it_is_watched_to_its_end(Outcome outcome, string? message)
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d => PastTutorials(d));
        // Without fill the network has no video to offer, which produces the NoVideo outcome.
        InitialiseAds(host, fill: outcome != Outcome.NoVideo);
        var menu = OpenItems(game, enumGearCustomization.Headset);
        Click(host, ItemButton(menu, enumGearCustomization.Headset, 3));       // the cowboy hat: three videos
        Assert.False(menu.unlockWithGoldButton!.ActiveSelf);
        Assert.True(menu.unlockWithAdButton!.ActiveSelf);
        Assert.Equal("0 / 3", menu.adsPriceText!.Value);
        // As many pips are shown as the item costs in videos: three of the five for a price of 3.
        Assert.Equal(new[] { true, true, true, false, false }, menu.adsBits.Select(p => p.ActiveSelf));
        // The connection is cut after the ads are initialised and the menu is open, so it is the
        // press on the video button that meets the lost network.
        if (outcome == Outcome.Offline) Reachability.Provider = () => NetworkReachability.NotReachable;

        Click(host, Of(menu.unlockWithAdButton));
        if (outcome == Outcome.Completes) WatchToTheEnd(host);
        else if (outcome == Outcome.ClosedEarly)
        {
            host.RunFrames(3);
            LocalAdNetwork.CloseShownAd();
            host.RunFrames(2);
        }

        // One video of three must not unlock the hat, and the count has to be in the file too, so
        // that progress survives a restart.
        int watched = outcome == Outcome.Completes ? 1 : 0;
        Assert.Equal(watched, game.Data.gearHeadsets[3].watchAdsCounter);
        Assert.Equal(watched, Reloaded(host).gearHeadsets[3].watchAdsCounter);
        Assert.True(game.Data.gearHeadsets[3].isLocked);
        Assert.Equal(watched + " / 3", menu.adsPriceText.Value);
        // The pip itself shows the price; its first child is the mark for a watched video. After
        // one video just the first pip is marked.
        Assert.Equal(new[] { watched == 1, false, false, false, false }, menu.adsBits.Select(p => p.Transform.GetChild(0).Object.ActiveSelf));
        if (message != null) Assert.Equal(message, game.Menu.InfoPopup!.informationText!.Value);
    }

    [Fact]
    public void The_last_video_unlocks_equips_and_saves_and_a_gold_or_video_item_offers_both()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d =>
        {
            PastTutorials(d);
            // Two of three videos are already watched, so a single one crosses the price.
            d.gearHeadsets[3].watchAdsCounter = 2;
        });
        InitialiseAds(host);
        var menu = OpenItems(game, enumGearCustomization.Headset);
        Click(host, ItemButton(menu, enumGearCustomization.Headset, 4));        // the visor: gold or four videos
        Assert.True(menu.unlockWithGoldButton!.ActiveSelf);
        Assert.Equal("600", menu.goldPriceText!.Value);
        Assert.True(menu.unlockWithAdButton!.ActiveSelf);
        Assert.Equal("0 / 4", menu.adsPriceText!.Value);

        // Moving from the visor to the hat must replace the text and the pip marks: 2 / 3 lights
        // the first two marks.
        Click(host, ItemButton(menu, enumGearCustomization.Headset, 3));
        Assert.Equal("2 / 3", menu.adsPriceText.Value);
        Assert.Equal(new[] { true, true, false, false, false }, menu.adsBits.Select(p => p.Transform.GetChild(0).Object.ActiveSelf));
        Click(host, Of(menu.unlockWithAdButton));
        WatchToTheEnd(host);

        // Unlock, count and equip have to agree in memory and on disk, because the last video does
        // all three in one go.
        foreach (var data in new[] { game.Data, Reloaded(host) })
        {
            Assert.False(data.gearHeadsets[3].isLocked);
            Assert.Equal(3, data.gearHeadsets[3].watchAdsCounter);
            Assert.Equal(3, data.playerCurrentSelectedHeadset);
        }
        Assert.True(menu.equippedButton!.ActiveSelf);
        Assert.False(menu.unlockWithAdButton.ActiveSelf);
        Assert.Equal(1, DataConstants.currentVictoryAnimation);
    }

    [Fact]
    public void A_previewed_item_is_worn_until_the_tab_or_the_menu_is_left()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d => PastTutorials(d));
        var menu = OpenItems(game, enumGearCustomization.Shirt);
        // The farmer is the showroom's model, not part of the menu, so a preview is seen in its
        // Worn value while the player data keeps the equipped index.
        var farmer = game.Showroom.CurrentCharacterCustomization!;
        Assert.Equal(0, farmer.Worn.Shirt);

        Click(host, ItemButton(menu, enumGearCustomization.Shirt, 3));
        Assert.Equal(3, farmer.Worn.Shirt);
        Assert.True(farmer.shirt[3].ActiveSelf);
        Assert.False(farmer.shirt[0].ActiveSelf);
        Assert.Equal(0, game.Data.playerCurrentSelectedShirt);               // a preview is not saved

        menu.SelectGearCustomize(menu.shirtButton!);                         // the open tab again: only the look goes back
        Assert.Equal(0, farmer.Worn.Shirt);
        Assert.Equal(enumGearCustomization.Shirt, menu.CurrentCustomize);

        // A second preview, this time dropped by closing the menu instead of pressing the tab.
        // Both ways must put the equipped shirt, item 0, back on the farmer.
        Click(host, ItemButton(menu, enumGearCustomization.Shirt, 2));
        Assert.Equal(2, farmer.Worn.Shirt);
        game.Menu.CloseMenu();
        Assert.Equal(MenuNames.FARMER_CUSTOMIZATION_SELECTION, game.Menu.CurrentMenuName);
        Assert.Equal(0, farmer.Worn.Shirt);
    }

    /// <summary>
    /// Follows the tutorial step by step. In each step the next button is moved under the tutorial
    /// image and gets a hand, and the previous one goes back to its own parent. The saved flag at
    /// the end keeps the tutorial from running again.
    /// </summary>
    [Fact]
    public void The_first_visit_leads_from_the_headset_button_to_the_cap_and_Equip_and_the_flag_reaches_the_file()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d =>
        {
            d.isPlayedFirstLevel = true;
            d.isCustomizationSelected = false;
            // The cap starts out worn, so that the last step has something to equip once the
            // tutorial has taken it off.
            d.playerCurrentSelectedHeadset = GearSelectionMenuManager.TutorialHeadset;
        });
        game.Menu.ShowMenu(MenuNames.FARMER_CUSTOMIZATION_SELECTION);
        var overview = game.Menu.MenusList[(int)MenuNames.FARMER_CUSTOMIZATION_SELECTION]!.GetComponent<GearTypeSelectionMenuManager>()!;
        Assert.True(overview.tutorialImage!.Object.ActiveSelf);
        Assert.True(overview.headsetHandGesture!.ActiveSelf);
        Assert.Same(overview.tutorialImage.Transform, overview.headsetImage!.Transform.Parent);
        // The top bar is locked during the tutorial, so the player cannot leave by it; finishing
        // with Equip unlocks it again.
        Assert.False(game.TopBar.topBarButtons[0].Interactable);

        Click(host, Of(overview.headsetImage.Object));
        var menu = Menu(game);
        Assert.Equal(MenuNames.FARMER_CUSTOMIZATION, game.Menu.CurrentMenuName);
        // The menu opens on the shirts although the headset button was pressed, as pressing the
        // headset tab is the next step of the tutorial.
        Assert.Equal(enumGearCustomization.Shirt, menu.CurrentCustomize);
        Assert.False(game.Data.gearHeadsets[2].isLocked);                    // the cap is given
        Assert.Equal(0, game.Data.playerCurrentSelectedHeadset);             // and taken off if it was worn
        Assert.True(menu.tutorialImage!.Object.ActiveSelf);
        Assert.False(menu.headsetHandGesture!.ActiveSelf);
        // The hand comes after a short delay: it is absent right after opening and must be there
        // within 0.4 s.
        game.RunSeconds(0.4f);
        Assert.True(menu.headsetHandGesture.ActiveSelf);
        Assert.Same(menu.tutorialImage.Transform, menu.headsetImage!.Transform.Parent);

        Click(host, Of(menu.headsetImage.Object));
        Assert.Equal(enumGearCustomization.Headset, menu.CurrentCustomize);
        Assert.Same(menu.tutorialImage.Transform, menu.headsetCapImage!.Transform.Parent);
        Assert.True(menu.headsetCapHandImage!.ActiveSelf);
        Assert.Same(menu.headsetParentImage!.Transform, menu.headsetImage.Transform.Parent);

        Click(host, Of(menu.headsetCapImage.Object));
        Assert.Same(menu.headsetCapParentImage!.Transform, menu.headsetCapImage.Transform.Parent);
        // Moving a child back to a parent puts it last among its siblings, so its old position 2
        // has to be restored or the cap would change places in the row.
        Assert.Equal(2, menu.headsetCapImage.Transform.GetSiblingIndex());
        Assert.True(menu.equipHandImage!.ActiveSelf);
        Assert.True(menu.equipButton!.ActiveSelf);

        Click(host, Of(menu.equipButton));
        Assert.False(menu.tutorialImage.Object.ActiveSelf);
        Assert.True(game.TopBar.topBarButtons[0].Interactable);
        // The flag and the headset are both read from the file, so a restart neither repeats the
        // tutorial nor loses the cap.
        var saved = Reloaded(host);
        Assert.True(saved.isCustomizationSelected);
        Assert.Equal(GearSelectionMenuManager.TutorialHeadset, saved.playerCurrentSelectedHeadset);

        game.Menu.CloseMenu();
        Assert.False(overview.tutorialImage.Object.ActiveSelf);
        Assert.Same(overview.headsetParentImage!.Transform, overview.headsetImage.Transform.Parent);
    }

    /// <summary>
    /// A damaged or outdated save can hold an index that the list does not have. Here 99 meets 5
    /// items: the menu warns, shows item 0 and goes on without an exception.
    /// </summary>
    [Fact]
    public void An_equipped_index_past_the_list_shows_item_0_and_loses_nothing()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d =>
        {
            PastTutorials(d);
            d.playerCurrentSelectedShirt = 99;
        });
        int gold = game.Data.playerGold;
        var menu = OpenItems(game, enumGearCustomization.Shirt);
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("the equipped Shirt 99 is not one of the 5 items; showing item 0"));
        Assert.Equal(0, menu.GearIndex);
        Assert.Equal("PLAID SHIRT", menu.gearNameText!.Value);
        // Index 5 is the sixth button, one past the last item (0 to 4), so it must be hidden.
        Assert.False(menu.gearShirtButtons[5].Object.ActiveSelf);            // no button past the list
        Click(host, ItemButton(menu, enumGearCustomization.Shirt, 0));
        // Equipping item 0 writes a valid index over the 99, and the repair costs no gold.
        Click(host, Of(menu.equipButton));
        Assert.Equal(0, Reloaded(host).playerCurrentSelectedShirt);
        Assert.Equal(gold, Reloaded(host).playerGold);
    }
    [Fact]
    public void The_kind_buttons_ride_on_the_farmer_and_open_their_kind()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d => PastTutorials(d));
        Assert.True(host.RunUntil(() => game.Showroom.CurrentCharacterCustomization != null, 200));
        game.Menu.ShowMenu(MenuNames.FARMER_CUSTOMIZATION_SELECTION);
        // The buttons follow points on the farmer's body, so frames have to run for them and the
        // camera to settle before positions are compared.
        host.RunFrames(60);
        var overview = game.Menu.MenusList[(int)MenuNames.FARMER_CUSTOMIZATION_SELECTION]!;
        // Finds a button by the text of its enum value, so the scene object's name and the
        // GearButtonType member must stay the same.
        RectTransform Rect(GearButtonType type) => overview.Transform.Find(type.ToString())!.Object.GetComponent<RectTransform>()!;
        var farmer = game.Showroom.CurrentCharacterCustomization!;
        // The centre of the body in screen coordinates is the reference for left and right; the
        // point is nullable, and the test requires that there is one.
        var middle = CanvasImagePositioner.ScreenPoint(game.Showroom.CameraMain!, farmer.FullBodyView!.Position)!.Value;
        var head = Rect(GearButtonType.HeadsetButton).ScreenPosition;
        var face = Rect(GearButtonType.FaceButton).ScreenPosition;
        var shirt = Rect(GearButtonType.ShirtButton).ScreenPosition;
        var shoes = Rect(GearButtonType.ShoesButton).ScreenPosition;
        Assert.InRange(middle.X, 0, Furrowdale.Platform.Rendering.Screen.Width);
        // Screen Y grows downwards, so the smaller value is the higher button.
        Assert.True(head.Y < shirt.Y && shirt.Y < shoes.Y, $"head {head}, shirt {shirt}, shoes {shoes}");
        // The product of the two offsets is negative just when the buttons lie on opposite sides
        // of the body: -100 and 80 give -8000, while -100 and -80 would give 8000.
        Assert.True((head.X - middle.X) * (face.X - middle.X) < 0, $"head {head} and face {face} beside {middle}");
        Assert.InRange(shoes.Y, 0, Furrowdale.Platform.Rendering.Screen.Height);

        Click(host, Rect(GearButtonType.ShoesButton).Object.GetComponent<Button>()!);
        Assert.Equal(MenuNames.FARMER_CUSTOMIZATION, game.Menu.CurrentMenuName);
        Assert.Equal(enumGearCustomization.Shoes, Menu(game).CurrentCustomize);
        Assert.Equal(new System.Numerics.Vector2(-2000, 0), Rect(GearButtonType.ShoesButton).AnchoredPosition);   // hidden, back at its place
        // Other events are filtered out; opening one kind must log exactly one event of this
        // group.
        Assert.Equal(new[] { "geartype_selection_shoes" }, game.EventNames().Where(n => n.StartsWith("geartype_")));
    }

    [Fact]
    public void The_sliding_notice_comes_in_waits_and_goes_away()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas();
        var rect = UiFactory.Rect("Notice", canvas);
        rect.Place(new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(0, 200), new System.Numerics.Vector2(400, 100));
        // The component is added while the object is inactive and after it was placed, so that
        // activating it starts the slide from a known resting position.
        rect.Object.SetActive(false);
        rect.Object.AddComponent<MovingWarningBox>();
        rect.Object.SetActive(true);
        // Activation moves the notice at once from its place at y 200 to the start of the slide at
        // y 300.
        Assert.Equal(new System.Numerics.Vector2(0, 300), rect.AnchoredPosition);
        // At 0.02 s a frame, 55 frames are 1.1 s, enough to arrive. The next 130 frames add 2.6 s,
        // which covers the wait and the way back.
        host.RunFrames(55);
        Assert.Equal(new System.Numerics.Vector2(0, 200), rect.AnchoredPosition);
        Assert.True(rect.Object.ActiveSelf);
        host.RunFrames(130);
        Assert.False(rect.Object.ActiveSelf);
        // It ends at the start position again, ready for the next activation.
        Assert.Equal(new System.Numerics.Vector2(0, 300), rect.AnchoredPosition);
    }
    /// <summary>
    /// Stops at the Equip step, where the equip button is lifted and the earlier buttons have
    /// already been moved. Closing has to restore each parent, or the buttons would stay under the
    /// tutorial image on the next visit.
    /// </summary>
    [Fact]
    public void Leaving_in_the_middle_of_the_tutorial_puts_the_lifted_buttons_back_and_the_next_visit_starts_again()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d =>
        {
            d.isPlayedFirstLevel = true;
            d.isCustomizationSelected = false;
        });
        game.Menu.ShowMenu(MenuNames.FARMER_CUSTOMIZATION_SELECTION);
        game.Menu.ShowMenu(MenuNames.FARMER_CUSTOMIZATION);
        var menu = Menu(game);
        game.RunSeconds(0.4f);
        Click(host, Of(menu.headsetImage!.Object));
        Click(host, Of(menu.headsetCapImage!.Object));
        Assert.Same(menu.tutorialImage!.Transform, menu.equipButtonImage!.Transform.Parent);

        game.Menu.CloseMenu();
        Assert.Same(menu.equipButtonParentImage!.Transform, menu.equipButtonImage.Transform.Parent);
        Assert.Same(menu.headsetCapParentImage!.Transform, menu.headsetCapImage.Transform.Parent);
        Assert.Same(menu.headsetParentImage!.Transform, menu.headsetImage.Transform.Parent);
        Assert.False(menu.equipHandImage!.ActiveSelf);

        // The flag is still false because Equip was not pressed, so the tutorial begins again at
        // the headset button and the equip button stays in its own place.
        game.Menu.ShowMenu(MenuNames.FARMER_CUSTOMIZATION);
        game.RunSeconds(0.4f);
        Assert.True(menu.headsetHandGesture!.ActiveSelf);
        Assert.Same(menu.tutorialImage.Transform, menu.headsetImage.Transform.Parent);
        Assert.Same(menu.equipButtonParentImage.Transform, menu.equipButtonImage.Transform.Parent);
    }
}
