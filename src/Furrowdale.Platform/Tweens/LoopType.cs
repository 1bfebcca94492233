namespace Furrowdale.Platform.Tweens;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,
    /// <summary>Forward, then back, then forward ...</summary>
    Yoyo,
    /// <summary>Each loop goes on from where the last ended, by the same change.</summary>
    Incremental,
}
