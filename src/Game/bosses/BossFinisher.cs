using System.Numerics;
using Game.Core;
using Game.Enemies;

namespace Game.Bosses;

/// <summary>
<<<<<<< HEAD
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
=======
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
>>>>>>> main
    }
}
