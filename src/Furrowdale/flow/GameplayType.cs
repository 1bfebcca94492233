namespace Furrowdale.Flow;

/// <summary>What the player controls: selects the player asset, the HUD buttons and the camera.</summary>
public enum GameplayType
{
    ThirdPerson = 0,
    Pickup = 1,
    Tractor = 2,
    Harvestor = 3,
    Excavator = 4,
    BullMattock = 5,
    BullCart = 6,
    Drone = 7,
}
