using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Hosting;

namespace Furrowdale.Data;

/// <summary>
/// Choices passed between the menus, the gameplay scene and the services. They live until the process ends,
/// survive every scene change and are never saved. The values at start are set in <see cref="ResetForTests"/>,
/// which the type initialiser runs; nothing in the game resets them as a whole.
/// </summary>
public static class DataConstants
{
    // garage selection
    public static enumVehicleType currentVehicleType;
    public static enumVehicleUpgradeType currentVehicleUpgradeType;
    public static int currentlySelectedVehicle;
    public static int currentTractorIndex;

    // the mission the next gameplay scene plays
    public static int currentlySelectedMap;
    public static int currentlySelectedLevel;
    public static enumMapMode currentMapMode;
    public static string levelTask = "";
    public static string levelHint = "";
    public static string levelDescription = "";
    public static int missionGoldReward;
    public static bool isPlayLevelClicked;
    public static bool showingTutorial;

    // menu-scene return and one-shot popups
    public static MenuNames menuToShow;
    public static bool showMapUnlockedPopup;
    public static bool modesComingSoonPopup;
    public static enumCurrentProgressMenu currentProgressMenu;
    public static enumGearCustomization gearToCustomize;
    public static bool readyToShowAppOpen;

    // gameplay
    public static float percentageRequired;
    public static bool isTestingMode;
    public static bool isAndroidDevice;
    public static int currentlyEquipedProp;
    public static int currentlySelectedGameType;

    // rewards and showroom animations
    public static readonly int goldRewardOnAd = 500;
    public static int maxGreetingAnimation;
    public static int currentGreetingAnimation;
    public static int maxVictoryAnimation;
    public static int currentVictoryAnimation;

    // links of the settings popup; an empty one makes its button do nothing
    public static readonly string supportLink = "";
    public static readonly string moreGamesLink = "https://furrowdale.example/games";
    public static readonly string facebookLink = "https://furrowdale.example/social/facebook";
    public static readonly string instagaramLink = "https://furrowdale.example/social/instagram";
    public static readonly string twitterLink = "https://furrowdale.example/social/twitter";

    static DataConstants() => ResetForTests();

    /// <summary>
    /// The showroom's animation counter: one up, back to 1 past the maximum. The caller fires the trigger
    /// "Greetings_" or "Victory_" followed by the returned number.
    /// </summary>
    public static int NextAnimation(ref int counter, int max)
    {
        counter++;
        if (counter > max) counter = 1;
        return counter;
    }

    /// <summary>Every member back to its value at the start of the process. Only tests call it again.</summary>
    [ResetOnHostDispose]
    internal static void ResetForTests()
    {
        currentVehicleType = enumVehicleType.Tractor;
        currentVehicleUpgradeType = enumVehicleUpgradeType.FuelTank;
        currentlySelectedVehicle = 0;
        currentTractorIndex = 0;

        currentlySelectedMap = 0;
        currentlySelectedLevel = 0;
        currentMapMode = enumMapMode.TradionalMode;
        levelTask = "Mission Title Here";
        levelHint = "Mission Hint Here";
        levelDescription = "Mission Objective Here";
        missionGoldReward = 0;
        isPlayLevelClicked = false;
        showingTutorial = false;

        menuToShow = MenuNames.START_MENU;
        showMapUnlockedPopup = false;
        modesComingSoonPopup = false;
        currentProgressMenu = enumCurrentProgressMenu.Time;
        gearToCustomize = enumGearCustomization.Headset;
        readyToShowAppOpen = false;

        percentageRequired = 90.0f;
        isTestingMode = false;
        isAndroidDevice = false;
        currentlyEquipedProp = -1;
        currentlySelectedGameType = -1;

        maxGreetingAnimation = 4;
        currentGreetingAnimation = 0;
        maxVictoryAnimation = 3;
        currentVictoryAnimation = 0;
    }
}
