/*
 * Runs PlayerDataController in a headless host against a real save file in the host's data folder.
 * A test starts the host, writes a save first if it needs one, adds the store and runs a frame,
 * because the graph is loaded or built on that frame and not when the store is added. It then
 * compares the graph in memory with what is on disk, as some changes made while loading reach the
 * file only with the next Save.
 */
using System.Formats.Nrbf;
using Furrowdale.Data;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Scenes;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Tests.Game.Data;

/// <summary>
/// The stores share the static instance, and the tests also read the common log, so the classes of
/// this collection must not run in parallel.
/// </summary>
[Collection("Game")]
public class PlayerDataControllerTests
{
    /// <summary>
    /// Adds a store to a new scene object and hands it its defaults in the setup callback. On
    /// return the first store is already the instance, but its playerData is still null until a
    /// frame runs.
    /// </summary>
    static PlayerDataController Store(PlayerDataContainer? defaults = null) =>
        new SceneObject("PlayerDataController").AddComponent<PlayerDataController>(c => c.defaultPlayerData = defaults ?? SaveFixture.Defaults);

    /// <summary>
    /// Writes a changed new game straight to the save path, without PlayerDataFile, so no backup
    /// appears beside it. Call it before the frame on which the store loads.
    /// </summary>
    static void WriteSave(HeadlessHost host, Action<PlayerData> change)
    {
        var data = SaveFixture.NewGame();
        change(data);
        File.WriteAllBytes(SaveFixture.SavePath(host), PlayerDataFormat.Write(data));
    }

    [Fact]
    public void A_first_start_builds_a_new_game_and_writes_the_file_at_once()
    {
        using var host = HeadlessHost.Start();
        string path = SaveFixture.SavePath(host);
        var store = Store();
        Assert.Contains(Log.Recent, e => e.Message == "Path " + host.DataFolderPath + "/AFurrowdaleDB.Gd");
        Assert.Same(store, PlayerDataController.instance);
        Assert.Null(store.playerData);

        host.RunFrame();

        Assert.True(File.Exists(path));
        Assert.Equal(path, PlayerDataController.SaveFilePath);
        // The graph in memory must equal a new game, and the file read back must equal that graph,
        // so the first frame both builds and saves without a call to Save.
        GraphAssert.Equal(SaveFixture.NewGame(), store.playerData);
        Assert.True(PlayerDataFormat.Reader.TryReadFile<PlayerData>(path, out var saved, out _));
        GraphAssert.Equal(store.playerData, saved);
    }

    [Fact]
    public void A_saved_game_is_loaded_on_the_first_frame_as_it_is()
    {
        using var host = HeadlessHost.Start();
        WriteSave(host, d =>
        {
            d.playerGold = 321;
            // A new game would compute this value from the defaults, so a 5 that survives shows
            // the load takes stats as stored.
            d.playerTractor[0].currentEnginePowerValue = 5;     // no recomputation of stats
        });
        var store = Store();

        host.RunFrame();

        Assert.Equal(321, store.playerData.playerGold);
        Assert.Equal(5, store.playerData.playerTractor[0].currentEnginePowerValue);
        Assert.True(Log.Contains("Loaded the player data from " + SaveFixture.SavePath(host)));
    }

    [Fact]
    public void A_locked_third_headset_shows_unlocked_and_reaches_the_file_with_the_next_save()
    {
        using var host = HeadlessHost.Start();
        string path = SaveFixture.SavePath(host);
        WriteSave(host, d => d.gearHeadsets[2].isLocked = true);
        var store = Store();

        host.RunFrame();

        Assert.False(store.playerData.gearHeadsets[2].isLocked);
        // The file has to be looked at before Save: the unlock happens in memory during the load,
        // and the lock is still on disk until something saves.
        Assert.True(ThirdHeadsetLockedInFile(path));
        Assert.True(store.Save());
        Assert.False(ThirdHeadsetLockedInFile(path));
    }

    /// <summary>
    /// Reads the raw records with NrbfDecoder instead of loading through a store, because a store
    /// would unlock the headset and hide what the file says. The list is stored as its backing
    /// array "_items", and the lock flag is looked up with its class name in front, as
    /// "GearData+isLocked".
    /// </summary>
    static bool ThirdHeadsetLockedInFile(string path)
    {
        var root = NrbfDecoder.DecodeClassRecord(File.OpenRead(path));
        var items = (SZArrayRecord<System.Formats.Nrbf.SerializationRecord>)root.GetClassRecord("gearHeadsets")!.GetArrayRecord("_items")!;
        return ((ClassRecord)items.GetArray()[2]!).GetBoolean("GearData+isLocked");
    }

    [Fact]
    public void A_second_store_destroys_itself_and_never_touches_the_file()
    {
        using var host = HeadlessHost.Start();
        string path = SaveFixture.SavePath(host);
        var first = Store();
        host.RunFrame();
        var graph = first.playerData;
        File.Delete(path);           // a store that loaded now would build a new game and write it

        // The second store gets defaults with another name, so a graph taken from it would not
        // pass for the first one's. The three frames give it time to be destroyed, and to load if
        // it wrongly tried to.
        var second = Store(new PlayerDataContainer { playerName = "Intruder" });
        host.RunFrames(3);

        Assert.False(second.IsAlive);
        Assert.Same(first, PlayerDataController.instance);
        Assert.Same(graph, PlayerDataController.instance!.playerData);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void The_store_is_kept_across_scene_changes()
    {
        using var host = HeadlessHost.Start();
        // The store is created by the Splash scene itself, so it would go away with that scene if
        // it were not kept.
        host.Engine.Scenes.Register("Splash", _ => Store());
        host.Engine.Scenes.Register("Menu", _ => new SceneObject("MenuRoot"));
        var splash = SceneLoader.LoadAsync("Splash");
        Assert.True(host.RunUntil(() => splash.IsDone, 20));
        var store = PlayerDataController.instance!;
        host.RunFrame();
        var graph = store.playerData;

        var menu = SceneLoader.LoadAsync("Menu");
        Assert.True(host.RunUntil(() => menu.IsDone, 20));
        // The extra frame after the change would let a store load again; the same graph object
        // must still be there.
        host.RunFrame();

        Assert.Equal("Menu", SceneLoader.ActiveSceneName);
        Assert.True(store.IsAlive);
        Assert.Same(graph, store.playerData);
    }

    [Fact]
    public void Two_saves_with_no_change_write_identical_files()
    {
        using var host = HeadlessHost.Start();
        string path = SaveFixture.SavePath(host);
        var store = Store();
        host.RunFrame();
        // The change makes the first Save differ from the file written at the start. After the
        // second Save the backup holds the first Save's bytes, so file and backup match, which
        // needs a writer that gives equal bytes for equal graphs.
        store.playerData.playerGold += 10;

        Assert.True(store.Save());
        byte[] first = File.ReadAllBytes(path);
        Assert.True(store.Save());

        Assert.Equal(first, File.ReadAllBytes(path));
        Assert.Equal(first, File.ReadAllBytes(path + ".bak"));
    }

    [Fact]
    public void A_damaged_file_with_no_backup_is_kept_aside_and_a_new_game_written()
    {
        using var host = HeadlessHost.Start();
        string path = SaveFixture.SavePath(host);
        File.WriteAllBytes(path, [0, 1, 2, 3]);
        var store = Store();

        host.RunFrame();

        GraphAssert.Equal(SaveFixture.NewGame(), store.playerData);
        Assert.True(PlayerDataFormat.Reader.TryReadFile<PlayerData>(path, out _, out _));
        // The clock is not fixed in this test, so the moved file is found by pattern rather than
        // by its exact name.
        var aside = Directory.GetFiles(host.DataFolderPath, "AFurrowdaleDB.Gd.damaged-*").Single();
        Assert.Equal([0, 1, 2, 3], File.ReadAllBytes(aside));
        Assert.True(Log.Contains("No usable save file at " + path + "; starting a new game"));
    }

    [Fact]
    public void A_repaired_file_is_copied_aside_and_stays_as_it_was_until_the_next_save()
    {
        using var host = HeadlessHost.Start();
        string path = SaveFixture.SavePath(host);
        // Breaks the save in two ways that still decode: a selected map outside the list and a
        // level list one item short. The repair is therefore tested here, and not the handling of
        // unreadable files.
        WriteSave(host, d =>
        {
            d.playerCurrentSelectedMap = 99;
            d.maps[0].traditionalMode.levels.RemoveAt(3);
        });
        byte[] original = File.ReadAllBytes(path);
        var store = Store();

        host.RunFrame();

        Assert.Equal(0, store.playerData.playerCurrentSelectedMap);
        Assert.Equal(SaveFixture.NewGame().maps[0].traditionalMode.levels.Count, store.playerData.maps[0].traditionalMode.levels.Count);
        // Unlike an unreadable file, which is moved away, a repaired one stays in place and a copy
        // with the same bytes is put aside.
        Assert.Equal(original, File.ReadAllBytes(path));
        Assert.Equal(original, File.ReadAllBytes(Directory.GetFiles(host.DataFolderPath, "AFurrowdaleDB.Gd.damaged-*").Single()));
    }

    [Fact]
    public void A_file_missing_members_loads_with_its_values_and_the_rest_rebuilt()
    {
        using var host = HeadlessHost.Start();
        // The mirror class has the save's root class name but just two of its members. It is
        // written under the save's library name, so the reader takes it for a save whose other
        // members are absent.
        var old = new OnlyName.PlayerData { playerName = "Old Farmer", playerGold = 77 };
        File.WriteAllBytes(SaveFixture.SavePath(host),
            new Furrowdale.Platform.Serialization.NrbfWriter(
                Furrowdale.Platform.Serialization.NrbfSchema.Create(PlayerDataFormat.LibraryName, [typeof(OnlyName.PlayerData)])).Write(old));
        var store = Store();

        host.RunFrame();

        // Name and gold come from the file; the map count of 1 is not in it and matches what a new
        // game starts with.
        Assert.Equal(("Old Farmer", 77, 1), (store.playerData.playerName, store.playerData.playerGold, store.playerData.playerTotalMapsUnlocked));
        Assert.Equal(SaveFixture.NewGame().maps.Count, store.playerData.maps.Count);
        Assert.True(Log.Contains("Player data repaired: maps was missing"));
    }
}
