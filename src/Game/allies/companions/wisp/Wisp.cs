/*
 * Moves and heals from one frame loop: OnFrame copies the hero's health, maximum, death flag and
 * distance, then lets flags choose the mode. An exploded wisp does nothing more, a started
 * explosion comes before the release flight, and otherwise the wisp hovers or follows and then
 * heals. Movement and healing are decided apart, by playerRange and healRange, but share the
 * measured distance and the playerBuffUsed flag, which also raises the speed. The heal timers are
 * fields that carry over between frames, so a boost broken off by distance resumes where it
 * stopped.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Timeline;
using Game.Core;
using Game.Core.Save;
using Game.Enemies;

namespace Game.Allies.Companions;

/// <summary>
/// The healing wisp, freed from its jar: it hovers about the hero or flies after him, heals him 4 every 4 s
/// through its tether while he is close, and when his health runs low gives a boost of 4 every second for 8 s,
/// then rests 10 s before another. In the dark wood it explodes, banishing the shadows and lighting the level.
/// The wisp that waits in that later level (`lvl13`) is there only when its rescue is stored.
/// </summary>
public sealed partial class Wisp : Component
{
    public const string SceneName = "Wisp";
    public const float Heal = 4f;
    public const float NormalHealPeriod = 4f, BoostHealPeriod = 1f;
    public const float BoostLength = 8f, BoostRest = 10f;
    /// <summary>A boost is asked for below this share (in percent) of his maximum health.</summary>
    public const float BoostBelowPercent = 30f;
    public const float ReleaseFlight = 5f, ExplosionDelay = 6f, ShadowsGone = 0.95f;

    public float speedSet = 3;
    public float playerRange = 2.5f;
    public float healRange = 4;
    /// <summary>
    /// Units a second, set by the current mode as a multiple of speedSet: with 3, hovering is 3 (6
    /// in a boost), following 9 (11.25 in a boost) and the release flight 5.25.
    /// </summary>
    public float speed;
    public float normalHealTimer;
    /// <summary>
    /// Rest left before another boost may run; zero or less means one is allowed.
    /// </summary>
    public float buffHealGeneralCooldown;
    /// <summary>
    /// Boost time left, despite the name: it runs down while boosting and is refilled to
    /// BoostLength when the boost ends.
    /// </summary>
    public float buffHealCooldown = BoostLength;
    public float buffHealTimer;
    public float distanceBtwPlayer;
    public bool playerBuffUsed;
    public bool canPlayTetherAudio = true;
    public bool positionSet;
    public bool playerIsDead;
    public bool tetherIsOpen, tetherIsBuffed;
    public float noise, variable1 = 0.6f, variable2 = 3;
    public SceneObject? player;
    public Vector3 randomPosition;
    public SoundSource? audioSrc;
    public SoundSource? audioSrcHealing, audioSrcBoostedHealing;
    public SoundClip? WispTether;
    public float playerHealth, playerMaxHealth;
    public Animator? anim;
    /// <summary>
    /// True during the release flight, when OnFrame returns before the healing and the timers.
    /// </summary>
    public bool hasInsantiated;
    public bool startExplode;
    public TimelinePlayer? timeline;
    public bool exploded;
    public SceneObject? whiteScreen;
    public SceneObject? shadow1, shadow2, shadow3, shadow4, shadow5, shadow6;
    public SceneObject? globalLight;
    public SceneObject? rune;
    public bool lvl13;

    private IPlayerCharacter? charstats;

    protected override void OnSetup()
    {
        anim = GetComponent<Animator>();
        audioSrc = GetComponent<SoundSource>();
        Mute(audioSrcHealing, true);
        Mute(audioSrcBoostedHealing, true);
    }

    protected override void OnStart()
    {
        // A wisp removed here never gets charstats, so OnFrame's first check keeps it idle until
        // it is gone.
        if (lvl13 && !SaveSystem.LoadPlayerData().wispSaved)
        {
            Host.Destroy(Owner);
            return;
        }
        charstats = PlayerCharacter.Find(Host);
        player = charstats?.Owner;
    }

    /// <summary>Out of the jar (or brought to a respawned hero): five seconds of circling before it heals.</summary>
    public void Released()
    {
        hasInsantiated = true;
        StartRoutine(ReleaseFlightRoutine());
    }

    /// <summary>The freeing clip's event.</summary>
    public void jarBroken() => Released();

    private IEnumerator ReleaseFlightRoutine()
    {
        yield return Wait.Seconds(ReleaseFlight);
        hasInsantiated = false;
    }

    protected override void OnFrame()
    {
        if (charstats == null || player == null || !player.IsAlive) return;
        float dt = Host.Time.Delta;
        playerHealth = charstats.health;
        playerMaxHealth = charstats.maxhealth;
        playerIsDead = charstats.dead;
        distanceBtwPlayer = Vector2.Distance(Transform.Position2, player.Transform.Position2);
        if (exploded) return;

        if (hasInsantiated && !startExplode)
        {
            speed = 1.75f * speedSet;
            Mute(audioSrcHealing, false);
            Hover(dt);
            return;
        }
        if (startExplode)
        {
            ExplosionRun(dt);
            return;
        }

        bool near = distanceBtwPlayer <= playerRange;
        if (near)
        {
            speed = playerBuffUsed ? 2 * speedSet : speedSet;
            Mute(audioSrcHealing, false);
            Hover(dt);
        }
        else
        {
            Follow(dt);
            speed = (playerBuffUsed ? 3.75f : 3f) * speedSet;
        }

        // healRange (4) is wider than playerRange (2.5), so between the two the wisp flies after
        // the hero and heals him at once.
        if (distanceBtwPlayer <= healRange && !playerIsDead) Healing(dt);
        else
        {
            Mute(audioSrcHealing, true);
            Mute(audioSrcBoostedHealing, true);
            canPlayTetherAudio = true;
            tetherIsOpen = false;
        }

        // These run down out of healing range too, so the rest goes on while the hero is away.
        if (normalHealTimer > 0) normalHealTimer -= dt;
        if (buffHealGeneralCooldown > 0) buffHealGeneralCooldown -= dt;
    }

    private void Healing(float dt)
    {
        tetherIsOpen = true;
        if (canPlayTetherAudio)
        {
            audioSrc?.PlayOneShot(WispTether);
            canPlayTetherAudio = false;
        }
        if (normalHealTimer <= 0)
        {
            charstats!.HealthBuff(Heal);
            normalHealTimer = NormalHealPeriod;
            Mute(audioSrcHealing, playerBuffUsed);
        }

        // The test is strict and uses the health read before this frame's heal: with a maximum of
        // 200, 59 asks for a boost and 60 does not. Once set, the flag keeps the boost going even
        // when healing lifts him over the limit.
        if (playerHealth * 100 < BoostBelowPercent * playerMaxHealth) playerBuffUsed = true;
        else if (!playerBuffUsed) return;

        // The rest overrides the request, so low health during it cannot start a boost. This
        // branch also tidies up on the frame after a boost runs out.
        if (buffHealGeneralCooldown > 0)
        {
            anim?.SetBool("wispBelow30", false);
            playerBuffUsed = false;
            Mute(audioSrcBoostedHealing, true);
            return;
        }
        anim?.SetBool("wispBelow30", true);
        Mute(audioSrcBoostedHealing, false);
        if (buffHealCooldown > 0)
        {
            tetherIsBuffed = true;
            buffHealCooldown -= dt;
            BoostedHeal(dt);
        }
        else
        {
            tetherIsBuffed = false;
            buffHealGeneralCooldown = BoostRest;
            buffHealCooldown = BoostLength;
        }
    }

    private void BoostedHeal(float dt)
    {
        if (buffHealTimer <= 0)
        {
            charstats!.HealthBuff(Heal);
            // Pushing the normal heal back a full period on every boosted one keeps the two from
            // adding up: a boost gives about 8 heals (32 health) in 8 s, where the normal rate
            // gives 8 health.
            normalHealTimer = NormalHealPeriod;
            buffHealTimer = BoostHealPeriod;
        }
        else buffHealTimer -= dt;
    }

    private void Hover(float dt)
    {
        if (!positionSet)
        {
            ChooseHoverPoint();
            positionSet = true;
        }
        else if (Transform.Position != randomPosition)
        {
            // The bob comes before the move, so the move has the last word on the position and the
            // exact comparison above can find the point reached.
            Bob(dt);
            HitLook.MoveToward(Transform, new Vector2(randomPosition.X, randomPosition.Y), dt * speed);
        }
        else ChooseHoverPoint();
    }

    private void Follow(float dt)
    {
        Bob(dt);
        var p = player!.Transform.Position2;
        HitLook.MoveToward(Transform, new Vector2(p.X, p.Y + 1), dt * speed);
        // Drops the old hover point, which was placed around where the hero stood then; the next
        // hover picks a fresh one.
        positionSet = false;
    }

    private void Bob(float dt)
    {
        var p = Transform.Position;
        // Adds a speed, not an offset: with 0.6 and 3 the sum swings through 0.4 units about every
        // 2.1 s, and noise shifts its phase.
        p.Y += MathF.Sin(noise + (float)Host.Time.TimeInScene * variable2) * dt * variable1;
        Transform.Position = p;
    }

    private void ChooseHoverPoint()
    {
        // With playerRange 2.5, r is about 1.98: the point lies up to that far to either side and
        // 0.5 to 1.98 above him. At playerRange 1, r is 0.5 and the height band shrinks to
        // nothing, so keep the range above that.
        float r = playerRange * 0.5f * MathF.Sqrt(playerRange);
        var p = player!.Transform.Position;
        randomPosition = new Vector3(p.X + GameRandom.Range(-r, r), p.Y + GameRandom.Range(0.5f, r), 0);
    }

    private static void Mute(SoundSource? source, bool muted)
    {
        if (source != null) source.mute = muted;
    }
}
