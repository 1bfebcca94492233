// Records named like the save's root, with other shapes: files another writer or a damaged game would leave.

namespace Furrowdale.Tests.Game.Data.WrongType
{
    public sealed class PlayerData
    {
        public string? playerName;
        public string? playerGold;
    }
}

namespace Furrowdale.Tests.Game.Data.OnlyName
{
    public sealed class PlayerData
    {
        public string? playerName;
        public int playerGold;
    }
}
