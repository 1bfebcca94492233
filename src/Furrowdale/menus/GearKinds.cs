using Furrowdale.Data;

namespace Furrowdale.Menus;

/// <summary>
/// The five gear kinds side by side: each kind's item list and equipped index in the save, its item names, the
/// showroom view, the overview's analytics event and the reward kind that grants one of its items.
/// </summary>
public static class GearKinds
{
    public static readonly enumGearCustomization[] All =
        { enumGearCustomization.Headset, enumGearCustomization.Face, enumGearCustomization.Shirt, enumGearCustomization.Bottom, enumGearCustomization.Shoes };

    /// <summary>The kind's items in the save (empty when the list is missing).</summary>
    public static IReadOnlyList<GearData> Items(PlayerData data, enumGearCustomization kind) => kind switch
    {
        enumGearCustomization.Headset => (IReadOnlyList<GearData>?)data.gearHeadsets,
        enumGearCustomization.Face => data.gearFaces,
        enumGearCustomization.Shirt => data.gearShirts,
        enumGearCustomization.Bottom => data.gearBottoms,
        enumGearCustomization.Shoes => data.gearShoes,
        _ => null,
    } ?? (IReadOnlyList<GearData>)Array.Empty<GearData>();

    /// <summary>The kind's equipped-index field of the save.</summary>
    public static ref int Equipped(PlayerData data, enumGearCustomization kind)
    {
        switch (kind)
        {
            case enumGearCustomization.Headset: return ref data.playerCurrentSelectedHeadset;
            case enumGearCustomization.Face: return ref data.playerCurrentSelectedFace;
            case enumGearCustomization.Shirt: return ref data.playerCurrentSelectedShirt;
            case enumGearCustomization.Bottom: return ref data.playerCurrentSelectedBottom;
            default: return ref data.playerCurrentSelectedShoe;
        }
    }

    /// <summary>The item's own name member.</summary>
    public static string Name(GearData? item) => item switch
    {
        GearHeadsetData h => h.headsetName,
        GearFaceData f => f.faceName,
        GearShirtData s => s.shirtName,
        GearBottomData b => b.bottomName,
        GearShoeData s => s.shoeName,
        _ => null,
    } ?? "";

    /// <summary>Item <paramref name="index"/> of the kind, or none when the index is outside the list.</summary>
    public static GearData? Item(PlayerData data, enumGearCustomization kind, int index)
    {
        var items = Items(data, kind);
        return index >= 0 && index < items.Count ? items[index] : null;
    }

    public static CameraFocus View(enumGearCustomization kind) => kind switch
    {
        enumGearCustomization.Headset => CameraFocus.CharacterHeadsetView,
        enumGearCustomization.Face => CameraFocus.CharacterFaceView,
        enumGearCustomization.Shirt => CameraFocus.CharacterShirtView,
        enumGearCustomization.Bottom => CameraFocus.CharacterBottomsView,
        _ => CameraFocus.CharacterShoesView,
    };

    public static string OverviewEvent(enumGearCustomization kind) => kind switch
    {
        enumGearCustomization.Headset => "geartype_selection_headset",
        enumGearCustomization.Face => "geartype_selection_face",
        enumGearCustomization.Shirt => "geartype_selection_shirt",
        enumGearCustomization.Bottom => "geartype_selection_bottom",
        _ => "geartype_selection_shoes",
    };

    /// <summary>The gear kind a reward grants an item of; false for the rewards that are not gear.</summary>
    public static bool TryFromReward(enumRewardType reward, out enumGearCustomization kind)
    {
        kind = reward switch
        {
            enumRewardType.HeadSet => enumGearCustomization.Headset,
            enumRewardType.FaceSkin => enumGearCustomization.Face,
            enumRewardType.ShirtSkin => enumGearCustomization.Shirt,
            enumRewardType.Bottom => enumGearCustomization.Bottom,
            enumRewardType.Shoes => enumGearCustomization.Shoes,
            _ => (enumGearCustomization)(-1),
        };
        return (int)kind >= 0;
    }
}
