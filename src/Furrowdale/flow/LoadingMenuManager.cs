using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;
using Furrowdale.Services;

namespace Furrowdale.Flow;

/// <summary>The loading screen of the menu scene: it loads the gameplay scene of the selected map.</summary>
public sealed class LoadingMenuManager : LoadingScreen
{
    public MainMenuManager? mainMenuManager;

    /// <summary>The menu scene, which the back button of a failed load opens again.</summary>
    public AssetReference? MenuAssetReference;

    public LoadingMenuManager()
    {
        initialFakeLoadingDuration = 5f;
        fakeLoadingMessages = new List<string> { "Initializing...", "Loading Assets...", "Optimizing ...", "Setting Gameplay", "Ready to Play..." };
    }

    /// <summary>The scene of the running or last load.</summary>
    public AssetReference? CurrentAssetReference { get; private set; }

    protected override bool HidesMRec => true;

    protected override AssetReference? WayBack => MenuAssetReference;

    /// <summary>Shows the screen (with the medium rectangle when one is loaded) and loads the selected map's gameplay scene.</summary>
    public void LoadScene() => TryBeginLoading(() => CurrentAssetReference = SelectedMapScene(), ShowMRec);

    AssetReference? SelectedMapScene()
    {
        var menu = mainMenuManager.Alive();
        int map = menu?.PlayerData?.playerCurrentSelectedMap ?? 0;
        var scene = menu?.MissionAddressableReferences?.GetScene(map);
        if (scene == null) Log.Error("LoadingMenuManager: no gameplay scene for map " + map);
        return scene;
    }

    static void ShowMRec()
    {
        var ads = AdsManager.Instance;
        if (ads != null && ads.isMRecAdLoaded) ads.ShowMRecAd();
    }
}
