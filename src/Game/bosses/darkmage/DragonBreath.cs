using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.Bosses.DarkMageArena;

/// <summary>
/// The fire of the mage's breath: while the hero stands in it he is struck every 0.3 s, pushed the way the mage
/// breathes. The tick timer runs only while he is inside, so leaving and coming back does not reset it.
/// </summary>
public sealed class DragonBreath : Component
{
    public const float TickPeriod = 0.3f;

    public float damage;
    public bool damageOverTime;
    public SceneObject? player;
    public float damageTimer;
    public int damageSide;

    private IPlayerCharacter? hero;
    private DarkMage? mage;
    private readonly HeroInside inside = new();

    protected override void OnStart()
    {
        hero = PlayerCharacter.Find(Host);
        player = hero?.Owner;
    }

    protected override void OnFrame()
    {
        mage ??= Host.Find(DarkMage.ObjectName)?.GetComponent<DarkMage>();
        if (mage != null) damageSide = (int)MathF.Floor(-mage.facingVector.X);
        if (!damageOverTime) return;
        if (damageTimer <= 0)
        {
            if (hero != null)
            {
                hero.dmgForceSide = damageSide;
                hero.Damage(damage);
            }
            damageTimer = TickPeriod;
        }
        else damageTimer -= Host.Time.Delta;
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (inside.Enter(other)) damageOverTime = true;
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (inside.Exit(other)) damageOverTime = false;
    }

    protected override void OnDisabled()
    {
        inside.Clear();
        damageOverTime = false;
    }
}
