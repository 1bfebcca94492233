namespace Furrowdale.Platform.Packages.AnimalController;

/// <summary>A stance of a character: what its locomotion allows while the stance is set.</summary>
public sealed class AnimalStance
{
    public AnimalStance(int id, bool canMove = true, bool canRun = true, float speedFactor = 1f)
    {
        Id = id;
        CanMove = canMove;
        CanRun = canRun;
        SpeedFactor = speedFactor;
    }

    public int Id { get; }
    public bool CanMove { get; set; }
    /// <summary>Whether the run input switches to the run speed.</summary>
    public bool CanRun { get; set; }
    /// <summary>Multiplies the walk and run speeds.</summary>
    public float SpeedFactor { get; set; }
}
