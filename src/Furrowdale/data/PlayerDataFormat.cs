using System.Diagnostics.CodeAnalysis;
using Furrowdale.Platform.Serialization;

namespace Furrowdale.Data;

/// <summary>The save file's record stream: the save records, the library they are said to live in, the writer and reader.</summary>
public static class PlayerDataFormat
{
    public const string ModuleName = "Assembly-CSharp";
    public const string LibraryName = ModuleName + ", Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>Far above any real save (tens of KB); a larger file is refused unread.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>The only classes a save file may hold (their enums and lists come with them).</summary>
    public static readonly NrbfSchema Schema = NrbfSchema.Create(LibraryName,
    [
        typeof(PlayerData), typeof(VehicleData), typeof(VehicleSkinData), typeof(MapData), typeof(MapModeData),
        typeof(LevelData), typeof(AvatarData), typeof(GearFaceData), typeof(GearShoeData), typeof(GearHeadsetData),
        typeof(GearBottomData), typeof(GearShirtData), typeof(EconomyData), typeof(ProgressData), typeof(ProgressType),
    ]);

    public static readonly NrbfWriter Writer = new(Schema);
    public static readonly NrbfReader Reader = new(Schema, MaxFileBytes);

    public static byte[] Write(PlayerData data) => Writer.Write(data);

    public static bool TryRead(byte[] bytes, [NotNullWhen(true)] out PlayerData? data, out string error) =>
        Reader.TryRead(bytes, out data, out error);
}
