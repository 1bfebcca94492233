using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>One avatar of the avatar popup's grid: a press views it; a lock shows while it is locked.</summary>
public sealed class PlayerAvatarButtonUI : Component
{
    public int id;
    public AvatarSelectionPopup? avatarSelection;
    public SceneObject? lockIcon;
    public SceneObject? viewedFrame;
    public SceneObject? equippedMark;

    public void OnClick_SelectButton(Button button) => avatarSelection?.SelectAvatar(this);

    /// <summary>Shows the lock, the frame of the avatar viewed and the mark of the player's avatar.</summary>
    public void Refresh(bool locked, bool viewed, bool equipped)
    {
        lockIcon.Alive()?.SetActive(locked);
        viewedFrame.Alive()?.SetActive(viewed);
        equippedMark.Alive()?.SetActive(equipped);
    }
}
