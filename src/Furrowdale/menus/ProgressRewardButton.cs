/*
 * Turns a ProgressRewardState into the button's look and keeps it in State. Only ToClaim shows the
 * claim object and accepts presses.
 */
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>One reward of a play-time step: locked, to claim, or claimed.</summary>
public sealed class ProgressRewardButton : Component
{
    public int id;
    public Button? rewardButton;
    public SceneObject? claimButton;
    public Sprite? claimedSprite;
    public Sprite? lockedSprite;
    public Sprite? toClaimSprite;

    public ProgressRewardState State { get; private set; }

    public void Show(ProgressRewardState state)
    {
        State = state;
        claimButton.Alive()?.SetActive(state == ProgressRewardState.ToClaim);
        // A state without a sprite of its own keeps the picture already showing, which may belong
        // to the previous state.
        if (rewardButton?.TargetGraphic is Image image)
            image.Sprite = state switch
            {
                ProgressRewardState.ToClaim => toClaimSprite,
                ProgressRewardState.Claimed => claimedSprite,
                _ => lockedSprite,
            } ?? image.Sprite;
        if (rewardButton != null) rewardButton.Interactable = state == ProgressRewardState.ToClaim;
    }
}
