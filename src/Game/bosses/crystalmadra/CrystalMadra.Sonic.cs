using System.Numerics;
using Engine;

namespace Game.Bosses.CrystalMadraArena;

// The dives: the basic sonic attack (one leap and dive, or two in the second phase), the crazy one (three to five)
// and the spike rain from over the arena's middle, each a chain of straight moves that end exactly on their targets.
public sealed partial class CrystalMadra
{
    /// <summary>How far above its resting height a leap tops out.</summary>
    public const float LeapHeight = 3;
    /// <summary>How far above the arena's middle it hovers to rain spikes.</summary>
    public const float RainHeight = 5;
    /// <summary>How far ahead of its middle a crazy dive counts as having passed the character.</summary>
    public const float PassMarker = 0.75f;

    public void StartBasicSonicAttack()
    {
        inSonicMode = true;
        anim?.SetTrigger("startBasicSonic");
        sonicAttackComboCount = 0;
        sonicAttackQuality = 1;
    }

    public void CanChargeForBasicSonicAttack()
    {
        goUpForSonicAttack = true;
        playerPositionX = HeroX;
        LeaveGround();
    }

    public void StartCrazySonicMode()
    {
        inSonicMode = true;
        anim?.SetTrigger("startCrazySonic");
        sonicAttackQuality = 2;
    }

    public void CanChargeForCrazySonicAttack()
    {
        goUpForCrazySonicAttack = true;
        sonicAttackComboCount = 0;
        playerPositionX = HeroX;
        LeaveGround();
    }

    public void StartSpikeRainMode()
    {
        inSonicMode = true;
        anim?.SetTrigger("startSonicSpikeRain");
    }

    public void GoToMiddleOfTheMap()
    {
        chargeToMiddleOfMap = true;
        LeaveGround();
    }

    /// <summary>The closing clip's event: back on its feet, the cool-down of the attack that ran reloaded.</summary>
    public void BasicSonicModeEnd()
    {
        inSonicMode = false;
        if (sonicAttackQuality == 2) crazySonicAttackCooldown = crazySonicAttackCooldownSet;
        else if (sonicAttackQuality == 1) sonicAttackCooldown = sonicAttackCooldownSet;
        BackOnGround();
    }

    private void BasicDiveStages(float dt)
    {
        if (goUpForSonicAttack && MoveTo(new Vector2(Position.X, groundY + LeapHeight), sonicSpeed * 1.5f * dt))
        {
            AimAtPlayer();
            if (inPhase2) ThrowSpikeFan();
            goUpForSonicAttack = false;
            firstChargeToPlayer = true;
            waitForCargeSonicTimer = 1;
        }
        if (firstChargeToPlayer && Dive(sonicSpeed, dt))
        {
            firstChargeToPlayer = false;
            secondChargeToWall = true;
            waitBeforeChargeToWallTime = waitBeforeChargeToWallTimeSet;
        }
        if (secondChargeToWall && Tunnel(sonicSpeed, dt))
        {
            secondChargeToWall = false;
            if (inPhase2 && sonicAttackComboCount <= 0 && GameRandom.Range(1, 3) == 1)
            {
                // A second leap and dive from the far end.
                goUpForSonicAttack = true;
                sonicAttackComboCount += 1;
                playerPositionX = HeroX;
            }
            else thirdChargeToGetUp = true;
        }
        if (thirdChargeToGetUp && MoveTo(new Vector2(targetXForSonicMode2, groundY), sonicSpeed * dt))
        {
            thirdChargeToGetUp = false;
            anim?.SetTrigger("turnBackFromSonicMode");
        }
    }

    private void CrazyDiveStages(float dt)
    {
        if (goUpForCrazySonicAttack && MoveTo(new Vector2(Position.X, groundY + LeapHeight), crazySonicSpeed * 1.5f * dt))
        {
            goUpForCrazySonicAttack = false;
            firstChargeToPlayerCrazySonic = true;
            waitForCargeSonicTimer = 1;
        }
        if (firstChargeToPlayerCrazySonic && Dive(crazySonicSpeed, dt))
        {
            firstChargeToPlayerCrazySonic = false;
            secondChargeToWallCrazySonic = true;
            crazySonicAgainTimer = 0.6f;
            waitBeforeChargeToWallTime = waitBeforeChargeToWallTimeSet;
        }
        if (secondChargeToWallCrazySonic)
        {
            bool atEnd = Tunnel(crazySonicSpeed, dt);
            if (waitBeforeChargeToWallTime <= 0 && (atEnd || PassedPlayer()))
            {
                crazySonicAgainTimer -= dt;
                if (crazySonicAgainTimer <= 0)
                {
                    secondChargeToWallCrazySonic = false;
                    if (AnotherCrazyDive())
                    {
                        goUpForCrazySonicAttack = true;
                        playerPositionX = HeroX;
                        sonicAttackComboCount += 1;
                    }
                    else thirdChargeToGetUpCrazySonic = true;
                }
            }
        }
        if (thirdChargeToGetUpCrazySonic && MoveTo(new Vector2(Position.X, groundY), crazySonicSpeed * dt))
        {
            thirdChargeToGetUpCrazySonic = false;
            anim?.SetTrigger("turnBackFromSonicMode");
        }
    }

    /// <summary>Three dives always, a fourth 60 times in 100, a fifth after it 50 in 100, never a sixth.</summary>
    private bool AnotherCrazyDive() => sonicAttackComboCount switch
    {
        0 or 1 => true,
        2 => GameRandom.Range(1, 101) <= 60,
        3 => GameRandom.Range(1, 101) <= 50,
        _ => false,
    };

    /// <summary>Whether its front has come level with the character (or beyond him) on the way of the run.</summary>
    private bool PassedPlayer()
    {
        float marker = faceRight ? Position.X + PassMarker : Position.X - PassMarker;
        return playerIsOnRightForSonicMode ? marker >= HeroX : marker <= HeroX;
    }

    /// <summary>The hover at the top of the leap, then the dive into the ground where he stood; true on arrival.</summary>
    private bool Dive(float moveSpeed, float dt)
    {
        if (waitForCargeSonicTimer > 0)
        {
            waitForCargeSonicTimer -= dt;
            return false;
        }
        return MoveTo(new Vector2(playerPositionX, undergroundSonicPositionY), moveSpeed * dt);
    }

    /// <summary>A short wait under him (watching which side he is on), then the run on to that side's wall; true on arrival.</summary>
    private bool Tunnel(float moveSpeed, float dt)
    {
        if (waitBeforeChargeToWallTime > 0)
        {
            playerIsOnRightForSonicMode = HeroX > Position.X;
            waitBeforeChargeToWallTime -= dt;
            return false;
        }
        var end = playerIsOnRightForSonicMode ? spikeAttackPosRight : spikeAttackPosLeft;
        targetXForSonicMode2 = end?.Position.X ?? Position.X;
        return MoveTo(new Vector2(targetXForSonicMode2, undergroundSonicPositionY), moveSpeed * dt);
    }

    private void SpikeRainStages(float dt)
    {
        if (chargeToMiddleOfMap)
        {
            var mid = arenaPosMid?.Position2 ?? Position;
            if (MoveTo(new Vector2(mid.X, mid.Y + RainHeight), sonicSpeed * dt))
            {
                chargeToMiddleOfMap = false;
                canInstantiatSpikes = true;
                spikeInstantiateTime = spikeInstantiateTimeSet;
                timeBtwSpikes = timeBtwSpikesSet;
            }
        }
        if (!canInstantiatSpikes) return;
        if (spikeInstantiateTime > 0)
        {
            if (timeBtwSpikes > 0) timeBtwSpikes -= dt;
            else
            {
                ThrowSpike(new Vector3(0, 0, GameRandom.Range(-210, -60)));
                timeBtwSpikes = timeBtwSpikesSet;
            }
            spikeInstantiateTime -= dt;
            return;
        }
        canInstantiatSpikes = false;
        spikeRainCooldown = spikeRainCooldownSet;
        if (GameRandom.Range(1, 3) == 1) CanChargeForBasicSonicAttack();
        else StartCrazySonicMode();
    }

    /// <summary>The leap's aim: the angle down (or up) to the character from the spike point, and the side he is on.</summary>
    private void AimAtPlayer()
    {
        var from = spikeInstantiatePoint?.Position2 ?? Position;
        var d = (hero?.Transform.Position2 ?? from) - from;
        var flat = new Vector2(d.X, 0);
        float lengths = MathF.Sqrt(flat.LengthSquared() * d.LengthSquared());
        angleToPlayer = lengths < 1e-15f ? 0 : MathF.Acos(Math.Clamp(Vector2.Dot(flat, d) / lengths, -1, 1)) * 180 / MathF.PI;
        sideThing = HeroX > from.X ? 0 : 180;
    }

    /// <summary>Three spikes fanned 15 degrees apart, aimed at him.</summary>
    private void ThrowSpikeFan()
    {
        float z = -45 - angleToPlayer;
        ThrowSpike(new Vector3(0, sideThing, z));
        ThrowSpike(new Vector3(0, sideThing, z + 15));
        ThrowSpike(new Vector3(0, sideThing, z - 15));
    }

    private void ThrowSpike(Vector3 euler)
    {
        if (spike == null) return;
        var at = spikeInstantiatePoint?.Position ?? Transform.Position;
        Host.Instantiate(spike, at, Transform.FromEuler(euler));
    }
}
