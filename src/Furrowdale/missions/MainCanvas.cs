using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;

namespace Furrowdale.Missions;

/// <summary>The HUD's progress bars, objective bar and line, switch button and full-screen fade image.</summary>
public sealed class MainCanvas : Component
{
    public Image? blackScreen;
    public ProgressBar? paintProgressBar;
    public ProgressBar? collectProgressBar;
    public ProgressBar? cropProgressBar;
    public Text? countText;
    public Button? switchButton;
    public Image? switchIcon;
    public Sprite?[] switchSprite = new Sprite?[2];
    public SceneObject? objectiveBar;
    public Slider? objectiveSlider;
    public Text? objectiveText;
    public SceneObject? objectiveBG;
    public Text? objectiveTaskText;

    GameplayType currentGameplayType = GameplayType.ThirdPerson;

    /// <summary>First frame: every bar hidden.</summary>
    protected override void OnStart() => DisableAllProgressBars();

    /// <summary>
    /// The text of a progress ratio (1 = the required share reached): the nearest whole percent of the
    /// clamped ratio, computed in single precision, halves to the even neighbour; "0%" at or below 0.
    /// </summary>
    public static string PercentText(float ratio)
    {
        if (!(ratio > 0f)) return Percents[0];
        return Percents[(int)WorkedShare.Percent(Math.Clamp(ratio, 0f, 1f))];
    }

    // "0%" to "100%", made once: the bars set their text on every step.
    static readonly string[] Percents = MakePercents();

    static string[] MakePercents()
    {
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }

    static float Fill(float ratio) => float.IsNaN(ratio) ? 0f : Math.Clamp(ratio, 0f, 1f);

    public void ShowPaintPercentage(float currentPercentage) => SetBar(paintProgressBar, PercentText(currentPercentage), currentPercentage);
    public void ShowPaintPercentage(string text, float currentPercentage) => SetBar(paintProgressBar, text, currentPercentage);
    public void ShowCropPercentage(float currentPercentage) => SetBar(cropProgressBar, PercentText(currentPercentage), currentPercentage);
    public void ShowCropPercentage(string text, float currentPercentage) => SetBar(cropProgressBar, text, currentPercentage);
    public void ShowCollectPercentage(float currentPercentage) => SetBar(collectProgressBar, PercentText(currentPercentage), currentPercentage);

    static void SetBar(ProgressBar? bar, string text, float ratio)
    {
        var b = bar.Alive();
        if (b == null) return;
        if (b.taskProgressImage.Alive() is { } image) image.FillAmount = Fill(ratio);
        if (b.taskProgresstext.Alive() is { } label) label.Value = text;
    }

    /// <summary>Shows or hides the bar of the current gameplay and machine type. Called by fields, the fuel station and pickup loading.</summary>
    public void EnableProgressBar(bool isActive)
    {
        var t = GameStateMenusManager.gameplayType;
        if (t != currentGameplayType)
        {
            DisableAllProgressBars();
            currentGameplayType = t;
        }
        if (t == GameplayType.Harvestor)
        {
            Show(cropProgressBar, isActive);
            ShowCollectPercentage(0f);
        }
        else if (t == GameplayType.Tractor && GameStateMenusManager.machineType == MachineType.Baler)
        {
            Show(collectProgressBar, isActive);
            ShowCropPercentage(0f);
        }
        else
        {
            Show(paintProgressBar, isActive);
            ShowPaintPercentage(0f);
            if (currentGameplayType == GameplayType.Drone) SetProgressBarDefault();
        }
    }

    public void DisableAllProgressBars()
    {
        Show(paintProgressBar, false);
        Show(collectProgressBar, false);
        Show(cropProgressBar, false);
    }

    /// <summary>Set by the machinery: puts the paint bar's share counters back to their own settings.</summary>
    public Action<ProgressBar>? progressBarDefault;

    public void SetProgressBarDefault()
    {
        if (paintProgressBar.Alive() is { } bar) progressBarDefault?.Invoke(bar);
    }

    /// <summary>The objective bar: title, "Completed" or "n / m", and the fill (full when there are no tasks).</summary>
    public void ShowObjectiveBar(string text, float currentTask, float totalTasks)
    {
        var bar = objectiveBar.Alive();
        if (bar != null && !bar.ActiveSelf) bar.SetActive(true);
        if (objectiveText.Alive() is { } title) title.Value = text;
        if (countText.Alive() is { } count)
            count.Value = currentTask == totalTasks ? "Completed" : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} / {1}", currentTask, totalTasks);
        if (objectiveSlider.Alive() is { } slider)
            slider.Value = totalTasks <= 0f ? 1f : Fill(currentTask / totalTasks);
    }

    public void EnableObjectiveBar(bool isActive) => objectiveBar.Alive()?.SetActive(isActive);

    public void ShowObjectiveTaskToDo(string text)
    {
        var line = objectiveBG.Alive();
        if (line != null && !line.ActiveSelf) line.SetActive(true);
        if (objectiveTaskText.Alive() is { } t) t.Value = text;
    }

    public void EnableObjectiveTaskToDo(bool isActive) => objectiveBG.Alive()?.SetActive(isActive);

    public void ShowSwitchButton(bool isActive, bool isEnter)
    {
        switchButton.Alive()?.Object.SetActive(isActive);
        if (switchIcon.Alive() is { } icon && switchSprite.Length > 1) icon.Sprite = isEnter ? switchSprite[1] : switchSprite[0];
    }

    /// <summary>The switch button.</summary>
    public void SwitchGameplay() => EventManager.SwitchGameplay();

    static void Show(Component? c, bool shown) => c.Alive()?.Object.SetActive(shown);
}
