namespace Furrowdale.Platform.Packages.AnimalController;

/// <summary>A mode of a character (actions, interactions, attacks ...) with its abilities, addressed by index.</summary>
public sealed class AnimalMode
{
    public AnimalMode(int id, string name, params AnimalAbility[] abilities)
    {
        Id = id;
        Name = name;
        Abilities.AddRange(abilities);
    }

    public int Id { get; }
    public string Name { get; }
    public List<AnimalAbility> Abilities { get; } = new();

    public AnimalAbility? Ability(int index) => index >= 0 && index < Abilities.Count ? Abilities[index] : null;
}
