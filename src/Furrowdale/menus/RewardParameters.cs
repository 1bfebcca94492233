using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>
/// One reward of the menu scene, whatever grants it. Hand it to <c>MainMenuManager.CollectReward</c>, which shows
/// the reward popup; the popup grants it and saves. <see cref="Amount"/> is the gold or spins, <see cref="Index"/>
/// the gear item's index in its list; a none <see cref="Sprite"/> keeps the card's own picture and a none or empty
/// <see cref="Text"/> builds the line from the amount.
/// </summary>
public sealed record RewardParameters(enumRewardType RewardType, int? Amount, int? Index, int? SkinIndex, Sprite? Sprite, string? Text)
{
    /// <summary>A gold reward with no picture and no text.</summary>
    public static RewardParameters GoldOf(int amount) => new(enumRewardType.Gold, amount, null, null, null, null);
}
