/*
 * Builds the lucky spin, the daily reward and the play-time menu, together with the tables of
 * prizes the first two show. A builder creates the root, adds the popup or menu component, makes
 * the parts and then connects them to that component and to the menu manager. The wheel is set up
 * only after its pieces, circle and sound are in place. The calendar is laid out from
 * CalendarDays, and the play-time track from the number of steps in the player's data.
 */
using System.Numerics;
using Furrowdale.Content.Audio;
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Menus;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.DailyRewards;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;
using static Furrowdale.Content.Menus.MenuStyle;
using static Furrowdale.Content.UiParts;

namespace Furrowdale.Content.Menus;

/// <summary>The reasons to come back: the lucky spin's prize wheel, the seven-day daily reward and the play-time track.</summary>
public static class RewardFeatureLayouts
{
    /// <summary>The shirt the wheel's shirt piece gives (its index in the shirt list).</summary>
    public const int WheelShirt = 2;

    /// <summary>The wheel's eight pieces, in their fixed roles, with their weights (they add up to 100).</summary>
    public static RewardWheelPiece[] WheelPieces() => new[]
    {
        Piece(MenuArt.Star, "NONE", 0, 10f),
        Piece(MenuArt.Coin, "100", 100, 25f),
        Piece(MenuArt.Wheel(true), "+1 SPIN", 1, 10f),
        Piece(MenuArt.Coin, "250", 250, 20f),
        Piece(MenuArt.Wheel(true), "+2 SPINS", 2, 8f),
        Piece(RewardArt.Shirt, "SHIRT", WheelShirt, 5f),
        Piece(RewardArt.PaintTin, "SKIN", 4, 4f),
        Piece(MenuArt.Coin, "500", 500, 18f),
    };

    /// <summary>
    /// The wheel and the won prize use the same picture. What the amount means depends on the
    /// piece: gold for the coins, a number of spins for "+1 SPIN" and "+2 SPINS", an index for the
    /// shirt.
    /// </summary>
    static RewardWheelPiece Piece(Sprite icon, string label, int amount, float chance) =>
        new() { Icon = icon, RewardIcon = icon, Label = label, Amount = amount, Chance = chance };

    /// <summary>The calendar's days: gold on days 1, 2 and 4, spins on days 3 and 5; days 6 and 7 give their fixed prizes.</summary>
    public static readonly (string Name, string Value)[] CalendarDays =
    {
        ("Gold", "100"), ("Gold", "200"), ("Spin", "2"), ("Gold", "400"), ("Spin", "3"), ("Day06", "0"), ("Day07", "0"),
    };

    static Sprite Pointer => MenuArt.Make("wheel-pointer", 64, 64, (x, y) =>
    {
        var p = (new Vector2(x, y) - new Vector2(0.5f)) * 64;
        // The first term is the flat top at y = 26; the second makes the sides, which meet at y =
        // -26. At the top the half width is 52 * 0.55 / 1.1 = 26.
        float d = MathF.Max(p.Y - 26, MathF.Abs(p.X) * 1.1f - (p.Y + 26) * 0.55f);      // a triangle pointing down
        return new Color(1, 1, 1, MenuArt.Cover(d, 1.5f));
    });

    // ---- LUCKY_SPIN ----

    public static SceneObject LuckySpin(MenuSlotContext c)
    {
        var root = UiFactory.Rect("LUCKY_SPIN", c.Layer).Stretch();
        var popup = root.Object.AddComponent<LuckySpinPopup>();
        var card = PopupLayouts.Card(root, "LUCKY SPIN", new Vector2(1500, 900), Sky);

        // the wheel on the left, its pointer at the top
        var stand = Panel("Wheel Back", card, WoodDark, Left, new Vector2(60, -20), new Vector2(700, 700), 350);
        // Only this circle is given to the wheel as the part that carries the pieces. The pointer
        // and the hub are children of the stand, so they stay still when the circle turns, and
        // they are made after it so as to lie on top.
        var circle = UiFactory.Rect("Wheel Circle", stand);
        circle.Place(Centre, Vector2.Zero, new Vector2(660, 660));
        var pointer = Icon("Pointer", stand, Pointer, Barn, Top, new Vector2(0, 30), new Vector2(90, 90));
        pointer.RaycastTarget = false;
        var hub = Icon("Hub", stand, MenuArt.Disc, Wheat, Centre, Vector2.Zero, new Vector2(90, 90));
        hub.RaycastTarget = false;
        var wheel = stand.Object.AddComponent<RewardWheel>(w =>
        {
            // The call gives a new array, so this wheel owns its pieces.
            w.wheelPieces = WheelPieces();
            w.wheelCircle = circle;
            w.tickClip = GameAudio.WheelTick;
        });
        wheel.audioSource = stand.Object.AddComponent<SoundSource>();
        // Keep this after the fields above: the pieces, the circle and the sounds have to be there
        // before the wheel is set up.
        wheel.SetUp();

        // the counter, the timer and the buttons on the right
        var side = UiFactory.Rect("Side", card);
        side.Place(Right, new Vector2(-60, -20), new Vector2(580, 700));
        var counterBack = Panel("Counter", side, Cream, Top, new Vector2(0, -30), new Vector2(420, 120), 40);
        Icon("Spin Icon", counterBack, MenuArt.Wheel(true), Sky, Left, new Vector2(70, 0), new Vector2(84, 84));
        var counter = Label("Counter Text", counterBack, "0 / 5", 56, Right, new Vector2(-40, 0), new Vector2(260, 90), TextAnchor.MiddleRight, Ink, bold: true);
        var timer = Label("Next Spin", side, "", 32, Top, new Vector2(0, -175), new Vector2(580, 50), TextAnchor.MiddleCenter, InkSoft, bold: true);
        var spin = Button("Spin", side, "SPIN", Leaf, Centre, new Vector2(0, -20), new Vector2(420, 150), popup.OnClick_SpinWheel, 64, icon: MenuArt.Play);
        var video = Button("Video Spin", side, "+1 SPIN", Barn, Bottom, new Vector2(0, 90), new Vector2(420, 120), popup.OnClick_WatchAdForLuckySpin, 44, icon: RewardArt.Video);
        var close = Button("Close", card, "X", Barn, TopRight, new Vector2(-20, -20), new Vector2(100, 100), popup.OnClick_Close, 50);

        popup.mainMenuManager = c.Manager;
        popup.closeButton = close;
        popup.uiSpinButton = spin;
        popup.rechargeAdButton = video.Object;
        // Takes the button's own painted sprite as the usable look; it is null if the button's
        // graphic is not an Image.
        var ready = (spin.TargetGraphic as Image)?.Sprite;
        // The order matters to the code that picks by index: 0 is the grey look, 1 the ready one.
        // The grey panel is painted at the button's size of 420 by 150, so a swap keeps the
        // outline.
        popup.uiSpinButtonSprites = new[] { MenuArt.PaintedPanel(420, 150, 26, Grey), ready };
        popup.luckySpinCounterText = counter;
        popup.nextLuckySpinTime = timer;
        popup.wheel = wheel;
        // Stored on the manager as well as in the slot's tree, so the manager can reach the popup
        // directly.
        c.Manager._luckySpinPopup = popup;
        return root.Object;
    }

    // ---- DAILY_REWARD ----

    public static SceneObject DailyReward(MenuSlotContext c)
    {
        var root = UiFactory.Rect("DAILY_REWARD", c.Layer).Stretch();
        var popup = root.Object.AddComponent<DailyRewardPopup>();
        var card = PopupLayouts.Card(root, "DAILY REWARD", new Vector2(1600, 640), Wheat);
        var calendarRect = UiFactory.Rect("Calendar", card);
        calendarRect.Place(Centre, new Vector2(0, -30), new Vector2(1480, 400));
        var view = calendarRect.Object.AddComponent<DailyRewardCalendarView>();
        // The calendar's data and the day views below are two lists in the same order: entry 0 and
        // the first view both stand for day 1.
        foreach (var day in CalendarDays) view.Calendar.Days.Add(day);
        // Day numbers start at 1, and Day reads CalendarDays[d - 1], so the table needs at least
        // seven entries or building the popup throws. An eighth entry would join the calendar
        // without getting a view.
        for (int d = 1; d <= 7; d++) view.days.Add(Day(calendarRect, d));
        Button("Close", card, "X", Barn, TopRight, new Vector2(-20, -20), new Vector2(100, 100), popup.OnClick_Close, 50);
        popup.mainMenu = c.Manager;
        popup.calendarPopup = view;
        c.Manager._dailyRewardPopup = popup;
        return root.Object;
    }

    static readonly Vector2 DaySize = new(190, 320);

    /// <summary>A day of the calendar, in one row from day 1 to day 7; the last day in gold.</summary>
    static DailyRewardDayView Day(RectTransform calendar, int day)
    {
        // The pair drives both the icon and the prize text. Day 3 is ("Spin", "2") and reads "+2
        // SPINS"; day 4 is ("Gold", "400") and reads "400 GOLD". On days 6 and 7 the amount "0" is
        // ignored and the text is written out below, so it must be kept in step with the prize by
        // hand.
        var (kind, amount) = CalendarDays[day - 1];
        // Day 4 sits in the middle: day 1 is at x = -630 and day 7 at 630. A step of 210 for
        // frames 190 wide leaves gaps of 20, and the row's outer edges at 725 stay inside the
        // calendar's half width of 740.
        var frame = Panel("Day " + day, calendar, day == 7 ? Wheat : Cream, Centre, new Vector2((day - 4) * 210f, 0f), DaySize, 30);
        var button = frame.Object.AddComponent<Button>(b => b.TargetGraphic = frame);
        // 16 larger than the frame, so a green border of 8 shows on every side.
        var glow = Panel("Claimable", frame, Leaf, Centre, Vector2.Zero, DaySize + new Vector2(16, 16), 34);
        glow.RaycastTarget = false;
        // Moved to the front of the child list so that the name, icon, prize and marks lie over
        // the glow instead of under it.
        glow.Transform.SetSiblingIndex(0);
        Label("Day Name", frame, "DAY " + day, 34, Top, new Vector2(0, -16), new Vector2(170, 44), TextAnchor.MiddleCenter, Ink, bold: true);
        // A kind that is not listed falls through to the gold coin, and the prize text below has
        // the same default.
        var (sprite, tint) = kind switch
        {
            "Spin" => (MenuArt.Wheel(true), Sky),
            "Day06" or "Day07" => (MenuArt.Star, Barn),
            _ => (MenuArt.Coin, White),
        };
        var icon = Icon("Icon", frame, sprite, tint, Centre, new Vector2(0, 10), new Vector2(110, 110));
        // the prize as a player reads it; days 6 and 7 give their fixed prizes
        string prize = kind switch
        {
            "Spin" => "+" + amount + " SPINS",
            "Day06" => "900 GOLD",
            "Day07" => "1200 GOLD",
            _ => amount + " GOLD",
        };
        Label("Prize", frame, prize, 24, Bottom, new Vector2(0, 20), new Vector2(180, 40), TextAnchor.MiddleCenter, InkSoft, bold: true);
        // Made after the icon and the prize so that it covers them. It ignores clicks, as does the
        // waiting shade, so the button on the frame still receives them.
        var claimed = Panel("Claimed Mark", frame, new Color(0.16f, 0.13f, 0.1f, 0.6f), Centre, Vector2.Zero, DaySize, 30);
        claimed.RaycastTarget = false;
        Label("Claimed Text", claimed, "CLAIMED", 30, Centre, new Vector2(0, 10), new Vector2(170, 44), TextAnchor.MiddleCenter, White, bold: true);
        var waiting = Panel("Waiting", frame, new Color(0.3f, 0.56f, 0.82f, 0.3f), Centre, Vector2.Zero, DaySize, 30);
        waiting.RaycastTarget = false;
        // The view gets the three marks as objects to switch on and off; the layout itself leaves
        // them all on. The day is passed counting from 1.
        return frame.Object.AddComponent<DailyRewardDayView>(v =>
        {
            v.day = day;
            v.button = button;
            v.icon = icon;
            v.claimedMark = claimed.Object;
            v.claimableGlow = glow.Object;
            v.waitingMark = waiting.Object;
        });
    }

    // ---- PROGRESS_MENU ----

    public static SceneObject ProgressMenu(MenuSlotContext c)
    {
        var root = UiFactory.Rect("PROGRESS_MENU", c.Layer).Stretch();
        var menu = root.Object.AddComponent<ProgressMenuManager>();
        var board = Panel("Board", root, new Color(0.99f, 0.96f, 0.88f, 0.97f), Centre, new Vector2(0, -60), new Vector2(1700, 820), 40);

        // the tab
        var tab = Panel("Time Tab", board, Sky, TopLeft, new Vector2(40, -30), new Vector2(380, 100), 30);
        var tabButton = tab.Object.AddComponent<Button>(b => b.TargetGraphic = tab);
        // The handler takes an int, so the enum value is cast. The tab thereby asks the menu for
        // the time page by number instead of opening it directly.
        tabButton.OnClick.AddListener(() => menu.OnClick_ChangeProgressMenu((int)enumCurrentProgressMenu.Time));
        var tabIcon = Icon("Icon", tab, MenuArt.Play, White, Left, new Vector2(56, 0), new Vector2(60, 60));
        var tabName = Label("Name", tab, "PLAY TIME", 40, Right, new Vector2(-24, 0), new Vector2(260, 80), TextAnchor.MiddleCenter, White, bold: true);
        var underline = Panel("Underline", tab, Wheat, Bottom, new Vector2(0, -14), new Vector2(300, 10), 5);
        var progressButton = tab.Object.AddComponent<ProgressButton>(b =>
        {
            b.underlineImage = underline.Object;
            b.icon = tabIcon;
            b.progressNameText = tabName;
            b.progressNameNormalColor = new Color(0.9f, 0.9f, 0.9f);
            b.progressNameSelectedColor = White;
        });
        Label("Hint", board, "Minutes played in missions unlock these rewards.", 32, TopRight, new Vector2(-40, -56), new Vector2(860, 50), TextAnchor.MiddleRight, InkSoft);

        // the page
        var page = UiFactory.Rect("Time Progress", board);
        page.Place(Bottom, new Vector2(0, 40), new Vector2(1620, 620));
        var popup = page.Object.AddComponent<TimeProgressPopup>(p => p.progressMenuManager = menu);
        // The step count is the length of the time track in the player's data, or 8 if anything on
        // the way to it is null. An empty track gives 0, which is raised to 1 so that the spacing
        // below does not divide by zero.
        int steps = Math.Max(1, NewGameSteps());
        float spacing = 1480f / steps;
        // The first step stands half a space in from the track's left end, so the steps are
        // centred over its 1480. With 8 steps the spacing is 185 and the centres run from -647.5
        // to 647.5.
        float left = -740f + spacing / 2f;

        // The track is filled as a fraction from 0 to 1, not in minutes. It is for display only,
        // so dragging is turned off and a handle, if present, is hidden.
        var slider = UiFactory.Slider("Track", page, 0, 1, 0);
        slider.GetComponent<RectTransform>()!.Place(Centre, new Vector2(0, 60), new Vector2(1480, 36));
        slider.Interactable = false;
        slider.HandleRect?.Object.SetActive(false);
        var labels = new List<Text?>();
        var labelBacks = new List<Image?>();
        var bars = new List<ProgressRewardBar?>();
        // Both looks are painted once and shared by the steps. The steps start with the locked
        // one, and ProgressSlider receives the pair so it can swap them.
        var claimedLook = MenuArt.PaintedPanel(130, 60, 20, Leaf);
        var lockedLook = MenuArt.PaintedPanel(130, 60, 20, Grey);
        for (int i = 0; i < steps; i++)
        {
            float x = left + i * spacing;
            var back = UiFactory.Image("Step " + i, page, White, lockedLook);
            back.RectTransform.Place(Centre, new Vector2(x, 60), new Vector2(130, 60));
            var text = Label("Minutes", back, "0", 30, Centre, Vector2.Zero, new Vector2(124, 56), TextAnchor.MiddleCenter, White, bold: true);
            labels.Add(text);
            labelBacks.Add(back);
            var barRect = UiFactory.Rect("Rewards " + i, page);
            // Leaves at least 10 between neighbouring bars and caps the width at 170: 8 steps
            // allow 175 and get 170, while 9 steps have a spacing of about 164 and get about 154.
            barRect.Place(Centre, new Vector2(x, -140), new Vector2(Math.Min(spacing - 10, 170), 300));
            var bar = barRect.Object.AddComponent<ProgressRewardBar>(b =>
            {
                b.progressMenuManager = menu;
                b.rectTransform = barRect;
            });
            // The two buttons of a step share the id i, so the id alone names the step, not which
            // of the two rewards is meant. The free one sits above the bar's middle and the bonus
            // one below.
            bar.freePassRewardButton = RewardButton(barRect, "Free", "150", new Vector2(0, 75), i);
            bar.vipPassRewardButton = RewardButton(barRect, "Bonus", "15", new Vector2(0, -75), i);
            bars.Add(bar);
        }
        Label("Unit", page, "MINUTES", 28, Centre, new Vector2(0, 120), new Vector2(300, 40), TextAnchor.MiddleCenter, InkSoft, bold: true);
        // Bars, labels and label backs were added in the same loop, so one index means the same
        // step in all three. Keep them in that order.
        popup.rewardBars = bars.ToArray();
        var progress = page.Object.AddComponent<ProgressSlider>(s =>
        {
            s.progressMenuManager = menu;
            s.slider = slider;
            s.progressTextClaimedSprite = claimedLook;
            s.progressTextClaimedColor = White;
            s.progressTextLockedSprite = lockedLook;
            s.progressTextLockedColor = White;
        });
        // The component already holds these lists, so the steps are added to them rather than
        // assigned in the callback above.
        progress.progressText.AddRange(labels);
        progress.progressTextImg.AddRange(labelBacks);
        popup.timeProgressSlider = progress;
        // Hangs on the root instead of the board and leaves through the manager's CloseMenu.
        Button("Back", root, "BACK", Wood, BottomLeft, new Vector2(40, 30), new Vector2(260, 100), c.Manager.CloseMenu, 40);

        menu.mainMenuManager = c.Manager;
        menu.timeProgressButton = progressButton;
        menu.timeProgressPopup = popup;
        return root.Object;
    }

    /// <summary>How many steps the new game's track has (the page is laid out for them).</summary>
    static int NewGameSteps() => PlayerDataController.instance?.playerData?.progressData?.timeProgress?.Length ?? 8;

    /// <summary>
    /// Makes one reward tile whose whole panel is the button. The gold text is only drawn: the
    /// component gets no reference to it, so a changed payout needs its caption changed where this
    /// is called.
    /// </summary>
    static ProgressRewardButton RewardButton(RectTransform bar, string name, string gold, Vector2 position, int id)
    {
        var look = Panel(name, bar, Wheat, Centre, position, new Vector2(150, 130), 24);
        var button = look.Object.AddComponent<Button>(b => b.TargetGraphic = look);
        Icon("Coin", look, MenuArt.Coin, White, Top, new Vector2(0, -10), new Vector2(54, 54));
        Label("Gold", look, gold, 32, Bottom, new Vector2(0, 30), new Vector2(140, 40), TextAnchor.MiddleCenter, Ink, bold: true);
        // A strip inside the tile that ignores clicks, so pressing "CLAIM" reaches the button
        // underneath. The component gets it as a separate object to show or hide.
        var claim = Panel("Claim", look, Leaf, Bottom, new Vector2(0, -6), new Vector2(130, 34), 14);
        claim.RaycastTarget = false;
        Label("Claim Text", claim, "CLAIM", 24, Centre, Vector2.Zero, new Vector2(124, 32), TextAnchor.MiddleCenter, White, bold: true);
        return look.Object.AddComponent<ProgressRewardButton>(b =>
        {
            b.id = id;
            b.rewardButton = button;
            b.claimButton = claim.Object;
            // The three looks have the size and corner radius of the tile itself, 150 by 130 with
            // 24, so changing state alters the colour and not the outline.
            b.toClaimSprite = MenuArt.PaintedPanel(150, 130, 24, Wheat);
            b.claimedSprite = MenuArt.PaintedPanel(150, 130, 24, Leaf);
            b.lockedSprite = MenuArt.PaintedPanel(150, 130, 24, Grey);
        });
    }
}
