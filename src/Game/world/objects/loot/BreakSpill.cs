using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Scenes;
using Game.Core.Save;

namespace Game.World;

/// <summary>What a struck-open object leaves behind: its pieces for a few seconds and, by a roll, coins.</summary>
public static class BreakSpill
{
    public const float PiecesLife = 3f;

    /// <summary>One of the two break sounds, by name, drawn at equal odds (the player's sounds play it by name).</summary>
    public static string DrawSound(SoundClip? first, SoundClip? second) =>
        (GameRandom.Range(1, 3) == 1 ? first : second)?.Name ?? "";

    /// <summary>The pieces at the spot, removed after <see cref="PiecesLife"/> s; the copy, or null without a template.</summary>
    public static SceneObject? Pieces(EngineHost host, Template? pieces, Vector3 at, Quaternion rotation)
    {
        if (pieces == null) return null;
        var copy = host.Instantiate(pieces, at, rotation);
        host.Destroy(copy, PiecesLife);
        return copy;
    }

    /// <summary>One roll in four gives one coin, one gives two, the other two nothing.</summary>
    public static void Coins(EngineHost host, Template? sikke, Vector3 at, Quaternion rotation)
    {
        int roll = GameRandom.Range(1, 5);
        int coins = roll <= 2 ? roll : 0;
        for (int i = 0; i < coins; i++)
            if (sikke != null) host.Instantiate(sikke, at, rotation);
    }
}
