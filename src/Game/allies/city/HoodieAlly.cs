/*
 * Fills in what CityAlly leaves open for a sword fighter: the base class senses, follows and
 * decides to strike, and its AttackDamage calls Overlap here to collect the colliders the cut
 * reaches.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Audio;
using Engine.Physics;
using Game.Enemies;
using Game.Enemies.Humanoid.City;

namespace Game.Allies.City;

/// <summary>The sword ally (tag "Enemy"): a round cut at its attack point; it keeps its swing until it may strike again.</summary>
public sealed class HoodieAlly : CityAlly
{
    public float attackRange = 1.34f;
    public SoundClip? HoodieAttack;

    private static readonly FoeHitProfile Hit = new() { Push = CityPushes.Foot };
    private static readonly FoeDeathProfile Death = FootDeath(1, FoeSteps.DropHeight);
    protected override FoeHitProfile HitProfile => Hit;
    protected override FoeDeathProfile DeathProfile => Death;
    /// <summary>
    /// A foe that steps out of reach mid-swing sends FightFoe to Hold instead of Follow.
    /// </summary>
    protected override bool FollowsWhileSwinging => false;
    /// <summary>
    /// Strike then ignores isAttacking and goes by the cooldown alone, and Hold clears the swing
    /// request at a wall or at exactly the stopping distance.
    /// </summary>
    protected override bool DropsSwingWhenHeld => true;

    [ModuleInitializer]
    internal static void RegisterAsTarget() => CityAllyTargets.Register<HoodieAlly>("Enemy", (a, d, k) => a.TakeDamage(d, k));

    protected override void OnSetup()
    {
        Host.Physics.IgnoreLayerCollision(GameLayers.Ally, GameLayers.Ally, true);
        Host.Physics.IgnoreLayerCollision(GameLayers.Ally, GameLayers.Dead, true);
        SetUpAlly(FirstCoolDown, 1.85f, 2.1f);
    }

    protected override void Overlap(Vector2 at, List<Collider2D> into) => Host.Physics.OverlapCircleAll(at, attackRange, into);

    public void HoodieAttackSound() => PlaySound("HoodieAttack");
    protected override SoundClip? ClipNamed(string clip) => clip == "HoodieAttack" ? HoodieAttack : base.ClipNamed(clip);
}
