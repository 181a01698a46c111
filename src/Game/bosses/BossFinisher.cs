using System.Numerics;
using Game.Core;
using Game.Enemies;

namespace Game.Bosses;

/// <summary>
/// A boss's side of the finisher when the character is the one who walks: he is carried toward a spot a fixed
/// distance in front of the boss on the boss's own floor, and told once he stands there.
/// </summary>
public static class BossFinisher
{
    /// <summary>How fast a boss carries the character into place, units per second.</summary>
    public const float CarrySpeed = 6f;

    /// <summary>
    /// One frame of carrying: toward boss.x − offset when he faces right, boss.x + offset when he faces left, on the
    /// boss's y. Returns true (and sets his <c>finisherPositioned</c>) once he is past the threshold on either side
    /// and level with the boss.
    /// </summary>
    public static bool CarryCharacter(IPlayerState hero, Vector2 boss, float offset, float threshold, float dt)
    {
        var spot = new Vector2(hero.faceRight ? boss.X - offset : boss.X + offset, boss.Y);
        HitLook.MoveToward(hero.Transform, spot, CarrySpeed * dt);
        var at = hero.Transform.Position2;
        if ((at.X < boss.X + threshold && at.X > boss.X - threshold) || !FoeSteps.Level(at.Y, boss.Y)) return false;
        hero.finisherPositioned = true;
        return true;
    }
}
