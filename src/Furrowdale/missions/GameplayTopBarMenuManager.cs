using System.Globalization;
using System.Numerics;
using Furrowdale.Data;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Tweens;
using Furrowdale.Platform.UI;
using Furrowdale.Services;

namespace Furrowdale.Missions;

/// <summary>The gold display of a gameplay scene, shown with the mission-complete screen.</summary>
public sealed class GameplayTopBarMenuManager : Component
{
    public Text? goldText;
    public PlayerData? playerData;
    public CultureInfo culture = CultureInfo.InvariantCulture;

    int shownGold;

    protected override void OnCreate()
    {
        playerData = PlayerDataController.instance.Alive()?.playerData;
        culture = CultureInfo.CurrentCulture;
    }

    protected override void OnEnabled() => Initialize();

    public void Initialize()
    {
        playerData ??= PlayerDataController.instance.Alive()?.playerData;
        shownGold = playerData?.playerGold ?? 0;
        UpdateCurrencyTexts();
    }

    /// <summary>The gold shown before a count; the complete screen sets the total from before its reward.</summary>
    public void ShowGold(int gold)
    {
        shownGold = gold;
        UpdateCurrencyTexts();
    }

    public void UpdateCurrencyTexts()
    {
        if (goldText.Alive() is { } t) t.Value = FormatNumber(shownGold);
    }

    public string FormatNumber(float number) => number.ToString("#,##0.##", culture);

    /// <summary>
    /// Counts the shown gold up by the number over 1.5 s, then saves. The complete screen has already added
    /// the gold to the player's data and saved; this save keeps the file in step with what is shown.
    /// </summary>
    public Tween TextCounter(int number)
    {
        var text = goldText.Alive();
        if (text != null) text.Transform.TweenPunchScale(new Vector3(0.2f, 0.2f, 0.5f), 0.2f, 1, 0.05f).SetLoops(3);
        AudioManager.Instance?.CoinsCounting();
        int from = shownGold;
        return Tweening.Value(from, from + number, 1.5f, v =>
        {
            if (text.Alive() != null) text!.Value = FormatNumber(MathF.Round(v, MidpointRounding.ToEven));
        }).OnComplete(() =>
        {
            shownGold = from + number;
            UpdateCurrencyTexts();
            PlayerDataController.instance.Alive()?.Save();
        });
    }

    /// <summary>Starts the count; nothing calls it.</summary>
    public void CountUptoTarget(int number) => TextCounter(number);
}
