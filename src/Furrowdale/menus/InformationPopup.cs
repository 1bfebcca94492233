/*
 * Shows a message that the calling screen supplies, shaking the icon and playing the warning sound
 * on each opening. A caller opens INFO_POPUP first and then passes the text to InitializeInfoText,
 * as LuckySpinPopup does.
 */
using System.Numerics;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Tweens;
using Furrowdale.Platform.UI;
using Furrowdale.Services;

namespace Furrowdale.Menus;

/// <summary>The popup with one message that other screens fill in (popup INFO_POPUP).</summary>
public sealed class InformationPopup : Component
{
    /// <summary>
    /// The messages carry their own colour tags, each closed after the stressed words, and reach
    /// the text component unchanged.
    /// </summary>
    public const string NoVideoMessage = "<color=#FF0000>Sorry,</color> it seems there are no videos available to watch right now";
    public const string VideoCancelledMessage = "<color=#FF0000>Oops!</color> It looks like you canceled the video before earning your reward.";
    public const string NoInternetMessage = "<color=#FF0000>Oops!</color> No Internet Connection - Please <color=#4AC40D>check your Connection</color> to continue Enjoying all features.";
    public const string NoSpinMessage = "<color=#FF0000>Sorry,</color> No Spin available";

    public MainMenuManager? mainMenuManager;
    public RectTransform? networkIcon;
    public Text? informationText;

    readonly PopupShake _shake = new();

    protected override void OnEnabled()
    {
        _shake.Play(networkIcon);
        AudioManager.Instance?.WarningPopup();
    }

    /// <summary>
    /// The message stays until the next call replaces it, so each opening needs its own call.
    /// Without a text component it is dropped.
    /// </summary>
    public void InitializeInfoText(string message)
    {
        if (informationText == null) return;
        informationText.Value = "";
        informationText.Value = message;
    }

    public void OnClick_Close() => mainMenuManager?.CloseMenu();
}
