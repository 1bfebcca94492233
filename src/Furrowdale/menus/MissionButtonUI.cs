using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;
using Furrowdale.Services;

namespace Furrowdale.Menus;

/// <summary>One level button of mission selection; button <see cref="ID"/> shows level ID of the shown mode.</summary>
public sealed class MissionButtonUI : Component
{
    public MissionSelectionMenuManager? missionSelectionMenuManager;
    public int ID;
    public RectTransform? rectTransform;
    public Button? levelButton;
    public Image? buttonImage;
    public SceneObject? lockedIcon;
    public Text? missionStatusText;
    public Text? missionCounterText;

    /// <summary>"Mission 01" for ID 0 ... "Mission 09", then "Mission 10" and on.</summary>
    public static string CounterText(int id) => "Mission " + (id < 9 ? "0" : "") + (id + 1);

    public void OnClick_SelectMission(MissionButtonUI button)
    {
        AudioManager.Instance?.ClickBox();
        missionSelectionMenuManager?.OnSelect_Mission(button);
    }
}
