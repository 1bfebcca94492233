using System.Collections;
using Furrowdale.Data;
using Furrowdale.Menus;
using Furrowdale.Platform;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Routines;
using Furrowdale.Platform.Storage;
using Furrowdale.Services;

namespace Furrowdale.Flow;

/// <summary>
/// Runs the menu scene: which menu is shown and which popups lie over it (a menu stack, a popup stack and a
/// stack of its own for OUT_OF_GOLD), back and close, the exit popup, the first menu at the scene start, the
/// app-open ad once per run, the view-ad panel every third menu or popup, the no-internet block and the load of
/// the gameplay scene. Menus and popups are objects of the scene listed in enum order; showing one switches it on.
/// </summary>
public sealed class MainMenuManager : Component
{
    public const int menuAd = 3;

    public PlayerData? playerData;
    internal ExitMenuPopup? _exitPopup;
    internal CharacterAddressableReferences? _characterReferences;
    internal MissionAddressableReferences? _missionAddressableReferences;
    internal MissionSpriteAddressbleReferences? _missionSpriteAddressbleReferences;
    public ViewAdMenuManager? viewAdMenu;
    int menuAdCounter;
    public NoInternetPopup? noInternetAvailablePopup;
    [NonSerialized] ConnectivityWatch? _connectivity;
    internal LoadingMenuManager? _loadingMenuManager;
    internal List<SceneObject?> _menusList = new();
    internal List<SceneObject?> _popupList = new();
    MenuNames _currentMenuName = MenuNames.START_MENU;
    MenuNames _previousMenuName;
    PopupNames _currentPopup;
    PopupNames _previousPopup;
    List<MenuNames> _menusStack = new();
    List<PopupNames> _popupStack = new();
    List<PopupNames> _extraPopupStack = new();
    bool _isPopupVisible;
    bool _isExtraPopupVisible;
    bool isLoading;

    internal TopBarMenuManager? _topBarMenuManager;
    internal StartMenuManager? _startMenuManager;
    internal MissionSelectionMenuManager? _missionSelectionMenuManager;
    internal VehicleUpgradeTypeSelectionMenuManager? _vehicleUpgradeTypeSelectionMenuManager;
    internal InformationPopup? _infoPopup;
    internal CollectRewardPopup? _collectRewardPopup;
    internal DailyRewardPopup? _dailyRewardPopup;
    internal LuckySpinPopup? _luckySpinPopup;
    internal CurtainAnimation? _curtainAnimation;

    AdsManager? subscribedAds;
    NoInternetPopup? subscribedPopup;

    public PlayerData? PlayerData => playerData;
    public TopBarMenuManager? TopBarMenuManager => _topBarMenuManager.Alive();
    public StartMenuManager? StartMenuManager => _startMenuManager.Alive();
    public MissionSelectionMenuManager? MissionSelectionMenuManager => _missionSelectionMenuManager.Alive();
    public VehicleUpgradeTypeSelectionMenuManager? VehicleUpgradeTypeSelectionMenuManager => _vehicleUpgradeTypeSelectionMenuManager.Alive();
    public InformationPopup? InfoPopup => _infoPopup.Alive();
    public CollectRewardPopup? CollectRewardPopup => _collectRewardPopup.Alive();
    public DailyRewardPopup? DailyRewardPopup => _dailyRewardPopup.Alive();
    public LuckySpinPopup? LuckySpinPopup => _luckySpinPopup.Alive();
    public CurtainAnimation? CurtainAnimation => _curtainAnimation.Alive();
    public ExitMenuPopup? ExitMenuPopup => _exitPopup.Alive();
    public CharacterAddressableReferences? CharacterReferences => _characterReferences;
    public MissionAddressableReferences? MissionAddressableReferences => _missionAddressableReferences;
    public MissionSpriteAddressbleReferences? MissionSpriteAddressbleReferences => _missionSpriteAddressbleReferences;
    public LoadingMenuManager? LoadingMenuManager => _loadingMenuManager.Alive();
    public MenuNames CurrentMenuName => _currentMenuName;
    public MenuNames PreviousMenuName => _previousMenuName;
    public PopupNames CurrentPopup => _currentPopup;
    public PopupNames PreviousPopup => _previousPopup;
    public IReadOnlyList<PopupNames> PopupStack => _popupStack;
    public IReadOnlyList<PopupNames> ExtraPopupStack => _extraPopupStack;
    public bool IsPopupVisible => _isPopupVisible;
    public bool IsExtraPopupVisible => _isExtraPopupVisible;

    /// <summary>The menu objects, indexed by <see cref="MenuNames"/>.</summary>
    public List<SceneObject?> MenusList { get => _menusList; set => _menusList = value; }

    /// <summary>The popup objects, indexed by <see cref="PopupNames"/>; the unused values hold none.</summary>
    public List<SceneObject?> PopupList { get => _popupList; set => _popupList = value; }

    /// <summary>The menu stack, top last.</summary>
    public List<MenuNames> MenusStack { get => _menusStack; set => _menusStack = value; }

    /// <summary>The gameplay scene is being loaded; from the first <see cref="LoadScene"/> until the scene is left.</summary>
    public bool IsLoading => isLoading;

    // ---- scene start ----

    protected override void OnEnabled()
    {
        CheckInternet();
        menuAdCounter = 0;
        subscribedAds = AdsManager.Instance;
        if (subscribedAds != null) subscribedAds.OnInternetStatusChanged += HandleInternetStatusChanged;
        subscribedPopup = noInternetAvailablePopup.Alive();
        if (subscribedPopup != null) subscribedPopup.OnRetryAction += RetryCallBack;
    }

    protected override void OnDisabled()
    {
        if (subscribedAds != null) subscribedAds.OnInternetStatusChanged -= HandleInternetStatusChanged;
        if (subscribedPopup != null) subscribedPopup.OnRetryAction -= RetryCallBack;
        subscribedAds = null;
        subscribedPopup = null;
        RewardedVideoUnlock.ClearListeners();         // no video reward outlives the menu scene
    }

    protected override void OnStart()
    {
        if (!DataConstants.readyToShowAppOpen)
        {
            DataConstants.readyToShowAppOpen = true;     // tried once per run, ready or not
            AdsManager.Instance?.ShowAppOpenAdIfReady();
        }
        StartRoutine(SceneStart());
    }

    IEnumerator SceneStart()
    {
        yield return Wait.PhysicsStep;
        var store = PlayerDataController.instance.Alive();
        playerData = store?.playerData;
        if (playerData == null) Log.Warning("MainMenuManager: the player data is not loaded");
        AudioManager.Instance?.PlayBackgroundMusic(0);
        isLoading = false;
        InitializeTopBar();
        InitilizeDailyReward();
        OpenFirstMenu();
    }

    void OpenFirstMenu()
    {
        _menusStack = new List<MenuNames>();
        _popupStack = new List<PopupNames>();
        _extraPopupStack = new List<PopupNames>();
        if (DataConstants.menuToShow == MenuNames.MISSION_SELECTION)
        {
            AddStartMenuToStack();                        // back from mission selection leads to the start menu
            ShowMenu(MenuNames.MISSION_SELECTION);
        }
        else ShowMenu(MenuNames.START_MENU);
    }

    /// <summary>The start menu becomes the current menu and the stack's bottom, without showing anything.</summary>
    public void AddStartMenuToStack()
    {
        _currentMenuName = MenuNames.START_MENU;
        _menusStack.Add(MenuNames.START_MENU);
    }

    /// <summary>Each frame: Esc is back, unless the no-internet popup blocks the scene, the gameplay scene loads or the prize wheel turns.</summary>
    protected override void OnFrame()
    {
        if (Connectivity.IsOffline || isLoading) return;
        if (LuckySpinPopup is { IsSpinning: true }) return;       // no way out while the wheel turns, as Close is off
        if (Engine.Current.Input.GetKeyDown(Key.Escape)) CloseMenu();
    }

    // ---- menus and popups ----

    /// <summary>Shows a menu and pushes it; nothing at all when it is already shown.</summary>
    public void ShowMenu(MenuNames menuName)
    {
        if (menuName == _currentMenuName && _menusStack.Count > 0) return;
        AudioManager.Instance?.ButtonClick();
        CountForViewAd();
        _previousMenuName = _currentMenuName;
        SetShown(MenuObject(_currentMenuName), false);
        SetShown(MenuObject(menuName), true);
        _menusStack.Add(menuName);
        _currentMenuName = menuName;
        InitializeMenuTitle();
    }

    /// <summary>Shows a popup over the menu and pushes it; OUT_OF_GOLD goes on its own stack and lies over anything.</summary>
    public void ShowPopup(PopupNames popupName)
    {
        AudioManager.Instance?.ButtonClick();
        CountForViewAd();
        _previousPopup = _currentPopup;
        foreach (var popup in _popupList) SetShown(popup, false);
        _currentPopup = popupName;
        SetShown(PopupObject(popupName), true);
        if (popupName == PopupNames.OUT_OF_GOLD)
        {
            _extraPopupStack.Add(popupName);
            _isExtraPopupVisible = true;
        }
        else
        {
            _isPopupVisible = true;
            _popupStack.Add(popupName);
        }
    }

    /// <summary>Back and close: the top popup, OUT_OF_GOLD, or the top menu; on the start menu, the exit popup.</summary>
    public void CloseMenu()
    {
        AudioManager.Instance?.BackClick();
        if (_isPopupVisible)
        {
            if (_extraPopupStack.Count > 0) CloseExtraPopups();
            if (_popupStack.Count == 1)
            {
                _isPopupVisible = false;
                SetShown(PopupObject(Pop(_popupStack)), false);
            }
            else if (_popupStack.Count >= 2)
            {
                SetShown(PopupObject(Pop(_popupStack)), false);
                _currentPopup = _popupStack[^1];
                SetShown(PopupObject(_currentPopup), true);
            }
            return;
        }
        if (_menusStack.Count < 2)
        {
            if (_isExtraPopupVisible) CloseExtraPopups();
            else SetShown(_exitPopup.Alive()?.Object, true);
            return;
        }
        if (_isExtraPopupVisible)
        {
            CloseExtraPopups();                            // the menu stays
            return;
        }
        var popped = Pop(_menusStack);
        _currentMenuName = _menusStack[^1];
        _previousMenuName = popped;
        InitializeMenuTitle();
        SetShown(MenuObject(popped), false);
        SetShown(MenuObject(_currentMenuName), true);
    }

    void CloseExtraPopups()
    {
        foreach (var popup in _extraPopupStack) SetShown(PopupObject(popup), false);
        _extraPopupStack.Clear();
        _isExtraPopupVisible = false;
    }

    // Removes the top entry, also when the same value stands lower in the stack.
    static T Pop<T>(List<T> stack)
    {
        var top = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        return top;
    }

    public MenuNames GetCurrentMenu() => _currentMenuName;

    public PopupNames GetCurrentPopup() => _currentPopup;

    void CountForViewAd()
    {
        menuAdCounter++;
        if (menuAdCounter < menuAd) return;
        menuAdCounter = 0;
        SetShown(viewAdMenu.Alive()?.Object, true);
    }

    SceneObject? MenuObject(MenuNames name) => At(_menusList, (int)name);

    SceneObject? PopupObject(PopupNames name) => At(_popupList, (int)name);

    static SceneObject? At(List<SceneObject?> list, int index)
    {
        if (index >= 0 && index < list.Count) return list[index].Alive();
        Log.Warning("MainMenuManager: no object in slot " + index);
        return null;
    }

    static void SetShown(SceneObject? obj, bool shown) => obj.Alive()?.SetActive(shown);

    // ---- the menu road's screens ----
    // The top bar, the curtain, the daily-reward calendar and the preview models belong to the menus that own
    // them; until a menu scene provides them these steps have nothing to act on.

    /// <summary>Shows a menu behind the curtain: it closes, the menu changes, it opens again.</summary>
    public void ShowMenuWithCurtains(MenuNames menuName)
    {
        if (CurtainAnimation is { } curtain) curtain.PlayCurtainAnimation(menuName);
        else ShowMenu(menuName);
    }

    /// <summary>The curtain closes and opens without a menu change.</summary>
    public void PlayCurtainAnimation() => CurtainAnimation?.PlayCurtainAnimation();

    /// <summary>
    /// Hands a reward to the reward popup: the reward sound (not for None), the popup over every other one, then
    /// the popup grants the reward and saves.
    /// </summary>
    public void CollectReward(RewardParameters parameters)
    {
        if (parameters.RewardType != enumRewardType.None) AudioManager.Instance?.RewardIcon();
        ShowPopup(PopupNames.COLLECT_REWARD);
        var popup = CollectRewardPopup;
        if (popup != null) popup.CollectRewards(parameters);
        else Log.Error("MainMenuManager: the reward popup is missing; the reward " + parameters.RewardType + " is not granted");
    }

    /// <summary>Refreshes the top bar after a change of gold, level or avatar.</summary>
    public void InitializeTopBar() => TopBarMenuManager?.Initilize();

    void InitializeMenuTitle() => TopBarMenuManager?.InitializeMenuTitle();

    /// <summary>Sets up the daily-reward calendar at the scene start, with the daily-reward popup's calendar view.</summary>
    void InitilizeDailyReward()
    {
        var view = DailyRewardPopup?.calendarPopup.Alive();
        if (view == null) return;
        view.Calendar.Initialize();
        view.LoadDays();
    }

    // The start menu, mission selection and the gear overview release the preview models they loaded, in this order.
    void ReleaseMenuAssets()
    {
        StartMenuManager?.ReleaseAsset();
        MissionSelectionMenuManager?.ReleaseAsset();
    }

    // ---- leaving for the gameplay scene ----

    /// <summary>Loads the selected map's gameplay scene; a second press while it loads does nothing.</summary>
    public void LoadScene()
    {
        if (isLoading) return;
        isLoading = true;
        ReleaseMenuAssets();
        var loading = _loadingMenuManager.Alive();
        if (loading != null) loading.LoadScene();
        else Log.Error("MainMenuManager: the loading screen is missing");
    }

    // ---- connectivity (the menu scene never changes the time scale) ----

    ConnectivityWatch Connectivity => _connectivity ??= new ConnectivityWatch(shown => SetShown(noInternetAvailablePopup.Alive()?.Object, shown));

    void CheckInternet() => Connectivity.CheckInternet();

    void HandleInternetStatusChanged(bool isAvailable) => Connectivity.HandleInternetStatusChanged(isAvailable);

    void RetryCallBack(bool isAvailable) => Connectivity.RetryCallBack(isAvailable);
}
