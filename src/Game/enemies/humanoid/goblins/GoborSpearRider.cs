using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Game.Core;
using Game.Enemies.Creatures;

namespace Game.Enemies.Humanoid.Goblins;

/// <summary>
/// A spear goblin riding a fire lizard: the lizard's child "GoborSpearRider". It cannot be struck and never moves
/// or turns by itself (it turns with its mount); it thrusts at the player character when he comes within reach,
/// once per cool-down. The lizard reads <see cref="isAttacking"/> and removes the rider when it dismounts.
/// </summary>
public sealed class GoborSpearRider : Component, ILizardRider
{
    public const string ObjectName = "GoborSpearRider";

    public SceneObject? player;
    public float attackRange;
    public float startTimeBtwAttacks;
    public float timeBtwAttacks;
    public float damage = 3;
    public Transform? attackPoint;
    public Collider2D[] hitTargets = [];
    public bool isAttacking;
    public SoundClip? GoborSpearRiderAttack;
    public Animator? anim;
    public SoundSource? audioSrc;

    private IPlayerCharacter? hero;

    bool ILizardRider.isAttacking => isAttacking;

    protected override void OnStart()
    {
        player = Host.FindWithTag(PlayerCharacter.Tag);
        hero = PlayerCharacter.Find(Host);
        anim = GetComponent<Animator>();
        audioSrc = GetComponent<SoundSource>();
        timeBtwAttacks = startTimeBtwAttacks;
        attackPoint = Transform.Find("AttackPoint");
    }

    protected override void OnFrame()
    {
        if (timeBtwAttacks > 0) timeBtwAttacks -= Host.Time.Delta;
        if (player == null || timeBtwAttacks > 0) return;
        if (Vector2.Distance(Transform.Position2, player.Transform.Position2) < attackRange)
        {
            anim?.SetTrigger("isAttacking");
            timeBtwAttacks = startTimeBtwAttacks;
        }
    }

    // Events of the thrust clip.
    public void AttackEnter() => isAttacking = true;
    public void AttackExit() => isAttacking = false;

    /// <summary>
    /// The thrust: the same long low box as the spear goblin's, reaching only the side the mount faces; the player
    /// found at start is hurt.
    /// </summary>
    public void AttackDamage()
    {
        hitTargets = Host.Physics.OverlapBoxAll(attackPoint?.Position2 ?? Transform.Position2, GoborSpear.ThrustBox, 0);
        foreach (var c in hitTargets)
        {
            if (c.Tag != PlayerCharacter.Tag || hero == null || !BlowReach.Reaches(Transform, c)) continue;
            FoeSteps.HitPlayer(hero, Transform.Position.X, damage);
        }
    }

    public void GoborSpearRiderAttackSound() => PlaySound("GoborSpearRiderAttack");

    public void PlaySound(string clip)
    {
        if (clip == "GoborSpearRiderAttack" && GoborSpearRiderAttack != null) audioSrc?.PlayOneShot(GoborSpearRiderAttack);
    }
}
