using Furrowdale.Data;

namespace Furrowdale.Menus;

/// <summary>The item shown in each gear slot of a farmer: indices into the save's five gear lists.</summary>
public sealed record FarmerGearSelection(int Headset, int Face, int Shirt, int Bottom, int Shoes)
{
    /// <summary>The equipped items of a save.</summary>
    public static FarmerGearSelection FromSaved(PlayerData data) => new(data.playerCurrentSelectedHeadset, data.playerCurrentSelectedFace,
        data.playerCurrentSelectedShirt, data.playerCurrentSelectedBottom, data.playerCurrentSelectedShoe);
}
