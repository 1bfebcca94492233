using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Scenes;
using Furrowdale.Tests.Game.Data;
using Furrowdale.Tests.Game.Missions;

namespace Furrowdale.Tests.Game.Flow;

/// <summary>A save point that cannot write the file is told to the player once, and the game goes on.</summary>
[Collection("Game")]
public sealed class SaveFailureNoticeTests
{
    // A folder where the save's temporary file goes makes every save fail until it is removed.
    static void BlockSaves(HeadlessHost host) => Directory.CreateDirectory(SaveFixture.SavePath(host) + ".tmp");

    static void AllowSaves(HeadlessHost host) => Directory.Delete(SaveFixture.SavePath(host) + ".tmp");

    static PlayerDataController Store => PlayerDataController.instance!;

    [Fact]
    public void A_first_start_that_cannot_write_the_file_says_so_in_the_menu_once_and_again_after_a_good_save()
    {
        using var host = HeadlessHost.Start();
        BlockSaves(host);
        var boot = new BootFixture(host);
        var menu = boot.UntilMenu();
        host.RunFrame();

        var info = menu.InfoPopup!;
        Assert.True(menu.PopupList[(int)PopupNames.INFO_POPUP]!.ActiveSelf);
        Assert.Equal($"Progress could not be saved to {SaveFixture.SavePath(host)}; the game tries again at the next save.",
            info.informationText!.Value);
        Assert.NotNull(Store.playerData);                      // the new game is played on
        info.OnClick_Close();
        Assert.False(menu.PopupList[(int)PopupNames.INFO_POPUP]!.ActiveSelf);

        Assert.False(Store.Save());                            // still failing: not told again
        host.RunFrames(5);
        Assert.False(menu.PopupList[(int)PopupNames.INFO_POPUP]!.ActiveSelf);

        AllowSaves(host);
        Store.playerData.playerGold = 77;
        Assert.True(Store.Save());                             // the next save point writes the file
        Assert.True(PlayerDataFormat.Reader.TryReadFile<PlayerData>(SaveFixture.SavePath(host), out var saved, out _));
        Assert.Equal(77, saved.playerGold);
        host.RunFrames(5);
        Assert.False(menu.PopupList[(int)PopupNames.INFO_POPUP]!.ActiveSelf);

        BlockSaves(host);
        Assert.False(Store.Save());
        host.RunFrame();
        Assert.True(menu.PopupList[(int)PopupNames.INFO_POPUP]!.ActiveSelf);
    }

    [Fact]
    public void In_a_mission_a_failed_save_shows_a_short_line_for_a_few_seconds_even_while_time_stands_still()
    {
        using var host = HeadlessHost.Start();
        CheckpointMissionEndToEndTests.RegisterContent(host);
        new BootFixture(host).UntilMenu();
        SceneLoader.LoadAsync(GameplayScene.Name);
        Assert.True(host.RunUntil(() => GameplayScene.Current != null, 200));
        var notice = SceneObject.FindObjectOfType<SaveFailureNotice>()!;
        var panel = notice.linePanel!;
        Assert.False(panel.ActiveSelf);

        BlockSaves(host);
        Furrowdale.Platform.Time.Clock.TimeScale = 0f;         // as on the complete screen after its level check
        Assert.False(Store.Save());
        host.RunFrame();

        Assert.True(panel.ActiveInHierarchy);
        Assert.Contains(SaveFixture.SavePath(host), notice.noticeLine!.Value);
        host.RunFrames(200);
        Assert.True(panel.ActiveSelf);
        host.RunFrames(150);                                   // 7 s of real time in all
        Assert.False(panel.ActiveSelf);

        Assert.False(Store.Save());
        host.RunFrames(5);
        Assert.False(panel.ActiveSelf);
    }
}
