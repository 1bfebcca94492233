namespace Furrowdale.Platform.Packages.Ads;

/// <summary>The full-screen placeholder that is up: its countdown runs in real time and Close works at any moment.</summary>
public sealed class ShownAd
{
    internal ShownAd(AdInfo info, float length)
    {
        Info = info;
        Length = length;
    }

    public AdInfo Info { get; }
    public AdFormat Format => Info.Format;
    public float Length { get; }
    public float Elapsed { get; internal set; }
    public float Remaining => Math.Max(0f, Length - Elapsed);

    /// <summary>The countdown has ended (for a rewarded video: the reward was granted).</summary>
    public bool IsFinished { get; internal set; }
}
