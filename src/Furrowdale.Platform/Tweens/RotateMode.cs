namespace Furrowdale.Platform.Tweens;

public enum RotateMode
{
    /// <summary>To the target angles by the shortest way on each axis.</summary>
    Fast,
    /// <summary>To the target angles through every degree in between (-720 turns twice).</summary>
    FastBeyond360,
    /// <summary>Adds the angles about the object's own axes.</summary>
    LocalAxisAdd,
}
