using Furrowdale.Menus;
using Furrowdale.Platform.Objects;
using Furrowdale.World;

namespace Furrowdale.Content.Players;

/// <summary>Dresses the farmer on foot through the showroom farmer's own dresser, so both wear the saved look alike.</summary>
public sealed class OutfitDresser : Component, IGearDresser
{
    public CharacterCustomization? dresser;

    public void LoadDefaultCustomization() => (dresser.Alive() ?? GetComponent<CharacterCustomization>())?.LoadDefaultCustomization();
}
