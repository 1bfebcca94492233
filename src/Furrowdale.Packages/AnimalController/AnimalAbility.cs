namespace Furrowdale.Platform.Packages.AnimalController;

/// <summary>
/// One ability of a mode: while it plays the character stands still and its animator's "ModeStatus" holds
/// the ability's <see cref="AnimationId"/>; after <see cref="Duration"/> seconds of game time it ends by itself
/// (0 keeps it playing until the locomotion state is activated again).
/// </summary>
public sealed class AnimalAbility
{
    public AnimalAbility(string name, int animationId, float duration)
    {
        Name = name;
        AnimationId = animationId;
        Duration = duration;
    }

    public string Name { get; }
    public int AnimationId { get; }
    public float Duration { get; }
}
