/*
 * Runs the mission selection page from four linked fields: map index, mode, that mode's data and
 * level index. OnEnabled fills them from the player's record, the tab and arrow handlers change
 * them, and InitializeMap redraws the page from them. The farmer takes its own path: ShowFarmer
 * reuses a registered model or has LoadFarmer fetch the prefab, and PlaceModel announces the new
 * model through EventManager. Until the second and third levels have been played, coroutines lift
 * single buttons onto an overlay as a tutorial. OnClick_PlayMission copies the choice into
 * DataConstants before the next menu opens.
 */
using System.Collections;
using System.Globalization;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Routines;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;
using Furrowdale.Services;

namespace Furrowdale.Menus;

/// <summary>
/// Mission selection: one button per level of the shown mode of the selected map, the traditional and modern
/// tabs, the chosen level's texts and gold, Play, the farmer beside the list, and the first-levels tutorial.
/// </summary>
public sealed class MissionSelectionMenuManager : Component
{
    public MainMenuManager? mainMenuManager;
    public SceneObject? modeLockedPopup;
    public Text? lockedModeNameText;
    public Text? lockedModeDesText;
    /// <summary>
    /// Index 0 is the picture of the tab not chosen, index 1 that of the chosen one; SetTabs does
    /// nothing with fewer than two entries.
    /// </summary>
    public Sprite?[] modeButtonSprite = new Sprite?[2];
    public Image? traditionalModeButton;
    public Image? modernModeButton;
    public Text? modeNameText;
    /// <summary>The shown map's name, between the map arrows.</summary>
    public Text? mapNameText;
    public SceneObject? playButton;
    public SceneObject? playButtonLocked;
    /// <summary>
    /// Level texts, indexed by map like the player's map list; a map beyond the end simply shows
    /// empty texts.
    /// </summary>
    public MapObjective[] mapsInfo = Array.Empty<MapObjective>();
    public Text? levelCounterText;
    public Text? levelTaskText;
    public Text? levelGoldRewardText;
    public Text? levelExpText;
    public Text? levelDescriptionText;
    public SceneObject? loadingAnimation;
    public Slider? downloadProgressSlider;
    public Text? downloadProgressText;
    public Text? downloadSizeText;
    public SceneObject? loadingAnimationMap;
    /// <summary>
    /// Index 0 tints the pictures of open levels, the selected one included; index 1 tints locked
    /// ones.
    /// </summary>
    public List<Color> levelStateColor = new() { Color.White, new Color(0.6f, 0.6f, 0.6f) };
    /// <summary>
    /// Button frames by state: 0 unlocked, 1 selected, 2 locked. A missing or null entry leaves the
    /// frame as it is.
    /// </summary>
    public List<Sprite?> levelStateSprite = new();
    public ScrollRect? levelButtonScroller;
    public List<MissionButtonUI> level = new();
    /// <summary>
    /// The overlay that tutorial buttons are re-parented to; MoveUnderOverlay does nothing without
    /// it.
    /// </summary>
    public RectTransform? tutorialImage;
    public RectTransform? modeTitleImage;
    public SceneObject? startLevelHandGesture;
    public SceneObject? changeModeHandGesture;
    public SceneObject? levelTwoHandGesture;
    public SceneObject? levelThreeHandGesture;

    int mapIndex;
    enumMapMode currentMapMode;
    int currentLevelIndex;
    /// <summary>
    /// Must match mapIndex and currentMapMode; after changing either, call TakeMode to fetch it
    /// again.
    /// </summary>
    MapModeData? currentMapModeData;
    /// <summary>
    /// The held prefab load, kept so that a later ShowFarmer can place the model without loading
    /// again.
    /// </summary>
    AssetHandle<Prefab>? characterHandle;
    AssetReference? currentAssetReference;
    bool isShowingTutorial;
    List<SceneObject> objectsToDestroy = new();

    public int MapIndex => mapIndex;
    public enumMapMode CurrentMapMode => currentMapMode;
    public int CurrentLevelIndex => currentLevelIndex;
    public bool IsShowingTutorial => isShowingTutorial;

    PlayerData? PlayerData => mainMenuManager?.PlayerData;

    protected override void OnEnabled()
    {
        // Subscribed before ShowFarmer, because a prefab that is already loaded is placed, and
        // announced, within that call.
        EventManager.InstantiateMissionSelectionFarmer += OnMissionSelectionCharacterInstantiated;
        DataConstants.isPlayLevelClicked = false;
        // Set before ShowFarmer, which compares the showroom's models with this reference to
        // decide what to keep, destroy or load.
        currentAssetReference = mainMenuManager?.CharacterReferences?.farmerCharacterAddressableReference;
        ShowFarmer();
        var data = PlayerData;
        // The farmer is already on its way at this point; without maps only the rest of the page
        // stays unbuilt.
        if (data == null || data.maps == null || data.maps.Count == 0)
        {
            Log.Warning("MissionSelectionMenuManager: no maps in the player's record");
            return;
        }
        mapIndex = data.playerCurrentSelectedMap;
        // With three maps, a saved index of 3 or -1 falls back to 0. Only the local index changes
        // here, not the player's record.
        if (mapIndex < 0 || mapIndex >= data.maps.Count)
        {
            Log.Warning("MissionSelectionMenuManager: map " + mapIndex + " does not exist; showing map 0");
            mapIndex = 0;
        }
        // Uses up the request to open this page, so it does not apply a second time.
        if (DataConstants.menuToShow == MenuNames.MISSION_SELECTION) DataConstants.menuToShow = MenuNames.START_MENU;
        if (DataConstants.showMapUnlockedPopup)
        {
            // The flag is lowered before the popup opens, so each request shows it once.
            DataConstants.showMapUnlockedPopup = false;
            mainMenuManager?.ShowPopup(PopupNames.MAP_UNLOCKED_POPUP);
        }
        if (DataConstants.modesComingSoonPopup)
        {
            DataConstants.modesComingSoonPopup = false;
            mainMenuManager?.ShowPopup(PopupNames.MODES_COMING_SOON);
        }
        var map = data.maps[mapIndex];
        // Coming from the start menu, the page opens in the mode saved on the map; from any other
        // menu it keeps the mode last put in DataConstants, so a tab chosen but not yet played
        // survives a visit elsewhere.
        currentMapMode = mainMenuManager?.PreviousMenuName == MenuNames.START_MENU ? map.currentlySelectedMode : DataConstants.currentMapMode;
        SetTabs();
        // Needs mapIndex and currentMapMode settled, since ModeData looks up the map by index and
        // then picks one of its two modes.
        currentMapModeData = ModeData(currentMapMode);
        DataConstants.currentMapMode = currentMapMode;
        currentLevelIndex = currentMapModeData?.lastPlayedLevel ?? 0;
        InitializeMap();
    }

    protected override void OnDisabled() =>
        EventManager.InstantiateMissionSelectionFarmer -= OnMissionSelectionCharacterInstantiated;

    /// <summary>
    /// Gives null for a missing record or an index out of range, so readers go through null checks
    /// and not exceptions.
    /// </summary>
    MapData? Map => PlayerData?.maps is { } maps && mapIndex >= 0 && mapIndex < maps.Count ? maps[mapIndex] : null;

    /// <summary>
    /// Any value other than ModernMode reads as the traditional mode.
    /// </summary>
    MapModeData? ModeData(enumMapMode mode) => mode == enumMapMode.ModernMode ? Map?.modernFarmingMode : Map?.traditionalMode;

    void SetTabs()
    {
        if (modeButtonSprite.Length < 2) return;
        // Both tabs are first set to the unchosen picture, then the chosen one is overwritten, so
        // no earlier choice needs remembering.
        if (traditionalModeButton != null) traditionalModeButton.Sprite = modeButtonSprite[0];
        if (modernModeButton != null) modernModeButton.Sprite = modeButtonSprite[0];
        var chosen = currentMapMode == enumMapMode.ModernMode ? modernModeButton : traditionalModeButton;
        if (chosen != null) chosen.Sprite = modeButtonSprite[1];
    }

    /// <summary>
    /// Whatever can't be found counts as locked: with ten levels, index 10 or -1 is locked, and so
    /// is any index when the mode has no data. It looks only at the level's lock, not the mode's.
    /// </summary>
    bool IsLevelLocked(int index)
    {
        var levels = currentMapModeData?.levels;
        return levels == null || index < 0 || index >= levels.Count || levels[index].isLocked;
    }

    /// <summary>Builds the page of the shown mode: name, lock panel, level buttons, texts, Play and the scroll.</summary>
    public void InitializeMap()
    {
        if (mapNameText != null) mapNameText.Value = (Map?.mapName ?? "").ToUpperInvariant();
        var mode = currentMapModeData;
        if (mode == null) return;
        if (modeNameText != null) modeNameText.Value = (mode.modeName ?? "").ToUpperInvariant();
        // A locked mode shows the lock panel and skips the buttons and level texts, which keep
        // what the last open mode wrote.
        if (mode.isLocked)
        {
            modeLockedPopup?.SetActive(true);
            loadingAnimationMap?.SetActive(false);
            if (lockedModeNameText != null) lockedModeNameText.Value = (mode.modeName ?? "").ToUpperInvariant();
            // Only this unlock type has a sentence of its own; for others the text stays as it
            // was.
            if (Map?.mapUnlockType == enumMapUnlockType.PlayPreviousChapterComplete && lockedModeDesText != null)
                lockedModeDesText.Value = "Want to Unlock <color=#FF2D47>" + mode.modeName + "</color>? First complete previous Map.";
        }
        else
        {
            modeLockedPopup?.SetActive(false);
            foreach (var button in level) InitializeMissionButton(button);
            InitializeLevelText();
        }

        // Shows one of the two Play objects according to the level's lock; the tutorial branch
        // below may then hide both.
        bool locked = IsLevelLocked(currentLevelIndex);
        playButton?.SetActive(!locked);
        playButtonLocked?.SetActive(locked);

        var data = PlayerData;
        // Buttons are matched by level id, which need not equal the level's position in the list;
        // an index out of range is used as the id itself.
        var target = ButtonOf(mode.levels != null && currentLevelIndex >= 0 && currentLevelIndex < mode.levels.Count ? mode.levels[currentLevelIndex].id : currentLevelIndex);
        // One of the two flags is enough to scroll at once and leave Play as set. With neither,
        // both Play objects are hidden until OnSelect_Mission brings Play back.
        if (data != null && (data.isPlayedSecondLevel || data.isPlayedThirdLevel))
        {
            if (target?.rectTransform != null) levelButtonScroller?.FocusOn(target.rectTransform, 3.5f);
        }
        else
        {
            playButton?.SetActive(false);
            playButtonLocked?.SetActive(false);
            _scrollTarget = target;
            // Cancels a pending call first, so several redraws within the delay lead to one
            // scroll, to the latest target.
            CancelCalls(nameof(SlowScroll));
            CallLater(nameof(SlowScroll), 0.2f);
        }
        // Started on every redraw; the routine itself stops early when a tutorial is already
        // showing.
        StartRoutine(InitializeTutorial());
    }

    /// <summary>
    /// Carries the target over to SlowScroll, which is called by name and takes no argument.
    /// </summary>
    MissionButtonUI? _scrollTarget;

    void SlowScroll()
    {
        if (_scrollTarget?.rectTransform != null) levelButtonScroller?.FocusOn(_scrollTarget.rectTransform, 0.4f);
    }

    /// <summary>
    /// Prefers the button whose ID matches; failing that, takes id as a position in the list. With
    /// no button of ID 3, the fourth button is returned, or null if there are fewer than four.
    /// </summary>
    MissionButtonUI? ButtonOf(int id)
    {
        foreach (var b in level)
            if (b.ID == id) return b;
        return id >= 0 && id < level.Count ? level[id] : null;
    }

    /// <summary>A level button's counter, state and picture.</summary>
    public void InitializeMissionButton(MissionButtonUI button)
    {
        if (button.missionCounterText != null) button.missionCounterText.Value = MissionButtonUI.CounterText(button.ID);
        // Hides spare buttons: with ten levels, IDs 0 to 9 stay and 10 upwards disappear. A later
        // mode with more levels shows them again, since every button passes through here on a
        // redraw.
        bool exists = currentMapModeData?.levels != null && button.ID >= 0 && button.ID < currentMapModeData.levels.Count;
        button.Object.SetActive(exists);
        if (!exists) return;
        string status;
        int state;
        // The lock is tested first, so a locked level that is also the current one reads "Locked",
        // not "Selected". The state number then picks the frame from levelStateSprite.
        if (IsLevelLocked(button.ID)) { status = "Locked"; state = 2; }
        else if (button.ID == currentLevelIndex) { status = "Selected"; state = 1; }
        else { status = "Unlocked"; state = 0; }
        if (button.missionStatusText != null) button.missionStatusText.Value = status;
        // Three states share two colours: state 2 takes entry 1, while states 0 and 1 take entry
        // 0.
        if (button.buttonImage != null && levelStateColor.Count > 1) button.buttonImage.Color = levelStateColor[state == 2 ? 1 : 0];
        button.lockedIcon?.SetActive(state == 2);
        // Uses the button's target graphic when that is an Image, otherwise an Image on the
        // button's own object.
        var frame = button.levelButton?.TargetGraphic as Image ?? button.levelButton?.GetComponent<Image>();
        if (frame != null && state < levelStateSprite.Count && levelStateSprite[state] != null) frame.Sprite = levelStateSprite[state];
        LoadLevelPicture(button);
    }

    void LoadLevelPicture(MissionButtonUI button)
    {
        var reference = mainMenuManager?.MissionSpriteAddressbleReferences?.GetLevelSprite(mapIndex, currentMapMode, button.ID);
        if (reference == null || button.buttonImage == null) return;
        // A load that has already succeeded is taken straight from the reference, so redraws do
        // not load the picture again.
        if (reference.OperationHandle is AssetHandle<Sprite> { Status: AssetStatus.Succeeded, Result: { } loaded })
        {
            button.buttonImage.Sprite = loaded;
            return;
        }
        // The load may finish after the page is gone, so the callback holds the image itself and
        // checks that it is alive before setting the sprite.
        var image = button.buttonImage;
        reference.LoadAssetAsync<Sprite>().Completed += h =>
        {
            if (h.Status == AssetStatus.Succeeded && h.Result != null) { if (image.IsAlive) image.Sprite = h.Result; }
            else Log.Error("Error loading sprite: " + h.Error);
        };
    }

    /// <summary>The chosen level's number, task, gold, experience and description.</summary>
    public void InitializeLevelText()
    {
        var mode = currentMapModeData;
        if (mode == null) return;
        var c = CultureInfo.InvariantCulture;
        // Texts come from mapsInfo but gold and experience from the player's mode data, so a level
        // without texts still shows its rewards.
        var texts = mapIndex >= 0 && mapIndex < mapsInfo.Length ? mapsInfo[mapIndex].GetLevel(currentMapMode, currentLevelIndex) : null;
        // Levels count from 0 inside and from 1 on screen.
        if (levelCounterText != null) levelCounterText.Value = "Level " + (currentLevelIndex + 1).ToString(c);
        if (levelTaskText != null) levelTaskText.Value = (texts?.levelHint ?? "").ToUpperInvariant();
        // With a first reward of 100 and a step of 25, index 4, shown as level 5, gives 100 + 4 *
        // 25 = 200.
        if (levelGoldRewardText != null) levelGoldRewardText.Value = MissionGold(mode, currentLevelIndex).ToString(c);
        // Experience is set per mode, so it is the same for each of its levels.
        if (levelExpText != null) levelExpText.Value = "EXP: +" + mode.missionExp.ToString(c);
        if (levelDescriptionText != null) levelDescriptionText.Value = (texts?.levelDescription ?? "").ToUpperInvariant();
    }

    /// <summary>The gold a level of a mode grants: the first level's reward plus one step per level.</summary>
    public static int MissionGold(MapModeData mode, int levelIndex) => mode.firstLevelReward + levelIndex * mode.rewardUpgradeConstant;

    /// <summary>
    /// Once both tutorial flags are set, takes the button's ID as the current level and redraws
    /// everything, so the old selection loses its mark. During the tutorial the level index stays
    /// as it is and only Play is brought forward.
    /// </summary>
    public void OnSelect_Mission(MissionButtonUI button)
    {
        var data = PlayerData;
        if (data != null && data.isPlayedSecondLevel && data.isPlayedThirdLevel)
        {
            currentLevelIndex = button.ID;
            InitializeMap();
            return;
        }
        if (playButton != null)
        {
            playButton.SetActive(true);
            var rect = playButton.GetComponent<RectTransform>();
            // Play joins the overlay as its child, keeping its place on the screen, next to the
            // hand that points to it.
            if (rect != null && tutorialImage != null) rect.SetParent(tutorialImage, keepScreenPlace: true);
        }
        startLevelHandGesture?.SetActive(true);
        changeModeHandGesture?.SetActive(false);
        levelTwoHandGesture?.SetActive(false);
        levelThreeHandGesture?.SetActive(false);
    }

    /// <summary>
    /// The tab's index is cast directly to enumMapMode, so the number wired to each tab must equal
    /// that mode's enum value. For analytics, 0 is traditional and anything else modern.
    /// </summary>
    public void OnClick_ChangeMode(int index)
    {
        AudioManager.Instance?.ChangeRegion();
        AnalyticsManager.Instance?.LogCustomEvent(index != 0 ? "mission_selection_mode_modern" : "mission_selection_mode_traditional");
        currentMapMode = (enumMapMode)index;
        // Reads currentMapMode, so it has to follow the assignment.
        SetTabs();
        TakeMode();
        // Matches only when a record exists and the third level is unplayed; a null record starts
        // nothing.
        if (PlayerData is { isPlayedThirdLevel: false }) StartRoutine(DelayInLevelThreeTutorial());
    }

    public void OnClick_NextMode()
    {
        AudioManager.Instance?.ChangeRegion();
        // Flips between the two modes, so next and previous reach the same one; only next also
        // moves the third-level tutorial on.
        currentMapMode = currentMapMode == enumMapMode.TradionalMode ? enumMapMode.ModernMode : enumMapMode.TradionalMode;
        TakeMode();
        if (PlayerData is { isPlayedThirdLevel: false }) StartRoutine(DelayInLevelThreeTutorial());
    }

    public void OnClick_PreviousMode()
    {
        AudioManager.Instance?.ChangeRegion();
        currentMapMode = currentMapMode == enumMapMode.TradionalMode ? enumMapMode.ModernMode : enumMapMode.TradionalMode;
        TakeMode();
    }

    /// <summary>
    /// The map arrows: the next (step 1) or previous (step -1) map the player has open, in the mode saved on it;
    /// the choice is the saved map from then on.
    /// </summary>
    public void OnClick_ChangeMap(int step)
    {
        var data = PlayerData;
        if (data?.maps == null || data.maps.Count == 0) return;
        int count = data.maps.Count;
        // Walks outward from the current map in the arrow's direction, passing locked maps. The
        // last round, i equal to count, lands on the current map again, so nothing changes when no
        // other map is open.
        for (int i = 1; i <= count; i++)
        {
            // C# keeps the sign in %, hence the second step: from map 0 of 3 with step -1, -1 % 3
            // is -1, plus 3 is 2, so the walk wraps to the last map.
            int next = ((mapIndex + step * i) % count + count) % count;
            if (data.maps[next] is not { isLocked: false } map) continue;
            if (next == mapIndex) return;
            AudioManager.Instance?.ChangeRegion();
            // Has to change before TakeMode, which finds the mode data through this index.
            mapIndex = next;
            data.playerCurrentSelectedMap = next;
            currentMapMode = map.currentlySelectedMode;
            SetTabs();
            TakeMode();
            return;
        }
    }

    /// <summary>
    /// Call after currentMapMode or mapIndex has changed. Each mode remembers its own last played
    /// level, so the selection jumps there; without mode data it becomes 0 and InitializeMap writes
    /// only the map name.
    /// </summary>
    void TakeMode()
    {
        currentMapModeData = ModeData(currentMapMode);
        currentLevelIndex = currentMapModeData?.lastPlayedLevel ?? 0;
        InitializeMap();
    }

    /// <summary>Play: records the level and opens the gear overview behind the curtain; nothing on a locked level.</summary>
    public void OnClick_PlayMission()
    {
        var data = PlayerData;
        var mode = currentMapModeData;
        // The mode's lock is tested here separately, because IsLevelLocked knows only about the
        // level.
        if (data == null || mode == null || mode.isLocked || IsLevelLocked(currentLevelIndex)) return;
        data.playerCurrentSelectedMap = mapIndex;
        // Saves the mode on the map itself; OnEnabled, when coming from the start menu, and
        // OnClick_ChangeMap read it back.
        if (Map is { } map) map.currentlySelectedMode = currentMapMode;
        DataConstants.currentlySelectedMap = mapIndex;
        DataConstants.currentlySelectedLevel = currentLevelIndex;
        DataConstants.currentMapMode = currentMapMode;
        var texts = mapIndex >= 0 && mapIndex < mapsInfo.Length ? mapsInfo[mapIndex].GetLevel(currentMapMode, currentLevelIndex) : null;
        // Missing texts are written as empty strings, so those of a previously chosen level do not
        // linger.
        DataConstants.levelTask = texts?.levelTask ?? "";
        DataConstants.levelHint = texts?.levelHint ?? "";
        DataConstants.levelDescription = texts?.levelDescription ?? "";
        DataConstants.isPlayLevelClicked = true;
        // Uses the same formula as the reward text, so the gold recorded equals the gold shown.
        DataConstants.missionGoldReward = MissionGold(mode, currentLevelIndex);
        // Comes last, so that the menu opens with all of the choice already recorded.
        mainMenuManager?.ShowMenuWithCurtains(MenuNames.FARMER_CUSTOMIZATION_SELECTION);
    }

    /// <summary>
    /// Opens the same menu as Play but records no level and leaves isPlayLevelClicked alone, which
    /// OnEnabled set to false.
    /// </summary>
    public void OnClick_FarmerSelection() => mainMenuManager?.ShowMenu(MenuNames.FARMER_CUSTOMIZATION_SELECTION);

    IEnumerator InitializeTutorial()
    {
        // InitializeMap starts this routine on each redraw; the flag is raised before the wait
        // below, so a redraw during those 0.3 seconds does not begin a second tutorial.
        if (isShowingTutorial) yield break;
        var data = PlayerData;
        if (data == null) yield break;
        // With both levels played, all hands and the overlay are put away and the page works
        // normally.
        if (data.isPlayedSecondLevel && data.isPlayedThirdLevel)
        {
            isShowingTutorial = false;
            DataConstants.showingTutorial = false;
            startLevelHandGesture?.SetActive(false);
            changeModeHandGesture?.SetActive(false);
            levelTwoHandGesture?.SetActive(false);
            levelThreeHandGesture?.SetActive(false);
            tutorialImage?.Object.SetActive(false);
            yield break;
        }
        isShowingTutorial = true;
        DataConstants.showingTutorial = true;
        yield return Wait.Seconds(0.3f);
        // The steps go in order: the second level is taught first, and the modern tab only after
        // it has been played.
        if (!data.isPlayedSecondLevel)
        {
            mainMenuManager?.TopBarMenuManager?.SetButtonsIntrection(false);
            tutorialImage?.Object.SetActive(true);
            // Takes the second button by its position in the list, not by its ID.
            if (level.Count > 1) MoveUnderOverlay(level[1].rectTransform ?? level[1].GetComponent<RectTransform>());
            ShowOnlyHand(levelTwoHandGesture);
        }
        else if (!data.isPlayedThirdLevel)
        {
            mainMenuManager?.TopBarMenuManager?.SetButtonsIntrection(false);
            tutorialImage?.Object.SetActive(true);
            MoveUnderOverlay(modernModeButton?.RectTransform);
            ShowOnlyHand(changeModeHandGesture);
        }
    }

    /// <summary>
    /// Continues the tutorial after a mode change: the modern tab leaves the overlay for the title
    /// bar, and the first level button is lifted in its place with its own hand.
    /// </summary>
    IEnumerator DelayInLevelThreeTutorial()
    {
        isShowingTutorial = true;
        DataConstants.showingTutorial = true;
        yield return Wait.Seconds(0.3f);
        changeModeHandGesture?.SetActive(false);
        // Undoes the lift made by InitializeTutorial, so the tab no longer sits on the overlay.
        if (modernModeButton != null && modeTitleImage != null) modernModeButton.RectTransform.SetParent(modeTitleImage, keepScreenPlace: true);
        startLevelHandGesture?.SetActive(false);
        levelTwoHandGesture?.SetActive(false);
        if (level.Count > 0) MoveUnderOverlay(level[0].rectTransform ?? level[0].GetComponent<RectTransform>());
        levelThreeHandGesture?.SetActive(true);
    }

    // A card lifted out of the laid-out row leaves a stand-in of its size in its slot, so the row keeps its place
    // and the next card does not slide under the lifted one.
    void MoveUnderOverlay(RectTransform? rect)
    {
        // A card already on the overlay is left alone, so a repeated tutorial step does not move
        // it again.
        if (rect == null || tutorialImage == null || rect.ParentRect == tutorialImage) return;
        // Must run before the card changes parent, because the slot copies its place in the row. A
        // parent without a LayoutGroup does not rearrange its children, so no slot is made there.
        if (rect.ParentRect is { } row && row.GetComponent<LayoutGroup>() != null) KeepSlot(rect, row);
        rect.SetParent(tutorialImage, keepScreenPlace: true);
    }

    static void KeepSlot(RectTransform card, RectTransform row)
    {
        var slot = new SceneObject(card.Object.Name + " Slot", row.Transform).AddComponent<RectTransform>();
        slot.SizeDelta = card.SizeDelta;
        var size = card.GetComponent<LayoutElement>();
        slot.Object.AddComponent<LayoutElement>(l =>
        {
            // Takes the card's preferred size when it has a LayoutElement, otherwise its plain
            // size, so the layout reserves the same room.
            l.PreferredWidth = size?.PreferredWidth ?? card.SizeDelta.X;
            l.PreferredHeight = size?.PreferredHeight ?? card.SizeDelta.Y;
        });
        // The slot takes the card's index and the card moves one further. For a card at index 1,
        // the slot becomes 1 and the card 2; once the card leaves, its neighbours have their old
        // indexes back.
        slot.Transform.SetSiblingIndex(card.Transform.GetSiblingIndex());
    }

    /// <summary>
    /// Passing null hides every assigned hand, since none of them is the same object as null.
    /// </summary>
    void ShowOnlyHand(SceneObject? hand)
    {
        foreach (var h in new[] { startLevelHandGesture, changeModeHandGesture, levelTwoHandGesture, levelThreeHandGesture })
            h?.SetActive(ReferenceEquals(h, hand));
    }

    // ---- the farmer beside the list ----

    void ShowFarmer()
    {
        var registry = MenuItemReferencesManager.instance.Alive();
        objectsToDestroy.Clear();
        if (registry != null)
        {
            // Gathers first and destroys afterwards: the destroy notice makes the registry remove
            // the model from this same list, which would break the foreach. Models without an
            // AssetDestroyNotifier are passed over.
            foreach (var model in registry.CurrentObject)
            {
                if (model.Alive()?.GetComponent<AssetDestroyNotifier>() == null) continue;
                if (!AssetDestroyNotifier.Names(model, currentAssetReference)) objectsToDestroy.Add(model);
            }
            foreach (var model in objectsToDestroy) EventManager.OnDestroyCurrentObject(model);
            objectsToDestroy.Clear();
            foreach (var model in registry.CurrentObject)
            {
                // A farmer made from the wanted reference is already there, so it is moved to this
                // page's point and nothing is loaded.
                if (!AssetDestroyNotifier.Names(model, currentAssetReference)) continue;
                registry.ResetMissionSelectionMenuCharacters();
                ShowroomGreeting.Play();
                var point = registry.CharacterInstantiatePointMissionSelMenu;
                if (point != null)
                {
                    model.Transform.Position = point.Position;
                    model.Transform.Rotation = point.Rotation;
                }
                return;
            }
        }
        // Reached when no matching model stands in the showroom, or there is no registry; without
        // a usable key there is nothing to load.
        if (currentAssetReference == null || !currentAssetReference.RuntimeKeyIsValid())
        {
            Log.Warning("Invalid Key " + (currentAssetReference?.RuntimeKey ?? ""));
            return;
        }
        LoadFarmer();
    }

    void LoadFarmer()
    {
        try
        {
            if (characterHandle != null && characterHandle.IsValid)
            {
                // The running load already has OnFarmerLoaded attached and will place the model
                // when it ends, so a second request would be superfluous.
                if (!characterHandle.IsDone)
                {
                    Log.Info("Asset is already being loaded.");
                    return;
                }
                if (characterHandle.Status == AssetStatus.Succeeded && characterHandle.Result != null)
                {
                    // the model was loaded earlier in this scene: show it again from the held load
                    Log.Info("Asset is already loaded. Using the loaded asset.");
                    PlaceModel(characterHandle.Result);
                    return;
                }
                Log.Info("Releasing failed asset load handle.");
                // Given back before the field is overwritten, as the failed handle could not be
                // reached afterwards.
                AssetStore.Release(characterHandle);
            }
            Log.Info("Loading new asset.");
            // The handle is stored before the callback is attached, because OnFarmerLoaded
            // compares what it receives with this field and ignores any other.
            characterHandle = currentAssetReference!.LoadAssetAsync<Prefab>();
            characterHandle.Completed += OnFarmerLoaded;
            StartRoutine(DownloadIndicator(characterHandle));
        }
        catch (Exception e)
        {
            Log.Error("Error loading asset: " + e.Message);
        }
    }

    void OnFarmerLoaded(AssetHandle<Prefab> handle)
    {
        // Drops a result that arrives after the page was destroyed or after another load took this
        // one's place.
        if (!IsAlive || handle != characterHandle) return;
        if (handle.Status != AssetStatus.Succeeded || handle.Result == null)
        {
            if (handle.Error != null) Log.Error("Exception: " + handle.Error);
            Log.Error("Failed to load asset " + (currentAssetReference?.RuntimeKey ?? ""));
            return;
        }
        PlaceModel(handle.Result);
    }

    void PlaceModel(Prefab prefab)
    {
        // Without a registry or point, the model appears at the origin, unrotated.
        var point = MenuItemReferencesManager.instance.Alive()?.CharacterInstantiatePointMissionSelMenu;
        var model = SceneObject.Instantiate(prefab, point?.Position ?? default, point?.Rotation ?? System.Numerics.Quaternion.Identity);
        // The notice lets the registry list the model and store its customization, and brings on
        // the greeting through this class's own handler.
        EventManager.OnInstantiateMissionSelectionFarmer(model);
        model.GetComponent<CharacterCustomization>()?.LoadDefaultCustomization();
        // Ties the model to its reference, which is how ShowFarmer later recognises it as the
        // wanted farmer or an outdated one.
        var notifier = AssetDestroyNotifier.Attach(model, currentAssetReference);
        notifier.Destroyed += (_, n) =>
        {
            Log.Info("Remove Hhhh");
            // Releases the instance when the model is destroyed, by whatever route; a failure is
            // logged and goes no further.
            try { AssetStore.ReleaseInstance(n.Object); }
            catch (Exception e) { Log.Error("An error occurred while releasing the instance: " + e.Message); }
        };
    }

    /// <summary>
    /// Shows progress only; OnFarmerLoaded places the model independently of this routine.
    /// </summary>
    IEnumerator DownloadIndicator(AssetHandle<Prefab> handle)
    {
        loadingAnimation?.SetActive(true);
        downloadSizeText?.Object.SetActive(true);
        downloadProgressSlider?.Object.SetActive(true);
        downloadProgressText?.Object.SetActive(true);
        long bytes = 0;
        if (currentAssetReference != null)
        {
            var size = AssetStore.GetDownloadSizeAsync(currentAssetReference.RuntimeKey);
            // The load runs on while the size is fetched, so it may already be done afterwards and
            // the loop below is then skipped.
            yield return size;
            if (size.Status == AssetStatus.Succeeded) bytes = size.Result;
        }
        // An unknown or zero size leaves a blank after "Downloading..." instead of a figure.
        if (downloadSizeText != null) downloadSizeText.Value = "Downloading... " + (bytes > 0 ? DownloadSizeText.Readable(bytes) : " ");
        downloadProgressSlider?.SetValueWithoutNotify(0f);
        if (downloadProgressText != null) downloadProgressText.Value = "0%";
        // Polls once per frame until the load is done, whether it succeeded or not.
        while (!handle.IsDone)
        {
            downloadProgressSlider?.SetValueWithoutNotify(handle.PercentComplete);
            if (downloadProgressText != null) downloadProgressText.Value = DownloadSizeText.Percent(handle.PercentComplete);
            yield return null;
        }
        // The last poll may have read less than the full value, so the end is written outright
        // before the widgets are hidden.
        downloadProgressSlider?.SetValueWithoutNotify(1f);
        if (downloadProgressText != null) downloadProgressText.Value = "100%";
        loadingAnimation?.SetActive(false);
        downloadSizeText?.Object.SetActive(false);
        downloadProgressSlider?.Object.SetActive(false);
        downloadProgressText?.Object.SetActive(false);
    }

    /// <summary>
    /// Runs for a newly placed farmer; ShowFarmer makes the same two calls itself for a reused one,
    /// as no notice is raised then.
    /// </summary>
    public void OnMissionSelectionCharacterInstantiated(SceneObject farmer)
    {
        ShowroomGreeting.Play();
        MenuItemReferencesManager.instance.Alive()?.ResetMissionSelectionMenuCharacters();
    }

    /// <summary>Releases the farmer's load; called before a gameplay scene loads.</summary>
    public void ReleaseAsset()
    {
        // A load still running or no longer valid is left alone. The field keeps its handle, which
        // is why LoadFarmer tests IsValid before using it.
        if (characterHandle is { IsValid: true, IsDone: true }) AssetStore.Release(characterHandle);
    }
}
