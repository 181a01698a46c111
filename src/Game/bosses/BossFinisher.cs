using System.Numerics;
using Game.Core;
using Game.Enemies;

namespace Game.Bosses;

/// <summary>
/// The boss's side of the finisher hand-off for the bosses that bring the character to them: each frame the
/// character is carried at 6 units a second toward the spot a fixed distance in front of the boss, on the boss's
/// height, and the controller is told once he stands there.
/// </summary>
public static class BossFinisher
{
    /// <summary>How fast the character is carried to the finisher spot, in units a second.</summary>
    public const float CarrySpeed = 6f;

    /// <summary>
    /// One frame of carrying the character: toward boss.x − <paramref name="offset"/> when he faces right (else
    /// boss.x + offset) on the boss's y. Returns true, with his `finisherPositioned` set, once he stands at least
    /// <paramref name="threshold"/> from the boss along the floor and exactly on its height.
    /// </summary>
    public static bool CarryCharacter(Vector2 boss, IPlayerState hero, float offset, float threshold, float dt)
    {
        var spot = new Vector2(hero.faceRight ? boss.X - offset : boss.X + offset, boss.Y);
        HitLook.MoveToward(hero.Transform, spot, CarrySpeed * dt);
        var at = hero.Transform.Position2;
        if (!(at.X >= boss.X + threshold || at.X <= boss.X - threshold) || at.Y != boss.Y) return false;
        hero.finisherPositioned = true;
        return true;
    }
}
