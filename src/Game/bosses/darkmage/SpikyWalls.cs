/*
 * Casts a ray ahead each frame and slides the wall until it meets something in whatIsGround, then
 * triggers the break and schedules the destruction. Damage runs beside the movement: the trigger
 * events set dotActive through HeroInside, and OnFrame counts damageTimer down and strikes.
 * Breaking does not itself switch that damage off.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;
using Game.Enemies;

namespace Game.Bosses.DarkMageArena;

/// <summary>
/// A spiky wall of the mage's: it slides along the floor (left or right by its flag) until its ray meets the
/// arena wall, then breaks and is gone three seconds later at most. The hero standing in it is struck at once and
/// every half second while he stays.
/// </summary>
public sealed class SpikyWalls : Component
{
    public const float RayLength = 1.5f, TickPeriod = 0.5f, SparkPeriod = 0.5f, BreakLife = 3;

    public bool leftWall, rightWall;
    public float damage, speed;
    public int whatIsGround;
    public Template? slideParticles, particleForLeft, particleForRight;
    public Transform? wallCheckPoint;
    public RaycastHit2D wallCheck;
    public Vector2 sideVector;
    public SceneObject? player;
    public bool dotActive;
    public float damageTimer;
    public float particleTimer = SparkPeriod;
    public SoundSource? audioSrc;
    public SoundClip? SpkiyWallDestroy;

    private IPlayerCharacter? hero;
    private readonly HeroInside inside = new();
    private bool breaking;

    protected override void OnStart()
    {
        hero = PlayerCharacter.Find(Host);
        player = hero?.Owner;
        wallCheckPoint ??= Transform.Find("wallCheckPoint");
        particleTimer = SparkPeriod;
        audioSrc ??= GetComponent<SoundSource>();
        // The ray's direction is fixed here, but Slide reads leftWall each frame, so changing the
        // flag later would make the wall move one way and look the other.
        sideVector = leftWall ? -Vector2.UnitX : Vector2.UnitX;
    }

    protected override void OnFrame()
    {
        float dt = Host.Time.Delta;
        wallCheck = Host.Physics.Raycast(wallCheckPoint?.Position2 ?? Transform.Position2, sideVector, RayLength, whatIsGround);
        if (!wallCheck) Slide(dt);

        if (dotActive)
        {
            // The strike frame sets the timer without subtracting dt. With 0.25 s frames it goes
            // 0.5, 0.25, 0 and the next strike falls on the third frame, 0.75 s after the last.
            if (damageTimer <= 0)
            {
                if (hero != null)
                {
                    hero.dmgForceSide = HitLook.PushSide(Transform.Position.X, hero.Transform.Position.X);
                    hero.Damage(damage);
                }
                damageTimer = TickPeriod;
            }
            else damageTimer -= dt;
        }

        // The ray goes on hitting in later frames, so breaking keeps the trigger and the timed
        // destroy to one go.
        if (wallCheck && !breaking)
        {
            breaking = true;
            GetComponent<Animator>()?.SetTrigger("destroy");
            Host.Destroy(Owner, BreakLife);
        }
    }

    private void Slide(float dt)
    {
        var p = Transform.Position2;
        // The goal is set one unit ahead of the current position each frame, so it moves on with
        // the wall and only the ray ends the slide.
        HitLook.MoveToward(Transform, new Vector2(leftWall ? p.X - 1 : p.X + 1, p.Y), speed * dt);
        p = Transform.Position2;
        if (slideParticles != null)
            Host.Instantiate(slideParticles, new Vector3(leftWall ? p.X + 0.25f : p.X - 0.25f, p.Y, 0), Quaternion.Identity);
        // slideParticles spawns on each sliding frame, while the sparks wait for this timer, which
        // stands still once the wall stops.
        if (particleTimer > 0)
        {
            particleTimer -= dt;
            return;
        }
        var sparks = leftWall ? particleForLeft : particleForRight;
        if (sparks != null)
            foreach (float up in (ReadOnlySpan<float>)[0.65f, 1.6f, 2.5f])
                Host.Instantiate(sparks, new Vector3(p.X, p.Y + up, 0), Quaternion.Identity);
        particleTimer = SparkPeriod;
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (!inside.Enter(other)) return;
        dotActive = true;
        // Drops what was left from an earlier stay, so coming back in is struck on the next
        // OnFrame.
        damageTimer = 0;
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (inside.Exit(other)) dotActive = false;
    }

    protected override void OnDisabled()
    {
        // A count left above zero would make the next Enter return false, and no damage would
        // start.
        inside.Clear();
        dotActive = false;
    }

    public void DestroyProjectile() => Host.Destroy(Owner);

    public void SpkiyWallDestroySound() => audioSrc?.PlayOneShot(SpkiyWallDestroy, 0.7f);
}
