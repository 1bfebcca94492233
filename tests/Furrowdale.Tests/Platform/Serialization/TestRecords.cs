/*
 * Holds plain record classes and one shared schema, writer and reader built for them, which tests
 * use to turn a known farm into bytes and back.
 */
using Furrowdale.Platform.Serialization;

namespace Furrowdale.Tests.Platform.Serialization;

// Small records that cover every member kind the serialiser supports.

public enum Season
{
    Spring = 0,
    Summer = 1,
    Autumn = 2,
}

public sealed class Farm
{
    public string? name;
    public int gold;
    public float rain;
    public bool open;
    public Season season;
    public Barn barn = null!;
    public List<Crop> crops = null!;
    public Step[] steps = null!;
    public string? motto;

    /// <summary>
    /// A farm read from a stream without a gold member shows 7, which tells a missing member from
    /// one stored as 0.
    /// </summary>
    public Farm() => gold = 7;
}

public sealed class Barn
{
    public int size;
}

public sealed class Crop
{
    public string? cropName;
    public Season season;
}

public sealed class Step
{
    public int value;
}

public abstract class Tool
{
    public int id;
    public bool isLocked;
}

public sealed class Shovel : Tool
{
    public string? shovelName;
}

public sealed class Shed
{
    public List<Shovel> shovels = null!;
}

public sealed class WithProperty
{
    public int Value { get; set; }
}

public sealed class WithDouble
{
    public double value;
}

public static class TestSchema
{
    public const string Library = "Farmland, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// Tool is not listed, only Shovel, which inherits its fields; WithProperty and WithDouble are
    /// left out too.
    /// </summary>
    public static readonly NrbfSchema Schema = NrbfSchema.Create(Library,
        [typeof(Farm), typeof(Barn), typeof(Crop), typeof(Step), typeof(Shovel), typeof(Shed), typeof(TwoLists)]);

    /// <summary>
    /// Static fields are set in the order they are written, so Schema must stay above the writer
    /// and the reader, which would otherwise be given null.
    /// </summary>
    public static readonly NrbfWriter Writer = new(Schema);
    public static readonly NrbfReader Reader = new(Schema);

    public static Farm SmallFarm()
    {
        // Both crops hold this same string instance, and their list has room for four items but
        // holds two.
        var wheat = "Wheat";
        var farm = new Farm
        {
            name = "Hill",
            gold = 250,
            rain = 0.75f,
            open = true,
            season = Season.Summer,
            barn = new Barn { size = 3 },
            crops = new List<Crop>(4) { new() { cropName = wheat, season = Season.Spring }, new() { cropName = wheat, season = Season.Autumn } },
            steps = [new Step { value = 10 }, new Step { value = 30 }],
            motto = null,
        };
        return farm;
    }
}

public sealed class TwoLists
{
    public List<Crop> a = null!;
    public List<Crop> b = null!;
}
