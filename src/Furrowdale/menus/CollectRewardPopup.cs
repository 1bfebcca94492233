/*
 * CollectRewards does the whole job in one call: it validates the record, shows the card and line,
 * changes the player data and saves. The claim button grants nothing; it only confirms and closes.
 * Validation runs before any change, and SetReward relies on it when it reads the amount or index
 * without a check. A gear item or skin the player already owns is turned into its gold price by
 * calling CollectRewards again with a gold record, which replaces the card and line; a gold record
 * never leads to a further call.
 */
using System.Globalization;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;
using Furrowdale.Services;

namespace Furrowdale.Menus;

/// <summary>
/// The reward popup (COLLECT_REWARD). <see cref="CollectRewards"/> shows the card and line for a reward, grants it
/// and saves at once; the claim button plays the collect sound, saves, refreshes the top bar and closes. A record
/// that cannot be granted whole (a missing amount, a gear index outside its list, a missing fixed skin) is logged,
/// shows the empty card and grants nothing. Sources call <c>MainMenuManager.CollectReward</c>, not this directly.
/// </summary>
public sealed class CollectRewardPopup : Component
{
    /// <summary>
    /// Opens the colour and bold tags that AmountSuffix closes, so the two have to be changed
    /// together.
    /// </summary>
    public const string EarnedPrefix = "You Have Earned <color=#FFBA00><b>";
    public const string AmountSuffix = "</b></color> ";
    public const string NoRewardLine = "Unfortunately, this spin didn't bring any rewards, but don't give up!";

    /// <summary>The first tractor's skin that the seventh day and the vehicle-skin reward unlock.</summary>
    public const int FixedSkinIndex = 4;

    public MainMenuManager? mainMenuManager;
    public RewardCardUI? noneCard;
    public RewardCardUI? goldCard;
    public RewardCardUI? vehicleSkinCard;
    public RewardCardUI? customizationCard;
    public RewardCardUI? spinCard;
    public RewardCardUI? sniperSkinCard;
    public Text? reward_Text;
    public SceneObject? collectButtons;

    enumRewardType RewardType;

    /// <summary>The kind of the record last handed in.</summary>
    public enumRewardType LastRewardType => RewardType;

    /// <summary>
    /// Prefers the menu manager's data and uses the controller's when there is no manager or it has
    /// none.
    /// </summary>
    PlayerData? Data => mainMenuManager?.PlayerData ?? PlayerDataController.instance.Alive()?.playerData;

    public void CollectRewards(RewardParameters parameters)
    {
        // Also matters for the nested gold call, which must clear the card of the reward it
        // replaces.
        HideAllCards();
        var data = Data;
        string? fault = data == null ? "the player data is not loaded" : Invalid(parameters, data);
        // Missing data always yields a fault, so the data! further down is never reached with
        // null.
        if (fault != null)
        {
            Log.Error("CollectRewardPopup: the reward " + parameters.RewardType + " is not granted: " + fault);
            if (reward_Text != null) reward_Text.Value = "";
            ShowCard(noneCard, enumRewardType.None);
            RewardType = enumRewardType.None;
            return;
        }
        ShowRewardPopup(parameters);
        SetReward(parameters, data!);
        // Set after SetReward because a nested gold call sets RewardType too. An owned skin thus
        // shows the gold card, yet the claim sound still goes by VehicleSkin.
        RewardType = parameters.RewardType;
    }

    public void OnClick_CollectReward()
    {
        // The reward is already in the player data by now, so pressing this adds nothing to it.
        AudioManager.Instance?.CollectReward(RewardType);
        Save();
        mainMenuManager?.InitializeTopBar();
        mainMenuManager?.CloseMenu();
    }

    /// <summary>
    /// Day06 and Day07 share the gold card although they also give spins. A kind not listed gets
    /// the empty card.
    /// </summary>
    public RewardCardUI? GetRewardCardUI(enumRewardType type) => type switch
    {
        enumRewardType.None => noneCard,
        enumRewardType.Gold or enumRewardType.Day06 or enumRewardType.Day07 => goldCard,
        enumRewardType.VehicleSkin => vehicleSkinCard,
        enumRewardType.FaceSkin or enumRewardType.HeadSet or enumRewardType.ShirtSkin or enumRewardType.Bottom or enumRewardType.Shoes => customizationCard,
        enumRewardType.Spin => spinCard,
        _ => noneCard,
    };

    void HideAllCards()
    {
        foreach (var card in new[] { noneCard, goldCard, vehicleSkinCard, customizationCard, spinCard, sniperSkinCard })
            card.Alive()?.Object.SetActive(false);
    }

    void ShowRewardPopup(RewardParameters p)
    {
        var card = GetRewardCardUI(p.RewardType);
        card?.SetRewardType_Enum(p.RewardType);
        if (p.Sprite != null) card?.SetRewardCard_Sprite(p.Sprite);
        if (reward_Text != null)
        {
            // Without a text the line is built from the amount: 250 of Gold gives the prefix, 250,
            // the suffix and the word Gold. A text of the record's own goes straight after the
            // prefix with nothing appended.
            if (string.IsNullOrEmpty(p.Text))
            {
                if (p.Amount is { } amount)
                    reward_Text.Value = EarnedPrefix + amount.ToString(CultureInfo.InvariantCulture) + AmountSuffix + p.RewardType;
            }
            else if (p.RewardType == enumRewardType.None) reward_Text.Value = NoRewardLine;
            else reward_Text.Value = EarnedPrefix + p.Text;
        }
        ShowCard(card, p.RewardType);
    }

    /// <summary>
    /// Does nothing when the card is not assigned, so the reward is still granted without a
    /// picture.
    /// </summary>
    static void ShowCard(RewardCardUI? card, enumRewardType type)
    {
        if (card == null) return;
        card.SetRewardType_Enum(type);
        card.Object.SetActive(true);
    }

    // Why the record cannot be granted whole, or none when it can.
    static string? Invalid(RewardParameters p, PlayerData data)
    {
        switch (p.RewardType)
        {
            case enumRewardType.None:
            case enumRewardType.Day06:
            case enumRewardType.Day07:
                return null;
            case enumRewardType.Gold:
            case enumRewardType.Spin:
                // The pattern fails for null as well as for negatives: null reports "missing", -5
                // reports "-5", and 0 is accepted.
                return p.Amount is >= 0 ? null : "its amount is " + (p.Amount?.ToString(CultureInfo.InvariantCulture) ?? "missing");
            case enumRewardType.VehicleSkin:
                return FixedSkin(data) == null ? "the first tractor has no skin " + FixedSkinIndex : null;
        }
        if (!GearKinds.TryFromReward(p.RewardType, out var kind)) return "the kind has no card";
        // The kinds left over are gear, whose index must lie within the list. Index 7 of 5 items
        // reports "its item 7 is not one of the 5", and no index reports "its item is missing".
        int count = GearKinds.Items(data, kind).Count;
        return p.Index is { } i && i >= 0 && i < count ? null
            : "its item " + (p.Index?.ToString(CultureInfo.InvariantCulture) ?? "is missing") + (p.Index == null ? "" : " is not one of the " + count + " " + kind + " items");
    }

    void SetReward(RewardParameters p, PlayerData data)
    {
        switch (p.RewardType)
        {
            case enumRewardType.Gold:
                data.playerGold = AddSaturating(data.playerGold, p.Amount!.Value);
                break;
            case enumRewardType.Day06:
                data.playerGold = AddSaturating(data.playerGold, 900);
                // The daily spins stop at playerMaxLuckySpin, whereas a Spin reward further down
                // is added without that cap.
                data.playerLuckySpin = AddCapped(data.playerLuckySpin, 2, data.playerMaxLuckySpin);
                Log.Info("Day 06 is Hard Coded");
                break;
            case enumRewardType.Day07:
                data.playerGold = AddSaturating(data.playerGold, 1200);
                data.playerLuckySpin = AddCapped(data.playerLuckySpin, 4, data.playerMaxLuckySpin);
                UnlockFixedSkin(data);
                Log.Info("Day 07 is Hard Coded");
                break;
            case enumRewardType.VehicleSkin:
                UnlockFixedSkin(data);
                Log.Info("Peice 06 is Hard Coded");
                break;
            case enumRewardType.Spin:
                data.playerLuckySpin = AddSaturating(data.playerLuckySpin, p.Amount!.Value);
                break;
            default:
                if (GearKinds.TryFromReward(p.RewardType, out var kind))
                {
                    var item = GearKinds.Items(data, kind)[p.Index!.Value];
                    // Reads as a swap: a locked item is unlocked, and one already owned pays out
                    // its priceInGold instead.
                    if (item.isLocked) item.isLocked = false;
                    else CollectRewards(RewardParameters.GoldOf(item.priceInGold));
                }
                break;
        }
        Save();
    }

    void UnlockFixedSkin(PlayerData data)
    {
        var skin = FixedSkin(data);
        if (skin == null)
        {
            Log.Error("CollectRewardPopup: the first tractor has no skin " + FixedSkinIndex + "; no skin is granted");
            return;
        }
        // On Day07 with the skin already owned, the nested call adds the skin's price on top of
        // the 1200 gold given before.
        if (skin.isLocked) skin.isLocked = false;
        else CollectRewards(RewardParameters.GoldOf(skin.priceInGold));
    }

    /// <summary>
    /// Null when there is no tractor, no skin list or fewer than five skins, since index 4 is the
    /// fifth.
    /// </summary>
    static VehicleSkinData? FixedSkin(PlayerData data) =>
        data.playerTractor is { Count: > 0 } tractors && tractors[0]?.skins is { } skins && skins.Count > FixedSkinIndex ? skins[FixedSkinIndex] : null;

    /// <summary>
    /// Skipped without an error when the controller is gone; the change then stays in memory only.
    /// </summary>
    static void Save() => PlayerDataController.instance.Alive()?.Save();

    /// <summary>Adds without passing the largest int (a negative amount is refused before this).</summary>
    public static int AddSaturating(int value, int amount) => (int)Math.Min(int.MaxValue, (long)value + amount);

    /// <summary>Adds up to the cap, but never takes away what is already held above it.</summary>
    public static int AddCapped(int value, int amount, int cap) => Math.Max(value, Math.Min(AddSaturating(value, amount), cap));
}
