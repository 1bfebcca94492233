/*
 * Shows and hides the action, undo and sprint controls for callers such as CartLoader, which turns
 * undo on while the bull is in its trigger; a setter whose reference is missing or no longer alive
 * does nothing.
 */
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;

namespace Furrowdale.Missions;

/// <summary>The control panel of the farmer on foot and the bull.</summary>
public sealed class AnimalCanvas : Component
{
    public SceneObject? actionButtons;
    public Image? actionImage;
    public Sprite?[] actionSprite = Array.Empty<Sprite?>();
    public SceneObject? actionTwoButton;
    public SceneObject? undoActionButtons;
    public SceneObject? sprintButtons;
    public SceneObject?[] gameplayButtons = Array.Empty<SceneObject?>();
    public SceneObject? bullcartButtons;
    public SceneObject? thirdPersonButtons;

    public void SetActionButton(bool isShow) => actionButtons.Alive()?.SetActive(isShow);

    public void SetActionButton(bool isShow, Sprite? sprite)
    {
        SetActionButton(isShow);
        // Runs even when isShow is false, so a hidden button still takes the new sprite, and a
        // null sprite replaces the previous one.
        if (actionImage.Alive() is { } image) image.Sprite = sprite;
    }

    public void SetActionTwoButton(bool isShow) => actionTwoButton.Alive()?.SetActive(isShow);
    public void SetUndoActionButton(bool isShow) => undoActionButtons.Alive()?.SetActive(isShow);
    public void SetSprintButton(bool isShow) => sprintButtons.Alive()?.SetActive(isShow);
}
