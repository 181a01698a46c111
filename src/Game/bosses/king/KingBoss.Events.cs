using System.Globalization;
using System.Numerics;
using Engine;
using Game.Enemies;

namespace Game.Bosses.KingHall;

// What his clips call: the combo parts and their wall corrections, the stinger, the air slam, the guard and the sounds.
public sealed partial class KingBoss
{
    /// <summary>The wall probe's length at the start of each combo part (combo 1 has parts 1-3, combo 2 parts 4-5).</summary>
    private static readonly float[] ComboProbeLength = [2.935f, 3.0625f, 3.0625f, 2.875f, 2.06f];

    /// <summary>
    /// The wall corrections inside the combo parts: the part's forward move S, this event's share f of it and the
    /// factor k (negative: a step back from a wall nearer than the move).
    /// </summary>
    private static readonly (float S, float f, float k)[] ComboCorrections =
    [
        (2.3125f, 7f / 37, -1.1f), (2.3125f, 14f / 37, -1.1f), (2.3125f, 5f / 37, -1.1f), (2.3125f, 11f / 37, -1.1f),
        (1.1875f, 20f / 39, -1.1f), (1.1875f, 19f / 39, -1.1f),
        (1.5625f, 0.88f, -2f), (1.5625f, 0.12f, -1.1f),
        (0.75f, 5f / 6, -1.1f), (0.75f, 1f / 6, -1.1f),
        (2.06f, 2f / 33, -1.1f),
    ];

    public void ComboStart(int partNumber)
    {
        if (partNumber >= 1 && partNumber <= ComboProbeLength.Length)
            comboGroundCheck = Host.Physics.Raycast(Position + new Vector2(0, 1), new Vector2(Facing, 0),
                ComboProbeLength[partNumber - 1], whatIsGround);
        comboGroundCheckDistance = comboGroundCheck ? comboGroundCheck.distance : 0;
    }

    public void ComboPosChange(int posChangeNumber)
    {
        if (!comboGroundCheck) return;
        if (posChangeNumber >= 1 && posChangeNumber <= ComboCorrections.Length)
        {
            var (s, f, k) = ComboCorrections[posChangeNumber - 1];
            comboPosChange = (s - comboGroundCheckDistance) * f;
            StepForward(comboPosChange * k);
        }
        Log.Info(comboPosChange.ToString(CultureInfo.InvariantCulture));
    }

    private void StepForward(float amount)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + amount * Facing, p.Y, 0);
    }

    public void Combo1P1End() => StepForward(2.3125f);
    public void Combo1P2End() => StepForward(1.1875f);

    public void AttackCombo1End()
    {
        StepForward(1.5625f);
        inAtkCombo1 = false;
        atkCombo1Timer = atkCombo1TimerSet;
        SetGhost(false);
    }

    public void AttackCombo2P1End() => StepForward(0.755f);

    public void AttackCombo2P2End()
    {
        StepForward(0.125f);
        inAtkCombo2 = false;
        atkCombo2Timer = atkCombo2TimerSet;
        SetGhost(false);
    }

    public void StingerDash() => rb?.AddForce(new Vector2(dashForce * Facing, 0));

    public void StingerEnd()
    {
        if (rb != null) rb.velocity = Vector2.Zero;
        if (stingerCount == 1 && GameRandom.Range(1, 4) == 1)
        {
            anim?.SetTrigger("stinger");
            stingerCount = 2;
            TurnToPlayer();
            return;
        }
        inStinger = false;
        stingerTimer = stingerTimerSet;
        SetGhost(false);
    }

    /// <summary>The leap carries him toward the hero in proportion to the gap.</summary>
    public void AirSlamJump() =>
        rb?.AddForce(new Vector2(MathF.Abs(PlayerX - Position.X) * 57.14f * Facing, 571.4f));

    public void AirSlamMidAir() => inAirSlamMidAir = true;

    /// <summary>Two shock waves on landing: the first always runs right, the second (turned) left.</summary>
    public void SlamWaveInstantiate()
    {
        if (slamWave == null) return;
        Host.Instantiate(slamWave, new Vector3(Position.X + 4 * Facing, Position.Y, 0), Quaternion.Identity);
        Host.Instantiate(slamWave, new Vector3(Position.X + 2.9f * Facing, Position.Y, 0), HitLook.HalfTurn);
    }

    public void AirSlamEnd()
    {
        inAirSlam = false;
        anim?.SetBool("airSlam_Grounded", false);
        airSlamTimer = airSlamTimerSet;
        SetGhost(false);
    }

    public void Block(string direction)
    {
        inBlock = true;
        if ((direction == "right" && !faceRight) || (direction == "left" && faceRight)) Turn();
        anim?.SetBool("blocking", true);
    }

    /// <summary>The end of the guard clip: he lowers it only once no wave is within reach.</summary>
    public void BlockEnd()
    {
        if (WaveNear()) return;
        anim?.SetBool("blocking", false);
        inBlock = false;
    }

    public void InstantiateHealUpEffect()
    {
        var at = new Vector3(Position.X, Position.Y + 1.25f, 0);
        if (healUpEffect != null) healUpEffectClone = Host.Instantiate(healUpEffect, at, Quaternion.Identity, Transform);
        if (razududBarrier == null) return;
        razududBarrierClone = Host.Instantiate(razududBarrier, at, Quaternion.Identity, Transform);
        razududBarrierScript = razududBarrierClone.GetComponent<RazududBarrier>();
        if (razududBarrierScript == null) return;
        razududBarrierScript.health = razududBarrierScript.maxHealth = healBarrierHealthSet;
    }

    public void OpenHealUpLoop()
    {
        if (healUpLoop != null) healUpLoop.Enabled = true;
    }

    public void CloseHealUpLoop()
    {
        if (healUpLoop != null) healUpLoop.Enabled = false;
    }

    public void Walk1Sound() => PlayClip(Walk1);
    public void Walk2Sound() => PlayClip(Walk2);
    public void Attack1Sound() => PlayClip(Attack1);
    public void Attack1P2Sound() => PlayClip(Attack1P2);
    public void Attack1P3Sound() => PlayClip(Attack1P3);
    public void Attack2Sound() => PlayClip(Attack2);
    public void Attack2P2Sound() => PlayClip(Attack2P2);
    public void StingerSound() => PlayClip(Stinger);
    public void AirSlamPrepSound() => PlayClip(AirSlam1);
    public void AirSlamEndSound() => PlayClip(AirSlam2);
    public void BlockSoundFunction() => PlayClip(BlockSound);
    public void HealUpSoundFunction() => PlayClip(HealUpSound);
    public void ArmorUpSound() => PlayClip(ArmorUp);
}
