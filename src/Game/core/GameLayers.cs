using Engine;

namespace Game;

/// <summary>
/// The game's collision layers. Numbers are fixed: scenes and code refer to several of them by number, and
/// the engine learns the names from <see cref="GameSetup"/> at start-up.
/// </summary>
public static class GameLayers
{
    public const int Default = Layers.Default;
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

    public static readonly (int Layer, string Name)[] Table =
    [
        (Default, "Default"), (UI, "UI"), (Player, "Player"), (PassingThruPlat, "PassingThruPlat"),
        (SightBlock, "SightBlock"), (Enemy, "Enemy"), (Ground, "Ground"), (Platform, "Platform"), (Drops, "Drops"),
        (Dead, "Dead"), (Mira, "Mira"), (HailArrow, "HailArrow"), (DiveThrough, "DiveThrough"), (Trigger, "Trigger"),
        (EnemyProjectile, "EnemyProjectile"), (Ally, "Ally"),
    ];
}
