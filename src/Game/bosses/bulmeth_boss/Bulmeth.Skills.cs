using System.Collections;
using System.Numerics;
using Engine;
using Game.Enemies;

namespace Game.Bosses.BulmethDuel;

// The four skills and the clip events that carry and end them.
public sealed partial class Bulmeth
{
    /// <summary>How far the combo's clip carries the figure forward.</summary>
    public const float ComboStep = 2.3f;
    /// <summary>How high above the hero, and how far to his side, a helm breaker appears.</summary>
    public const float HelmBreakerHeight = 4.5f, HelmBreakerSide = 1.4f;
    /// <summary>How far from the hero he comes back before a sharp wave, and the arena's bounds for it.</summary>
    public const float SharpWaveOffset = 9f, SharpWaveRightBound = 39f, SharpWaveLeftBound = 12f;
    /// <summary>Where the wave leaves his blade, ahead of and above his feet.</summary>
    public static readonly Vector2 SharpWaveMuzzle = new(2.66f, 1.38f);

    /// <summary>
    /// Starts a skill's clip. A flinch asked for by a blow just before the skill began would otherwise cut its clip
    /// short of the event that ends the skill, and leave him busy for good.
    /// </summary>
    private void Begin(string trigger)
    {
        anim?.ResetTrigger("gotHit");
        anim?.SetTrigger(trigger);
    }

    public void BasicCombo()
    {
        combo = true;
        anim?.SetBool("isRunning", false);
        Begin("basic_combo");
    }

    /// <summary>The combo's end: his body steps to where the clip left the figure (short of a wall in the way).</summary>
    public void BasicComboExit()
    {
        combo = false;
        comboTimer = comboTimerSet;
        BossSteps.StepShortOfWall(Host, Transform, faceRight ? 1 : -1, ComboStep, airAttackLayers);
    }

    /// <summary>He vanishes, reappears at one end of the arena facing across it, and runs.</summary>
    public IEnumerator Charge()
    {
        vanishbeforecharge = true;
        anim?.SetBool("isRunning", false);
        Begin("charge");
        yield return Wait.Seconds(1.1f);
        int side = GameRandom.Range(0, 2);
        Face(side == 0);
        if (chargePositions.Length > side) Transform.Position = new Vector3(chargePositions[side], 0);
        yield return Wait.Seconds(1.1f);
        charge = true;
        vanishbeforecharge = false;
    }

    public void DevSlash()
    {
        devSlash = true;
        anim?.SetBool("isRunning", false);
        Begin("devastating_slash");
    }

    public void DevSlashExit()
    {
        devSlash = false;
        chargeTimer = chargeTimerSet;
    }

    public void Vanish()
    {
        vanishing = true;
        anim?.SetBool("isRunning", false);
        if (healthBelow50) StartRoutine(HelmBreakerPhase2Combo());
        else Begin("vanish1");
    }

    public void Vanish2() => vanishing = true;

    /// <summary>He appears above the hero, to the side he faces from, and falls on him.</summary>
    public void HelmBreakerEnter()
    {
        anim?.SetBool("isRunning", false);
        vanishing = false;
        helmBreaker = true;
        var at = player?.Position ?? Transform.Position;
        Transform.Position = new Vector3(faceRight ? at.X - HelmBreakerSide : at.X + HelmBreakerSide, at.Y + HelmBreakerHeight, 0);
    }

    public void HelmBreakerGrounded() => helmBreakerHitGround = false;

    public void HelmBreakerExit()
    {
        helmBreaker = false;
        helmBreakerTimer = helmBreakerTimerSet;
        anim?.ResetTrigger("helm_breaker_grounded");
        helmBreakerHitGround = false;
    }

    /// <summary>
    /// From half health: three helm breakers, each started before the last has ended. He counts as busy for the
    /// whole of it: a skill rolled in the gap between two drops would have its clip cut by the next vanish and never
    /// reach the event that ends it, leaving him frozen for the rest of the fight.
    /// </summary>
    public IEnumerator HelmBreakerPhase2Combo()
    {
        helmBreakerCombo = true;
        Begin("vanish1");
        helmBreakerHitGround = false;
        yield return Wait.Seconds(2.2f);
        Begin("vanish2");
        helmBreakerHitGround = false;
        yield return Wait.Seconds(1.4f);
        Begin("vanish2");
        helmBreakerHitGround = false;
        vanishing = true;
        helmBreakerCombo = false;
    }

    /// <summary>
    /// One sharp wave (two or three from half health). Near the hero he first vanishes and comes back 9 from him,
    /// facing him, on the side that keeps him inside the arena.
    /// </summary>
    public IEnumerator SharpWaveRoutine()
    {
        sharpWaveCounter = GameRandom.Range(1, 3);
        anim?.SetBool("isRunning", false);
        sharpWave = true;
        if (ghostEffect != null) ghostEffect.makeGhost = true;
        if (HeroDistance > SharpWaveOffset)
        {
            Begin("sharp_wave_novanish");
            yield break;
        }
        Begin("sharp_wave_vanish");
        yield return Wait.Seconds(1);
        float heroX = HeroX;
        bool left = GameRandom.Range(0, 2) == 1;
        if (left && heroX + SharpWaveOffset >= SharpWaveRightBound) left = false;
        else if (!left && heroX - SharpWaveOffset <= SharpWaveLeftBound) left = true;
        // Coming back to the hero's right he faces left, to his left he faces right.
        Face(!left);
        SetX(heroX + (left ? SharpWaveOffset : -SharpWaveOffset));
    }

    public void SpawnSharpWaveProjectile()
    {
        if (sharpWaveProjectile == null) return;
        var me = Transform.Position;
        var at = new Vector3(me.X + (faceRight ? SharpWaveMuzzle.X : -SharpWaveMuzzle.X), me.Y + SharpWaveMuzzle.Y, 0);
        Host.Instantiate(sharpWaveProjectile, at, faceRight ? Quaternion.Identity : HitLook.HalfTurn);
    }

    public void SharpWaveEnd()
    {
        if (ghostEffect != null) ghostEffect.makeGhost = false;
        if (healthBelow50 && sharpWaveCounter > 0)
        {
            Begin("sharp_wave_novanish");
            sharpWaveCounter -= 1;
            Log.Info("SharpWaveLeft: " + sharpWaveCounter);
            return;
        }
        sharpWave = false;
        sharpWaveTimer = sharpWaveTimerSet;
    }

    /// <summary>The block's end: he may strike back at once (the wave keeps its own cool-down).</summary>
    public void CooldownReset()
    {
        inBlock = false;
        chargeTimer = comboTimer = helmBreakerTimer = 0;
    }
}
