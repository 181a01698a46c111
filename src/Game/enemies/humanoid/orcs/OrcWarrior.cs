using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Audio;
using Engine.Scenes;

namespace Game.Enemies.Humanoid.Orcs;

/// <summary>
/// The chained orc warrior of the dungeon: it patrols at a run until a sight ray (14 ahead, 8 behind) finds the
/// player or Mira, picks one by the brute's rule and walks at it, walls or not, to strike four falling blows from
/// one swing. At a card table it sits out a short pause first, and may speak a line.
/// </summary>
public sealed partial class OrcWarrior : SightedOrc
{
    public const float FirstCoolDown = 1f;
    public const float FrontSight = 14f, BackSight = 8f, RecastDistance = 16f;
    public const float FinisherWallRay = 2.758f, FinisherOffset = 2.758f, FinisherGap = 2.7579f;
    public const float KeyDelayAfterFinisher = 1f;
    /// <summary>The animator trigger that starts a swing at Mira (the bool "isAttacking" starts one at the player).</summary>
    public const string AttackMiraTrigger = "attackMira";

    public float damage1 = 5, damage2 = 4, damage3 = 3, damage4 = 2;
    public Template? attackParilti1, attackParilti2;
    public SceneObject? attackPariltiClone;
    public Transform? pariltiTransform;
    public SoundClip? OrcWarriorWalk, OrcWarriorWalk2, OrcWarriorWalkChains, OrcWarriorAttack, OrcWarriorDying;

    private static readonly FoeFinisherProfile Finisher = new(FinisherWallRay, FinisherOffset, FinisherGap);
    protected override FoeFinisherProfile FinisherProfile => Finisher;
    protected override (float front, float back, float recast) Sight => (FrontSight, BackSight, RecastDistance);

    [ModuleInitializer]
    internal static void RegisterRows() =>
        OrcKinds.Register<OrcWarrior>("OrcWarrior", "orcwarrior_finisher", secondHeroFinishes: true, KeyDelayAfterFinisher, o => o.carryingKey);

    public OrcWarrior() => maxhealth = 5;

    protected override void OnSetup()
    {
        FindMira();
        SetUpOrc(FirstCoolDown);
        FindSpeechLabel();
        pariltiTransform = Transform.Find("pariltiObject");
    }

    protected override void SightAndDecision() => SeatedOrDecide();

    protected override void Decide()
    {
        Sense();
        if (patrolling)
        {
            if (!isAttacking)
            {
                PatrolStep();
                anim?.SetBool("isRunning", true);
            }
            TurnAtEdges();
        }
        var target = ChooseTarget();
        if (target == Target.None) patrolling = true;
        else Approach(target);
    }

    public void goToPlayer() => Approach(Target.Player);
    public void goToMira() => Approach(Target.Mira);

    /// <summary>One approach step: turn to the target, walk up and strike in reach once the cool-down is over.</summary>
    private void Approach(Target target)
    {
        var (who, d) = Of(target);
        if (who == null) return;
        CheckGround();
        patrolling = false;
        TurnToward(who.Transform.Position.X);
        if (!isAttacking && d > attackDistance && spaceCheckBottom && !groundCheckFront)
        {
            RunToward(who, enemySpeed);
            anim?.SetBool("isRunning", true);
        }
        else if (!spaceCheckBottom || groundCheckFront) anim?.SetBool("isRunning", false);

        if (d > attackDistance || groundCheckFront) return;
        anim?.SetBool("isRunning", false);
        if (timeBtwAtks <= 0)
        {
            timeBtwAtks = startTimeBtwAtks;
            if (target == Target.Player) anim?.SetBool("isAttacking", true);
            else anim?.SetTrigger(AttackMiraTrigger);
        }
        else if (target == Target.Player) anim?.SetBool("isAttacking", false);
    }

    protected override (SoundClip? clip, float volume) Sound(string clip) => clip switch
    {
        "OrcWarriorWalk" => (OrcWarriorWalk, 0.5f),
        "OrcWarriorWalk2" => (OrcWarriorWalk2, 0.5f),
        "OrcWarriorWalkChains" => (OrcWarriorWalkChains, 1f),
        "OrcWarriorAttack" => (OrcWarriorAttack, 1f),
        "OrcWarriorDying" => (OrcWarriorDying, 1f),
        _ => (null, 0),
    };

    protected override void DeathAnimation()
    {
        if (anim == null) return;
        anim.SetBool("isAttacking", false);
        anim.ResetTrigger(AttackMiraTrigger);
        anim.ResetTrigger("gotHit");
        anim.SetTrigger("dead");
    }
}
