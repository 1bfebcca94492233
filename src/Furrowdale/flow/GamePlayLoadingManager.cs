using Furrowdale.Platform.Assets;
using Furrowdale.Services;

namespace Furrowdale.Flow;

/// <summary>The loading screen of a gameplay scene: it loads the menu scene (next, quit) or the retry target.</summary>
public sealed class GamePlayLoadingManager : LoadingScreen
{
    public AssetReference? MainMenuAssetReference;
    public AssetReference? RetryAssetReference;

    public GamePlayLoadingManager()
    {
        initialFakeLoadingDuration = 5f;
        fakeLoadingMessages = new List<string> { "Initializing...", "Optimizing ...", "Setting Menus", "Ready to Play..." };
    }

    /// <summary>The scene of the running or last load.</summary>
    public AssetReference? CurrentAssetReference { get; private set; }

    protected override bool HidesMRec => true;

    /// <summary>Shows the screen (with the medium rectangle when one is loaded) and loads the menu scene.</summary>
    public void LoadScene() => TryBeginLoading(() => CurrentAssetReference = MainMenuAssetReference, ShowMRec);

    /// <summary>Shows the screen and loads the retry target; no ad here.</summary>
    public void RetryScene() => TryBeginLoading(() => CurrentAssetReference = RetryAssetReference);

    static void ShowMRec()
    {
        var ads = AdsManager.Instance;
        if (ads != null && ads.isMRecAdLoaded) ads.ShowMRecAd();
    }
}
