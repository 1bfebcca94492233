/*
 * Tests PlayerDataFile when its paths hold something other than a regular file, and when a save is
 * interrupted. Each saved game carries its own amount of gold, so reading the gold back tells
 * which save a file holds. One group puts pipes, folders or device links at the paths and expects
 * them to be moved aside under a stamped name. The other watches the backup during saves or stops
 * a save through the SaveStep callback, then loads with a new PlayerDataFile as the next start
 * would.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Furrowdale.Data;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Tests.Game.Data;

/// <summary>The save file against what else can sit at its path, and against a save cut short.</summary>
[Collection("Game")]
public class PlayerDataFileSafetyTests
{
    static readonly DateTime Noon = new(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
    /// <summary>
    /// Must stay the same moment as the clock value above, since the tests build the names of moved
    /// files from it.
    /// </summary>
    const string Stamp = "20260102-030405";

    // Guards the test run against a reader that waits forever; nothing here measures time.
    static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(60);

    static PlayerData Game(int gold) => SaveFixture.NewGame(gold);

    /// <summary>
    /// Reads with the format's reader instead of TryLoad, which could fall back to the backup or
    /// move the file, so the answer concerns just this path.
    /// </summary>
    static int GoldIn(string path)
    {
        Assert.True(PlayerDataFormat.Reader.TryReadFile<PlayerData>(path, out var data, out string error), $"{path}: {error}");
        return data.playerGold;
    }

    public enum Entry { NamedPipe, Folder, FolderWithFiles, LinkToDevice }

    /// <summary>
    /// Puts the entry at the path and, for the pipe and the link, checks that it really counts as
    /// special. Without that check a failed mkfifo would leave nothing there and the test would
    /// exercise a missing file instead.
    /// </summary>
    static void Make(Entry entry, string path)
    {
        switch (entry)
        {
            case Entry.NamedPipe:
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                Assert.Equal(FileEntryKind.Special, FileEntry.Kind(path));
                break;
            case Entry.Folder:
                Directory.CreateDirectory(path);
                break;
            case Entry.FolderWithFiles:
                Directory.CreateDirectory(Path.Combine(path, "inner"));
                File.WriteAllText(Path.Combine(path, "inner", "note.txt"), "kept");
                break;
            default:
                // The link itself is classed by what it points to, here a device, so it counts as
                // special too.
                File.CreateSymbolicLink(path, "/dev/null");
                Assert.Equal(FileEntryKind.Special, FileEntry.Kind(path));
                break;
        }
    }

    // Opening the pipe's other end releases a reader that waits on it, so a hang ends as a failure.
    static void Release(Entry entry, string path)
    {
        // If the pipe has already been moved away there is nothing to open, and opening the path
        // would throw and hide the real result.
        if (entry != Entry.NamedPipe || FileEntry.Kind(path) != FileEntryKind.Special) return;
        using var writer = new FileStream(path, FileMode.Open, FileAccess.Write);
    }

    [Theory]
    [InlineData(Entry.NamedPipe)]
    [InlineData(Entry.Folder)]
    [InlineData(Entry.FolderWithFiles)]
    [InlineData(Entry.LinkToDevice)]
    public void Anything_but_a_regular_file_at_the_save_path_is_moved_aside_unread_and_saving_works_again(Entry entry)
    {
        // The mkfifo command and /dev/null are not available there.
        if (OperatingSystem.IsWindows()) return;
        using var host = HeadlessHost.Start();
        SystemClock.Override(() => Noon);
        var file = new PlayerDataFile(SaveFixture.SavePath(host));
        // With 4242 in the backup, that amount in the loaded game can come from nowhere else.
        File.WriteAllBytes(file.BackupPath, PlayerDataFormat.Write(Game(4242)));
        Make(entry, file.FilePath);

        PlayerData? loaded = null;
        bool found = false;
        // Loads on a background thread so that a hang can neither block the test nor keep the
        // process alive. The two captured variables are read after a successful Join, when the
        // thread is done with them.
        var load = new Thread(() => found = file.TryLoad(out loaded)) { IsBackground = true };
        load.Start();
        bool finished = load.Join(HangGuard);
        // Release comes before the assertion, because the assertion throws and would leave the
        // thread waiting.
        if (!finished) Release(entry, file.FilePath);
        Assert.True(finished, "the load waits on the entry at the save path");

        Assert.True(found);
        Assert.Equal(4242, loaded!.playerGold);
        Assert.Equal(file.BackupPath, file.LoadedFrom);
        // The entry has to be gone from the save path, not just copied, or the save below would
        // meet it again.
        Assert.Equal(FileEntryKind.Missing, FileEntry.Kind(file.FilePath));
        Assert.NotEqual(FileEntryKind.Missing, FileEntry.Kind(file.FilePath + ".damaged-" + Stamp));
        if (entry == Entry.FolderWithFiles)
            Assert.Equal("kept", File.ReadAllText(Path.Combine(file.FilePath + ".damaged-" + Stamp, "inner", "note.txt")));
        Assert.True(Log.Contains($"The save file {file.FilePath} is not a regular file"));

        Assert.True(file.Save(Game(7)));
        Assert.Equal(FileEntryKind.RegularFile, FileEntry.Kind(file.FilePath));
        Assert.Equal(7, GoldIn(file.FilePath));
    }

    [Fact]
    public void A_folder_that_appears_at_the_save_or_backup_path_during_the_run_is_moved_aside_at_the_next_save()
    {
        using var host = HeadlessHost.Start();
        SystemClock.Override(() => Noon);
        var file = new PlayerDataFile(SaveFixture.SavePath(host));
        Assert.True(file.Save(Game(1)));
        // Moving the file to the backup path leaves gold 1 there and frees the save path for a
        // folder. The save of 2 then has no earlier file to keep, so the backup must still hold 1.
        File.Move(file.FilePath, file.BackupPath);
        Directory.CreateDirectory(file.FilePath);
        Assert.True(file.Save(Game(2)));
        Assert.Equal(1, GoldIn(file.BackupPath));

        // Now the backup path is the one blocked. The save of 3 moves that folder aside and keeps
        // the earlier file, which gives 3 in the file and 2 in the backup.
        File.Delete(file.BackupPath);
        Directory.CreateDirectory(file.BackupPath);
        Assert.True(file.Save(Game(3)));

        Assert.Equal((3, 2), (GoldIn(file.FilePath), GoldIn(file.BackupPath)));
        Assert.True(Directory.Exists(file.FilePath + ".damaged-" + Stamp));
        Assert.True(Directory.Exists(file.BackupPath + ".damaged-" + Stamp));
        Assert.False(file.LastSaveFailed);
    }

    [Fact]
    public void The_backup_is_never_removed_during_a_save_only_replaced_in_one_rename()
    {
        using var host = HeadlessHost.Start();
        var file = new PlayerDataFile(SaveFixture.SavePath(host));
        string folder = Path.GetDirectoryName(file.FilePath)!;
        Assert.True(file.Save(Game(0)));
        // The second save creates the backup, so it already exists when the watcher starts.
        Assert.True(file.Save(Game(1)));
        string backupName = Path.GetFileName(file.BackupPath);
        var gone = new ConcurrentQueue<string>();
        using var sentinelSeen = new ManualResetEventSlim();
        using var watcher = new FileSystemWatcher(folder) { IncludeSubdirectories = false };
        // Notices arrive on other threads, hence the concurrent queue. Renames are judged by their
        // old name: a new backup renamed onto this name is the allowed case and is not recorded.
        watcher.Deleted += (_, e) => { if (e.Name == backupName) gone.Enqueue("deleted"); };
        watcher.Renamed += (_, e) => { if (e.OldName == backupName) gone.Enqueue("renamed away"); };
        watcher.Created += (_, e) => { if (e.Name == "sentinel") sentinelSeen.Set(); };
        watcher.EnableRaisingEvents = true;

        for (int gold = 2; gold <= 6; gold++) Assert.True(file.Save(Game(gold)));
        File.WriteAllText(Path.Combine(folder, "sentinel"), "");   // its notice comes after every earlier one

        // The queue proves nothing until the sentinel has been seen, since notices may still be on
        // their way.
        Assert.True(sentinelSeen.Wait(HangGuard), "the folder's change notices never arrived");
        Assert.Empty(gone);
        Assert.Equal((6, 5), (GoldIn(file.FilePath), GoldIn(file.BackupPath)));
    }

    [Fact]
    public void A_save_stopped_at_any_step_leaves_a_readable_file_and_a_readable_backup()
    {
        using var host = HeadlessHost.Start();
        string path = SaveFixture.SavePath(host);
        Assert.True(new PlayerDataFile(path).Save(Game(0)));
        Assert.True(new PlayerDataFile(path).Save(Game(1)));
        (int previous, int committed) = (0, 1);
        // The order matters: the prefix check below expects Save to report these steps in this
        // sequence, with the backup finished before the save file is replaced.
        string[] steps = ["written", "flushed", "backup written", "backup replaced", "replaced"];

        for (int round = 2; round <= 21; round++)
        {
            // Round 2 stops at "backup written", round 3 at "backup replaced", round 4 at
            // "replaced" and round 5 at "written" again, so the 20 rounds reach each step four
            // times.
            string stopAt = steps[round % steps.Length];
            var seen = new List<string>();
            var saving = new PlayerDataFile(path)
            {
                SaveStep = step =>
                {
                    seen.Add(step);
                    Assert.True(File.Exists(path + ".bak"), $"no backup after {step}");
                    // The exception leaves Save at once and so stands for a process that ends
                    // there. The step is noted first, which is why the list seen includes the one
                    // it stopped at.
                    if (step == stopAt) throw new OperationCanceledException();
                },
            };
            Assert.Throws<OperationCanceledException>(() => saving.Save(Game(round)));
            Assert.Equal(steps[..(Array.IndexOf(steps, stopAt) + 1)], seen);

            var next = new PlayerDataFile(path);
            Assert.True(next.TryLoad(out var data), $"round {round}, stopped after {stopAt}");
            // Only a stop after "replaced" puts the new game in the save file. Round 4 turns (0,
            // 1) into (1, 4).
            if (stopAt == "replaced") (previous, committed) = (committed, round);
            Assert.Equal(committed, data.playerGold);
            // Either amount is right: stopped after "backup replaced", the backup already equals
            // the current file, while an earlier stop leaves the one before. In round 3 both files
            // hold 1.
            Assert.Contains(GoldIn(next.BackupPath), new[] { previous, committed });
            Assert.False(File.Exists(next.TempPath) || File.Exists(next.BackupTempPath));
        }
    }
}
