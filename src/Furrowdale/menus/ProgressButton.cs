/*
 * Switches a tab between its selected and normal looks. OnSelect and OnDeselect set the same
 * properties to fixed values, so each undoes the other and repeating a call changes nothing more.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>A tab of the progress menu.</summary>
public sealed class ProgressButton : Component
{
    public SceneObject? underlineImage;
    public Image? icon;
    public Text? progressNameText;
    /// <summary>
    /// Despite the names, this colour and the selected one tint the icon as well as the text.
    /// </summary>
    public Color progressNameNormalColor = Color.White;
    public Color progressNameSelectedColor = Color.White;

    public void OnSelect()
    {
        underlineImage.Alive()?.SetActive(true);
        if (icon != null) icon.Color = progressNameSelectedColor;
        if (progressNameText != null) progressNameText.Color = progressNameSelectedColor;
        Transform.LocalScale = new Vector3(1.1f);
    }

    public void OnDeselect()
    {
        underlineImage.Alive()?.SetActive(false);
        if (icon != null) icon.Color = progressNameNormalColor;
        if (progressNameText != null) progressNameText.Color = progressNameNormalColor;
        Transform.LocalScale = Vector3.One;
    }
}
