namespace Engine;

/// <summary>
/// The collision layers, numbered 0 to 31, with the names the game looks up. Numbers are fixed:
/// scenes and code refer to several of them by number.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int Player = 8;
    public const int PassingThruPlat = 9;
    public const int SightBlock = 10;
    public const int Enemy = 11;
    public const int Ground = 12;
    public const int Platform = 13;
    public const int Drops = 14;
    public const int Dead = 15;
    public const int Mira = 16;
    public const int HailArrow = 17;
    public const int DiveThrough = 18;
    public const int Trigger = 19;
    public const int EnemyProjectile = 20;
    public const int Ally = 23;

    /// <summary>Every bit set: a query or collision mask that takes all 32 layers.</summary>
    public const int All = -1;

    private static readonly string[] Names = BuildNames();

    private static string[] BuildNames()
    {
        var n = new string[32];
        for (int i = 0; i < 32; i++) n[i] = "";
        n[Default] = "Default";
        n[UI] = "UI";
        n[Player] = "Player";
        n[PassingThruPlat] = "PassingThruPlat";
        n[SightBlock] = "SightBlock";
        n[Enemy] = "Enemy";
        n[Ground] = "Ground";
        n[Platform] = "Platform";
        n[Drops] = "Drops";
        n[Dead] = "Dead";
        n[Mira] = "Mira";
        n[HailArrow] = "HailArrow";
        n[DiveThrough] = "DiveThrough";
        n[Trigger] = "Trigger";
        n[EnemyProjectile] = "EnemyProjectile";
        n[Ally] = "Ally";
        return n;
    }

    /// <summary>The layer number of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++)
            if (Names[i].Length > 0 && Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : "";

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
