using Furrowdale.Platform.Packages.Ads;
using Furrowdale.Services;

namespace Furrowdale.Content.Services;

/// <summary>The build's ad settings: the SDK key, the ad-unit ids and where the medium rectangle sits (right of centre, clear of the loading screens' title and bar). The defaults are the local network's.</summary>
public sealed record AdSettings(
    string SdkKey,
    string AppOpenAdUnitId,
    string BannerAdUnitId,
    string InterstitialAdUnitId,
    string RewardedAdUnitId,
    string MRecAdUnitId,
    AdViewPosition MRecPosition)
{
    public static AdSettings Default { get; } = new(
        "local-sdk-key", "appopen-local", "banner-local", "inter-local", "rewarded-local", "mrec-local", AdViewPosition.CenterRight);

    public void ApplyTo(AdsManager ads)
    {
        ads.mediatrixSdkKey = SdkKey;
        ads.appOpenAdUnitId = AppOpenAdUnitId;
        ads.bannerAdUnitId = BannerAdUnitId;
        ads.interstitialAdUnitId = InterstitialAdUnitId;
        ads.rewardedAdUnitId = RewardedAdUnitId;
        ads.mrecAdUnitId = MRecAdUnitId;
        ads.mrecPosition = MRecPosition;
    }
}
