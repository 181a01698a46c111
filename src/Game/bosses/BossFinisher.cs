using System.Numerics;
using Game.Core;
using Game.Enemies;

namespace Game.Bosses;

/// <summary>
/// The finisher walk of the bosses that bring the character to them: each frame the character moves at most
/// 6 units a second toward the spot beside the boss on the side he faces from, and he stands there once he is at
/// least the threshold away along the floor and level with the boss.
/// </summary>
public static class BossFinisher
{
    public const float CharacterSpeed = 6f;

    /// <summary>One frame of the walk; true once he stands in place (the caller then tells him so).</summary>
    public static bool MoveCharacter(IPlayerState hero, Vector2 boss, float offset, float threshold, float dt)
    {
        var spot = new Vector2(hero.faceRight ? boss.X - offset : boss.X + offset, boss.Y);
        HitLook.MoveToward(hero.Transform, spot, CharacterSpeed * dt);
        var at = hero.Transform.Position2;
        return (at.X >= boss.X + threshold || at.X <= boss.X - threshold) && at.Y == boss.Y;
    }
}
