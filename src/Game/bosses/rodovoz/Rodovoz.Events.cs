/*
 * Carries out what the giant's animations call for at given moments, and moves the state that
 * Decide and TakeDamage read. Start and end events come in pairs around a swing, the phase change
 * and the beam; the end event releases isAttacking, without which he would stand locked. Damage
 * events gather colliders with Overlap, set the push side, then deal the blow through Strike.
 * Boulders come from a three-point cycle kept in the boulderPos flags, and sounds go through
 * PlaySound.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;
using Game.Core.Hud;
using Game.Enemies;

namespace Game.Bosses.RodovozFight;

// The clip events: the swings and their boxes, the phase change, the heat wave, boulders, coins, glints, sounds.
public sealed partial class Rodovoz
{
    public static readonly Vector2 BasicBox1 = new(4.43f, 1.23f), BasicBox2 = new(1.66f, 3.98f), SmashRainBox = new(3.03f, 5.06f);

    public void attackStart()
    {
        isAttacking = true;
        // Drops a flinch still queued from before the swing, so it cannot play once the swing is
        // over.
        anim?.ResetTrigger("gotHit");
    }

    public void attackEnd()
    {
        isAttacking = false;
        // The upper bound is exclusive, so this draws 0 or 1; StartMelee reads it for the next
        // swing, and OnStart draws the first.
        nextAttackType = GameRandom.Range(0, 2);
    }

    public void basicAttackDamage()
    {
        hitTargets = Overlap(basicAtkPoint1, BasicBox1);
        hitTargets2 = Overlap(basicAtkPoint2, BasicBox2);
        BigCameraShake();
        float damage = phase1 ? basicAtkDamageP1 : basicAtkDamageP2;
        // The push side is written before the damage, so it is already in place when the blow
        // lands.
        PushAway();
        Strike(hitTargets, damage);
        // The boxes strike separately: a character inside both is dealt the damage twice, 22 and
        // 22 at the default values.
        Strike(hitTargets2, damage);
    }

    public void smashRainDamageRight() => SmashRain(smashRainAtkPointR, right: true);

    public void smashRainDamageLeft() => SmashRain(smashRainAtkPointL, right: false);

    private void SmashRain(Transform? point, bool right)
    {
        var found = Overlap(point, SmashRainBox);
        if (right) hitTargets3 = found;
        else hitTargets4 = found;
        PushAway();
        Strike(found, phase1 ? smashRainAtkDamageP1 : smashRainAtkDamageP2);
    }

    /// <summary>
    /// A missing attack point falls back to the giant's own position, so the box is still tested.
    /// </summary>
    private Collider2D[] Overlap(Transform? point, Vector2 size) =>
        Host.Physics.OverlapBoxAll((point ?? Transform).Position2, size, 0);

    /// <summary>The giant's blows throw the character hard away from him.</summary>
    private void PushAway()
    {
        if (hero == null) return;
        float x = Position.X, px = hero.Transform.Position.X;
        // The sign is the side the giant stands on: with him at 3 and the character at 5 it is -2,
        // and at equal x there is no push.
        hero.dmgForceSide = x < px ? -2 : x > px ? 2 : 0;
    }

    /// <summary>Each character found in a box is struck once by it, however many of his colliders lie inside.</summary>
    private static void Strike(Collider2D[] found, float damage)
    {
        IPlayerCharacter? last = null;
        foreach (var c in found)
        {
            if (PlayerCharacter.Of(c) is not { } struck || struck == last) continue;
            last = struck;
            struck.Damage(damage);
        }
    }

    public void phaseChangeStart()
    {
        // A swing queued just before the change would otherwise play after it.
        anim?.ResetTrigger("isBasicAttacking");
        anim?.ResetTrigger("isSmashRaining");
        // While this is set TakeDamage lets through a fifth of a blow, so 10 costs him 2, and
        // PhaseTwo starts nothing.
        isPhaseChanging = true;
    }

    public void phaseChangeEnd()
    {
        isPhaseChanging = false;
        // The change can cut a swing short before its attackEnd, so the lock is released here too.
        isAttacking = false;
        // Multiplies the current speed, so it must run once a fight; OnFrame ensures this by
        // firing Enter_Phase2 only while phase1 is still set.
        speed *= 1.5f;
        phase2 = true;
        anim?.SetBool("inPhase2", true);
        anim?.ResetTrigger("gotHit");
    }

    public void heatWaveStart()
    {
        isAttacking = true;
        isHeatWaving = true;
    }

    public void getPlayerPosition() => getPosition = false;

    public void gotPosition() => getPosition = true;

    public void heatWaveCast()
    {
        heatWaveCasted = true;
        SetBeamLight(true);
    }

    public void heatWaveEnd()
    {
        // Die also calls this to put out the beam of a falling giant, so it must work when no heat
        // wave is running.
        isAttacking = isHeatWaving = heatWaveCasted = false;
        // Restarting the cooldown here counts it from the end of the beam; PhaseTwo casts again
        // once it has run out.
        heatWaveCooldown = heatWaveCooldownStart;
        SetBeamLight(false);
    }

    private void SetBeamLight(bool on)
    {
        if (GetComponentInChildren<HeatWave>() is { heatWaveLight: { } light }) light.Enabled = on;
    }

    /// <summary>A boulder falls from one of the three drop points, each used once in every cycle of three.</summary>
    public void BoulderSpawn()
    {
        SmallCameraShake();
        // The point is drawn before the null checks, so the cycle advances even when no boulder
        // can be made.
        int point = NextBoulderPoint();
        var from = point switch { 1 => boulderPosition1, 2 => boulderPosition2, _ => boulderPosition3 };
        if (boulder != null && from != null) Host.Instantiate(boulder, from.Position, Quaternion.Identity);
    }

    /// <summary>The drop point of this call (1 to 3), drawn among those not yet used in the cycle.</summary>
    public int NextBoulderPoint()
    {
        // Always 0, 1 or 2 on entry, because the third draw clears the flags.
        int used = (boulderPos1done ? 1 : 0) + (boulderPos2done ? 1 : 0) + (boulderPos3done ? 1 : 0);
        int point;
        if (used == 0) point = GameRandom.Range(1, 4);
        else if (used == 1)
        {
            int draw = GameRandom.Range(1, 3);
            // The two free points in rising order: 2 and 3 after point 1, 1 and 3 after point 2, 1
            // and 2 after point 3.
            int low = boulderPos1done ? 2 : 1, high = boulderPos3done ? 2 : 3;
            point = draw == 1 ? low : high;
        }
        else point = !boulderPos1done ? 1 : !boulderPos2done ? 2 : 3;

        // The third draw clears all the flags instead of marking its own, so the last point of one
        // cycle may also open the next.
        if (used == 2) boulderPos1done = boulderPos2done = boulderPos3done = false;
        else if (point == 1) boulderPos1done = true;
        else if (point == 2) boulderPos2done = true;
        else boulderPos3done = true;
        return point;
    }

    /// <summary>The end of the death clip: he kneels and the prompt shows.</summary>
    public void BeatenOnTheGround()
    {
        // Opens the finisher: CanFinish needs this flag, and TakeDamage uses it to let a fallen
        // giant flinch.
        waitingOnKnees = true;
        ShowPrompt();
    }

    private void ShowPrompt()
    {
        if (Transform.Find("finisherImage")?.Owner.GetComponent<SpriteRenderer>() is { } prompt) prompt.Enabled = true;
    }

    public void sikkeDrop() => sikkeAmount = FoeSteps.Drop(Host, Sikke, Transform.Position, 13, 15, 1.7f);

    public void AttackParilti() =>
        attackPariltiClone = FoeSteps.Sparkle(Host, attackParilti1, attackParilti2, pariltiTransform?.Position ?? Transform.Position);

    public void BigCameraShake() => CamShake.Instance?.ScreenShake(9, 0.3f);

    public void SmallCameraShake() => CamShake.Instance?.ScreenShake(5, 0.1f);

    public void RodovozAttack1Sound() => PlaySound("RodovozAttack1");
    public void RodovozAttack2Sound() => PlaySound("RodovozAttack2");
    public void RodovozSmashRainSound() => PlaySound("RodovozSmashRain");
    public void RodovozHeatWaveSound() => PlaySound("RodovozHeatWave");
    public void RodovozPhaseChangeSound() => PlaySound("RodovozPhaseChange");
    public void TrollWalkSound() => PlaySound("TrollWalk");
    public void RodovozHitSound() => PlaySound(GameRandom.Range(1, 3) == 1 ? "RodovozHit1" : "RodovozHit2");

    /// <summary>One of his clips by name; an unknown name plays nothing.</summary>
    public void PlaySound(string clip)
    {
        (SoundClip? sound, float volume) = clip switch
        {
            "RodovozAttack1" => (RodovozAttack1, 0.8f),
            "RodovozAttack2" => (RodovozAttack2, 0.8f),
            "RodovozSmashRain" => (RodovozSmashRain, 0.8f),
            "RodovozHeatWave" => (RodovozHeatWave, 0.8f),
            "RodovozPhaseChange" => (RodovozPhaseChange, 0.75f),
            "RodovozHit1" => (RodovozHit1, 0.4f),
            "RodovozHit2" => (RodovozHit2, 0.4f),
            "TrollWalk" => (TrollWalk, 0.4f),
            _ => (null, 0f),
        };
        if (sound != null) audioSrc?.PlayOneShot(sound, volume);
    }
}
