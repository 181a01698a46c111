namespace Engine;

/// <summary>
/// The collision layers, numbered 0 to 31. The game names them at start-up (<see cref="Define"/>); scenes
/// give layers by name or number and queries take masks. Layer 0 is "Default" until the game says otherwise.
/// </summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>Every bit set: a query or collision mask that takes all 32 layers.</summary>
    public const int All = -1;

    private static string[] names = Table([(Default, "Default")]);

    /// <summary>Gives the layers their names (numbers 0 to 31, each name once); unnamed layers have the name "".</summary>
    public static void Define(IEnumerable<(int Layer, string Name)> table) => names = Table(table);

    private static string[] Table(IEnumerable<(int Layer, string Name)> table)
    {
        var n = new string[32];
        Array.Fill(n, "");
        foreach (var (layer, name) in table)
        {
            if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(table), $"layer {layer} is not from 0 to 31");
            if (name.Length == 0 || n.Contains(name)) throw new ArgumentException($"layer name '{name}' is empty or given twice", nameof(table));
            n[layer] = name;
        }
        return n;
    }

    /// <summary>The layer number of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        var n = names;
        for (int i = 0; i < 32; i++)
            if (n[i].Length > 0 && n[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] : "";

    /// <summary>A mask of the named layers (unknown names are skipped).</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int l = NameToLayer(name);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public static int MaskOf(params int[] layers)
    {
        int mask = 0;
        foreach (int l in layers) mask |= 1 << l;
        return mask;
    }
}
