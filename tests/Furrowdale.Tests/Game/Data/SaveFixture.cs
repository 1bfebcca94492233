using Furrowdale.Data;
using Furrowdale.Platform.Hosting;

namespace Furrowdale.Tests.Game.Data;

/// <summary>The shipped defaults and a headless host whose fresh data folder holds the save file.</summary>
public static class SaveFixture
{
    static PlayerDataContainer? _defaults;

    /// <summary>The shipped new-game defaults (read once; the build never changes them).</summary>
    public static PlayerDataContainer Defaults
    {
        get
        {
            if (_defaults == null)
            {
                Assert.True(DefaultPlayerData.TryLoad(DefaultPlayerData.ContentPath, out var loaded, out string error), error);
                _defaults = loaded;
            }
            return _defaults;
        }
    }

    public static PlayerData NewGame() => NewGameBuilder.Build(Defaults);

    /// <summary>A new game with the given gold, to tell saved graphs apart.</summary>
    public static PlayerData NewGame(int gold)
    {
        var data = NewGame();
        data.playerGold = gold;
        return data;
    }

    public static string SavePath(HeadlessHost host) => host.DataFolderPath + "/AFurrowdaleDB.Gd";
}
