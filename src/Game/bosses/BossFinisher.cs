using System.Numerics;
using Game.Core;
using Game.Enemies;

namespace Game.Bosses;

/// <summary>
/// The boss's side of a finisher in which it pulls the character to it: he is carried in a straight line, at most
/// <see cref="PullSpeed"/> units a second, to the spot <c>offset</c> before the boss on the side he faces and on
/// the boss's own height, and counts as there once he stands past the threshold and exactly on that height.
/// </summary>
public static class BossFinisher
{
    public const float PullSpeed = 6f;

    /// <summary>One frame of the pull; true (and the character told he is in place) once he has arrived.</summary>
    public static bool PullCharacter(IPlayerCharacter hero, Vector2 boss, float offset, float threshold, float dt)
    {
        var spot = new Vector2(hero.faceRight ? boss.X - offset : boss.X + offset, boss.Y);
        HitLook.MoveToward(hero.Transform, spot, PullSpeed * dt);
        var him = hero.Transform.Position2;
        if ((him.X >= boss.X + threshold || him.X <= boss.X - threshold) && him.Y == boss.Y)
        {
            hero.finisherPositioned = true;
            return true;
        }
        return false;
    }
}
