using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;
using Game.Hero;

namespace Game.Enemies.Creatures;

/// <summary>
/// The jungle spider hanging over a path: it drops when the player character comes near, bites him once a second
/// while he stands under it, climbs back when he leaves, and dies to any blow, its head falling off spinning.
/// </summary>
public sealed class Spider : Component, IContactZoneOwner
{
    public const string SpiderTag = "JungleSpider";
    public const float BiteInterval = 1f;
    public const float HeadLifetime = 3f;

    public IPlayerCharacter? player;
    public float attackDistance = 4;
    public float damage = 3;
    public bool damageOverTime;
    public float damageTimer;
    public Transform? SpiderHeadTransform;
    public Template? SpiderHead;
    public SceneObject? SpiderHeadClone;
    public Template? damagePopUp;
    public bool dead;
    public SoundClip? JungleSpiderTrigger, JungleSpiderDetrigger;
    public Animator? anim;
    public SoundSource? audioSrc;

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        // The hero's sword passes only blows with an amount; his boxes and shots strike whatever they carry.
        HitTable.Register(HitBy.Korvane,
            new MeleeRow<Spider>(SpiderTag, (t, c, s) => s.d > 0 && !t.dead, (t, s) => t.TakeDamage(s.d)),
            new BoxRow<Spider>(SpiderTag, (t, s) => t.TakeDamage(s.d)));
        FoeKinds.Register(new FoeKind(SpiderTag));
    }

    protected override void OnStart()
    {
        anim = GetComponent<Animator>();
        audioSrc = GetComponent<SoundSource>();
        player = PlayerCharacter.Find(Host);
        // The body collider waits for the drop clip to switch it on.
        var body = GetComponent<CircleCollider2D>();
        if (body != null) body.Enabled = false;
        damageTimer = 0;
    }

    protected override void OnFrame()
    {
        if (dead || player == null) return;
        bool near = Vector2.Distance(Transform.Position2, player.Transform.Position2) < attackDistance;
        anim?.SetBool("isAttacking", near);
        anim?.SetBool("isGoingBack", !near);
        if (damageOverTime && damageTimer <= 0)
        {
            player.dmgForceSide = 0;
            player.Damage(damage);
            damageTimer = BiteInterval;
        }
        if (damageTimer > 0) damageTimer -= Host.Time.Delta;
    }

    /// <summary>The player character's body came into the bite zone below the spider, or left it.</summary>
    public void ZoneContact(Collider2D other, bool inside)
    {
        // Only the character's own body counts, so a child collider of his cannot end the bites early.
        if (player != null && other.Tag == PlayerCharacter.Tag && other.Owner == player.Owner) damageOverTime = inside;
    }

    /// <summary>Any blow kills it: the kill record, the falling head, the damage number, and the spider is gone.</summary>
    public void TakeDamage(float amount)
    {
        if (dead || !IsAlive) return;
        SendDeathInfo();
        var at = (SpiderHeadTransform ?? Transform).Position;
        if (SpiderHead != null)
        {
            SpiderHeadClone = Host.Instantiate(SpiderHead, at, Quaternion.Identity);
            SpiderHeadClone.GetComponent<Rigidbody2D>()?.AddTorque(GameRandom.Range(-6, 7));
            Host.Destroy(SpiderHeadClone, HeadLifetime);
        }
        HitLook.Number(Host, damagePopUp, new Vector2(at.X, at.Y), amount, 0);
        Host.Destroy(Owner);
    }

    /// <summary>The kill record: a spider killed before a checkpoint stays gone after a respawn.</summary>
    public void SendDeathInfo()
    {
        if (player != null) player.killedEnemiesInScene += Owner.Name + ",";
    }

    public void TriggerSound() => audioSrc?.PlayOneShot(JungleSpiderTrigger);
    public void DeTriggerSound() => audioSrc?.PlayOneShot(JungleSpiderDetrigger);
}
