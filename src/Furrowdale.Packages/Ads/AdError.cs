namespace Furrowdale.Platform.Packages.Ads;

/// <summary>Why a load or a display failed.</summary>
public sealed class AdError
{
    public AdError(AdErrorCode code, string message)
    {
        Code = code;
        Message = message;
    }

    public AdErrorCode Code { get; }
    public string Message { get; }

    public override string ToString() => $"{Code}: {Message}";
}
