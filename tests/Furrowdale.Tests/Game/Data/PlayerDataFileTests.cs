/*
 * Tests how PlayerDataFile loads, saves and recovers, using real files in the headless host's data
 * folder. Loading reads the save file, moves it aside if it cannot be read, and turns to the
 * backup; saving goes through a temporary file and keeps the previous save as backup. Tests put
 * chosen bytes at these paths or call Save, then check the returned gold, the files left behind
 * and the log. Gold marks which save a file came from.
 */
using Furrowdale.Data;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Serialization;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Tests.Game.Data;

[Collection("Game")]
public class PlayerDataFileTests
{
    static readonly DateTime Noon = new(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
    /// <summary>
    /// The clock value above in the form used for names of moved files; change both together.
    /// </summary>
    const string Stamp = "20260102-030405";

    static PlayerData Game(int gold) => SaveFixture.NewGame(gold);

    /// <summary>
    /// Writes an object under the save's library name, with a schema made from its own type. A
    /// class that shares the root's name but not its member types can so pass for a save until its
    /// members are read.
    /// </summary>
    static byte[] Mirror(object root) => new NrbfWriter(NrbfSchema.Create(PlayerDataFormat.LibraryName, [root.GetType()])).Write(root);

    /// <summary>
    /// Supplies damaged files with a label that names the failing case. They range from files that
    /// break in the header to one that lacks just its last byte, and include well-formed files with
    /// the wrong root or a wrong member type.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles()
    {
        byte[] good = PlayerDataFormat.Write(Game(100));
        byte[] hugeArray = (byte[])good.Clone();
        int array = Array.IndexOf(hugeArray, (byte)0x07, 100);      // the first array record: id, kind, rank, then its length
        // The length follows one byte of record type, four of id, one of kind and four of rank: 1
        // + 4 + 1 + 4 = 10. The file then claims far more items than it holds, which the reader
        // must refuse.
        BitConverter.GetBytes(int.MaxValue).CopyTo(hugeArray, array + 10);
        var noise = new byte[3000];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(noise);
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "cut in the header", good[..9] },
            { "cut in the root", good[..200] },
            { "cut halfway", good[..(good.Length / 2)] },
            { "cut before the end", good[..^1] },
            { "random bytes", noise },
            { "another root class", PlayerDataFormat.Writer.Write(new ProgressType { progressValue = 3 }) },
            { "a member of another type", Mirror(new WrongType.PlayerData { playerName = "X", playerGold = "lots" }) },
            { "a huge array length", hugeArray },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_damaged_file_is_moved_aside_and_the_backup_is_used(string what, byte[] bad)
    {
        using var host = HeadlessHost.Start();
        SystemClock.Override(() => Noon);
        var file = new PlayerDataFile(SaveFixture.SavePath(host));
        File.WriteAllBytes(file.BackupPath, PlayerDataFormat.Write(Game(4242)));
        File.WriteAllBytes(file.FilePath, bad);

        Assert.True(file.TryLoad(out var data), what);

        Assert.Equal(4242, data.playerGold);
        Assert.Equal(file.BackupPath, file.LoadedFrom);
        Assert.False(File.Exists(file.FilePath));
        // The damaged bytes must be kept exactly as they were, under the stamped name.
        Assert.Equal(bad, File.ReadAllBytes(file.FilePath + ".damaged-" + Stamp));
        Assert.True(Log.Contains($"The save file {file.FilePath} cannot be read: "));
        Assert.True(Log.Contains($"Moved {file.FilePath} to {file.FilePath}.damaged-{Stamp}"));
        Assert.True(Log.Contains("restored from the backup"));
    }

    [Fact]
    public void With_no_usable_backup_both_files_are_kept_aside_and_nothing_is_loaded()
    {
        using var host = HeadlessHost.Start();
        SystemClock.Override(() => Noon);
        var file = new PlayerDataFile(SaveFixture.SavePath(host));
        File.WriteAllBytes(file.FilePath, [1, 2, 3]);
        File.WriteAllBytes(file.BackupPath, [4, 5]);
        // Takes the name that the save file would get, so the move must add "-1" instead of
        // overwriting. The backup's stamped name is free and gets no suffix.
        File.WriteAllBytes(file.FilePath + ".damaged-" + Stamp, [9]);    // an earlier one keeps its name

        Assert.False(file.TryLoad(out _));

        Assert.Equal([1, 2, 3], File.ReadAllBytes(file.FilePath + ".damaged-" + Stamp + "-1"));
        Assert.Equal([4, 5], File.ReadAllBytes(file.BackupPath + ".damaged-" + Stamp));
        Assert.Equal([9], File.ReadAllBytes(file.FilePath + ".damaged-" + Stamp));
        Assert.False(File.Exists(file.FilePath) || File.Exists(file.BackupPath));
    }

    [Fact]
    public void A_save_replaces_the_file_and_keeps_the_previous_one_as_backup()
    {
        using var host = HeadlessHost.Start();
        var file = new PlayerDataFile(SaveFixture.SavePath(host));

        Assert.True(file.Save(Game(1)));
        // The first save has no earlier file to keep, so no backup appears. The second makes 1 the
        // backup, the third replaces it with 2.
        Assert.False(File.Exists(file.BackupPath));
        Assert.True(file.Save(Game(2)));
        Assert.True(file.Save(Game(3)));

        Assert.True(PlayerDataFormat.Reader.TryReadFile<PlayerData>(file.FilePath, out var main, out _));
        Assert.True(PlayerDataFormat.Reader.TryReadFile<PlayerData>(file.BackupPath, out var backup, out _));
        Assert.Equal((3, 2), (main.playerGold, backup.playerGold));
        Assert.False(File.Exists(file.TempPath));
    }

    [Fact]
    public void A_failed_save_keeps_the_old_file_says_why_and_the_next_save_tries_again()
    {
        using var host = HeadlessHost.Start();
        var file = new PlayerDataFile(SaveFixture.SavePath(host));
        Assert.True(file.Save(Game(1)));
        // A folder sits where the temporary file should go, so the save fails before it touches
        // the real file. Save reports this by returning false, not by throwing.
        Directory.CreateDirectory(file.TempPath);        // the temporary file cannot be created

        Assert.False(file.Save(Game(2)));
        Assert.True(file.LastSaveFailed);
        Assert.True(Log.Contains($"The save file {file.FilePath} could not be written: "));
        Assert.True(file.TryLoad(out var kept));
        Assert.Equal(1, kept.playerGold);

        // Delete throws if the folder is gone, so the load above must have left it alone.
        Directory.Delete(file.TempPath);
        Assert.True(file.Save(Game(3)));
        Assert.False(file.LastSaveFailed);
    }

    [Fact]
    public void A_save_stopped_at_any_step_leaves_the_old_or_the_new_graph()
    {
        using var host = HeadlessHost.Start();
        string path = SaveFixture.SavePath(host);
        Assert.True(new PlayerDataFile(path).Save(Game(0)));
        int committed = 0;
        // Save also reports its backup steps; this test stops at three of them and looks at the
        // save file alone.
        string[] steps = ["written", "flushed", "replaced"];

        for (int round = 1; round <= 30; round++)
        {
            // Round 1 stops after "written", 2 after "flushed" and 3 after "replaced". The
            // expected gold is thus 0, 0, 3, and stays 3 until round 6.
            string stopAt = steps[(round - 1) % steps.Length];
            var saving = new PlayerDataFile(path) { SaveStep = step => { if (step == stopAt) throw new OperationCanceledException(); } };
            Assert.Throws<OperationCanceledException>(() => saving.Save(Game(round)));

            // The next start: a fresh store reads what the disk holds.
            var next = new PlayerDataFile(path);
            Assert.True(next.TryLoad(out var data), $"round {round}, stopped after {stopAt}");
            // Without this check a broken save file could go unnoticed, because the load would
            // quietly use the backup.
            Assert.Equal(next.FilePath, next.LoadedFrom);
            if (stopAt == "replaced") committed = round;     // the swap is the moment the new graph counts
            Assert.Equal(committed, data.playerGold);
            Assert.False(File.Exists(next.TempPath));
        }
    }

    [Fact]
    public void A_leftover_temporary_file_is_removed_and_the_save_file_read()
    {
        using var host = HeadlessHost.Start();
        var file = new PlayerDataFile(SaveFixture.SavePath(host));
        Assert.True(file.Save(Game(5)));
        // The leftover is cut to 300 bytes and holds other gold than the save, so using it would
        // either fail or give 6.
        File.WriteAllBytes(file.TempPath, PlayerDataFormat.Write(Game(6))[..300]);

        Assert.True(file.TryLoad(out var data));
        Assert.Equal(5, data.playerGold);
        Assert.False(File.Exists(file.TempPath));
        Assert.True(Log.Contains("left by a save that did not finish"));
    }

    [Fact]
    public void A_missing_file_with_a_good_backup_loads_the_backup()
    {
        using var host = HeadlessHost.Start();
        var file = new PlayerDataFile(SaveFixture.SavePath(host));
        File.WriteAllBytes(file.BackupPath, PlayerDataFormat.Write(Game(8)));

        Assert.True(file.TryLoad(out var data));
        Assert.Equal(8, data.playerGold);
        // A backup that was used stays where it is, so it is still there if the game stops before
        // the next save.
        Assert.True(File.Exists(file.BackupPath));
    }
}
