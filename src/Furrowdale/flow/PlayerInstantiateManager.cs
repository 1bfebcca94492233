using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;
using Furrowdale.World;

namespace Furrowdale.Flow;

/// <summary>The player spawner of a gameplay scene: it makes the player object, replaces the old one and announces the new one.</summary>
public sealed class PlayerInstantiateManager : Component
{
    static PlayerInstantiateManager? _instance;
    SceneObject? _currentPlayer;

    /// <summary>The scene's spawner; none when it is missing or destroyed.</summary>
    public static PlayerInstantiateManager? Instance => _instance.Alive();

    public SceneObject? CurrentPlayer
    {
        get => _currentPlayer.Alive();
        set => _currentPlayer = value;
    }

    public AssetReference? CurrentAssetReference { get; set; }

    /// <summary>The hub of the current farmer on foot; taken from each new player.</summary>
    public FarmerComponents? farmer;

    protected override void OnCreate() => _instance = this;

    /// <summary>Instantiates the asset at the spawn point; once it exists, the old player goes and the new one is announced.</summary>
    public void SpawnAsset(AssetReference reference)
    {
        reference.InstantiateAsync(Transform.Position, Transform.Rotation).Completed += handle =>
        {
            if (handle.Result == null)
            {
                Log.Error("Error spawning player: " + handle.Error);
                return;
            }
            SceneObject.Destroy(CurrentPlayer);
            CurrentPlayer = handle.Result;
            farmer = handle.Result.GetComponent<FarmerComponents>();
            EventManager.OnnInstantiatePlayer(handle.Result);
        };
    }

    [ResetOnHostDispose]
    static void Reset() => _instance = null;
}
