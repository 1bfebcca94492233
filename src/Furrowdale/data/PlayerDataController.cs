using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Data;

/// <summary>
/// The persistent store that owns the player's <see cref="PlayerData"/> for the whole run. It lives in the
/// splash scene, survives scene changes, loads the save file on its first frame (or builds a new game and
/// writes it) and writes the whole graph on <see cref="Save"/>. Callers change the graph in place, then save.
/// </summary>
public sealed class PlayerDataController : Component
{
    const string SaveFileName = "/AFurrowdaleDB.Gd";

    /// <summary>The one live store; set by the first store created.</summary>
    public static PlayerDataController? instance;

    /// <summary>The file's name; the save file is the data folder followed directly by it.</summary>
    public readonly string fileName = SaveFileName;

    /// <summary>The default data of a new game; the shipped content when none is set.</summary>
    public PlayerDataContainer? defaultPlayerData;

    PlayerDataFile? file;

    /// <summary>The graph; null until the first-frame load has run, never replaced afterwards.</summary>
    public PlayerData playerData { get; private set; } = null!;

    /// <summary>The save file's full path.</summary>
    public static string SaveFilePath => DataFolder.Path + SaveFileName;

    /// <summary>True after a save that did not reach the disk (logged); the next save tries again.</summary>
    public bool LastSaveFailed => file?.LastSaveFailed ?? false;

    /// <summary>
    /// The file of a save that failed and that the player has not been told of yet; null when there is nothing
    /// to tell. Set at the first failure after a good save, so a run of failures is told once.
    /// </summary>
    public string? UntoldSaveFailure { get; private set; }

    bool failingSinceLastGoodSave;

    PlayerDataFile SaveFile => file ??= new PlayerDataFile(SaveFilePath);

    /// <summary>The file of the untold failed save, now taken as told; null when there is none.</summary>
    public string? TakeUntoldSaveFailure()
    {
        string? notice = UntoldSaveFailure;
        UntoldSaveFailure = null;
        return notice;
    }

    protected override void OnCreate()
    {
        Log.Info("Path " + DataFolder.Path + fileName);
        if (instance != null && instance.IsAlive && instance != this)
        {
            SceneObject.Destroy(Object);
            return;
        }
        instance = this;
        SceneObject.DontDestroyOnLoad(Object);
    }

    /// <summary>The first-frame load: runs once, before the store's first frame.</summary>
    protected override void OnStart()
    {
        // A duplicate on its way out must never load, or it could build a new game over the real file.
        if (instance != this || Object.IsDestroyRequested) return;

        if (SaveFile.TryLoad(out var loaded))
        {
            if (PlayerDataRepair.Repair(loaded, NewGameBuilder.Build(Defaults())))
                SaveFile.CopyAside(SaveFile.LoadedFrom!);
            PlayerDataRepair.UnlockThirdHeadset(loaded);
            playerData = loaded;
            Log.Info("Loaded the player data from " + SaveFile.LoadedFrom);
        }
        else
        {
            Log.Info("No usable save file at " + SaveFile.FilePath + "; starting a new game");
            LoadDefaultData();
        }
    }

    /// <summary>Builds a new game from the default data, makes it the graph and writes the file.</summary>
    public void LoadDefaultData()
    {
        playerData = NewGameBuilder.Build(Defaults());
        Save();
    }

    /// <summary>Writes the whole graph as the file's new content. False (and an error in the log) when it failed.</summary>
    public bool Save()
    {
        if (playerData == null)
        {
            Log.Warning("Save was called before the player data was loaded; nothing written");
            return false;
        }
        bool saved = SaveFile.Save(playerData);
        if (saved)
        {
            failingSinceLastGoodSave = false;
            UntoldSaveFailure = null;
        }
        else if (!failingSinceLastGoodSave)
        {
            failingSinceLastGoodSave = true;
            UntoldSaveFailure = SaveFile.FilePath;
        }
        return saved;
    }

    PlayerDataContainer Defaults() => defaultPlayerData ??= DefaultPlayerData.Load();

    [ResetOnHostDispose]
    internal static void ResetStatics() => instance = null;
}
