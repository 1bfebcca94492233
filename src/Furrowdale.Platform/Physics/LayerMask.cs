using Furrowdale.Platform.Hosting;

namespace Furrowdale.Platform.Physics;

/// <summary>A set of the 32 object layers, and the table of layer names that content fills in.</summary>
public readonly record struct LayerMask(int Value)
{
    static readonly string?[] Names = new string?[32];

    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    static LayerMask() => ResetNames();

    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    public static LayerMask Of(params int[] layers)
    {
        int v = 0;
        foreach (int l in layers)
            if (l is >= 0 and < 32) v |= 1 << l;
        return new LayerMask(v);
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static LayerMask GetMask(params string[] names)
    {
        int v = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) v |= 1 << l;
        }
        return new LayerMask(v);
    }

    /// <summary>The layer with that name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Names.Length; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>Names a layer (content does this at start-up).</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0..31");
        Names[layer] = name;
    }

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    [ResetOnHostDispose]
    static void ResetNames()
    {
        Array.Clear(Names);
        Names[0] = "Default";
        // The game's fixed layers: vehicle bodies, goods for the loader trailer, loose items for carts.
        Names[8] = "VDR";
        Names[9] = "LoaderItem";
        Names[10] = "item";
    }
}
