/*
 * The declaration order is also the order of the debugger's list.
 */
namespace Furrowdale.Platform.Packages.Ads;

public enum AdFormat
{
    AppOpen,
    Banner,
    Interstitial,
    Rewarded,
    MRec,
}
