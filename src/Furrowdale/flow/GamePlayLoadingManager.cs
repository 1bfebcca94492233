using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Flow;

/// <summary>The loading screen of a gameplay scene: it loads the menu scene (next, quit) or the retry target.</summary>
public sealed class GamePlayLoadingManager : Component
{
    public AssetReference? MainMenuAssetReference;
    public AssetReference? RetryAssetReference;

    /// <summary>The scene of the running or last load.</summary>
    public AssetReference? CurrentAssetReference { get; private set; }

    /// <summary>Shows the screen and loads the menu scene.</summary>
    public void LoadScene()
    {
        Object.SetActive(true);
        CurrentAssetReference = MainMenuAssetReference;
    }

    /// <summary>Shows the screen and loads the retry target.</summary>
    public void RetryScene()
    {
        Object.SetActive(true);
        CurrentAssetReference = RetryAssetReference;
    }
}
