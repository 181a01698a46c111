using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;
using Game.Enemies;

namespace Game.Bosses.ArcherFight;

/// <summary>
/// A bomb arrow of the archer's leap: it dives along its line, chasing a point ahead of it; it hurts the hero it
/// meets once and flies on, and once it lodges in the floor (or a breakable) it bursts a moment later.
/// </summary>
public sealed class ArcherBombArrow : Component
{
    public float damage = 8, speed = 12, explosionTime = 0.6f;
    public Template? explosion;
    public bool hasStabbed, gaveDamage, collisionDetected, explosionActivated;
    public float stabTimer;
    public SceneObject? flySound;
    public SceneObject? player;
    /// <summary>1, 2 or 3: how steeply it dives (7, 16 or 27 degrees below level).</summary>
    public int arrowPos = 1;
    public Transform? travelPosition;
    public bool shootingRight = true;
    public SoundSource? audioSrc;
    public SoundClip? ping;

    private static readonly float[] DiveDegrees = [7, 16, 27];

    protected override void OnStart()
    {
        player = PlayerCharacter.Find(Host)?.Owner;
        flySound = Transform.Find("FlySound")?.Owner;
        travelPosition ??= Transform.Find("TravelPosition");
        float dive = DiveDegrees[Math.Clamp(arrowPos, 1, 3) - 1];
        // Turned about z (the nose goes down as drawn facing right), then mirrored for a shot to the left.
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -dive * MathF.PI / 180f) * Transform.Rotation;
        if (!shootingRight) FoeSteps.TurnAround(Transform);
    }

    protected override void OnFixedStep()
    {
        if (hasStabbed) return;
        if (travelPosition != null)
            HitLook.MoveToward(Transform, travelPosition.Position2, speed * Host.Time.FixedDelta);
        stabTimer -= Host.Time.FixedDelta;
        if (stabTimer > 0 || !collisionDetected) return;
        flySound?.SetActive(false);
        hasStabbed = true;
        if (!explosionActivated) StartRoutine(Explode());
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (!hasStabbed && !gaveDamage && PlayerCharacter.Of(other) is { } hero)
        {
            FoeSteps.HitPlayer(hero, Transform.Position.X, damage);
            gaveDamage = true;
        }
        else if (!hasStabbed && other.Tag is "Ground" or "Platform" or "BreakObj")
        {
            stabTimer = 0.01f;
            collisionDetected = true;
        }
    }

    private IEnumerator Explode()
    {
        explosionActivated = true;
        yield return Wait.Seconds(explosionTime);
        if (explosion != null)
        {
            var p = Transform.Position;
            Host.Instantiate(explosion, new Vector3(p.X, MathF.Round(p.Y, MidpointRounding.ToEven), 0), Quaternion.Identity);
        }
        Host.Destroy(Owner);
    }

    /// <summary>An event of its clip.</summary>
    public void PingSound() => audioSrc?.PlayOneShot(ping);
}
