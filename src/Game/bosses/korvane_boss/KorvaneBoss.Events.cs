using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Dialogue;
using Engine.Physics;
using Game.Core.Hud;
using Game.Enemies;
using Game.Hero;

namespace Game.Bosses.KorvaneDuel;

// The clip events that carry and end his attacks and his drink, and his sounds.
public sealed partial class KorvaneBoss
{
    public const float HeavyWallRay = 1.3f, HeavyStepBack = 1.35f, HeavyStep = 2f;
    /// <summary>How far short of the first ground in its path the beam stops.</summary>
    public const float BeamGap = 0.43f;
    public static readonly Color HealColor = Color.FromBytes(90, 186, 74);

    public void BasicAttackForce()
    {
        Stop();
        rb?.AddForce(new Vector2(Facing * attackForce, 0));
    }

    public void BasicAttackEnd()
    {
        inBasicAttack = false;
        basicAttackTimer = basicAttackTimerSet;
    }

    /// <summary>A wall close ahead: he steps back first, so the cut does not bury him in it.</summary>
    public void HeavyAttackPosChange1()
    {
        var from = (wallCheck?.Position2 ?? Position) - new Vector2(0, 0.2f);
        if (!Host.Physics.Raycast(from, new Vector2(Facing, 0), HeavyWallRay, whatIsGround)) return;
        MoveAlong(-HeavyStepBack);
    }

    public void HeavyAttackEnd()
    {
        inHeavyAttack = false;
        heavyAttackTimer = heavyAttackTimerSet;
        BossSteps.StepShortOfWall(Host, Transform, Facing, HeavyStep, whatIsGround);
    }

    public void HeavyAirAttackEnd()
    {
        inAirHeavyAttack = false;
        airHeavyAttackTimer = airHeavyAttackTimerSet;
    }

    /// <summary>The bolt leaves from the beam's root, flying his way.</summary>
    public void LaserProjectile()
    {
        if (laser1 == null) return;
        var at = laser3?.Transform.Position ?? Transform.Position;
        Host.Instantiate(laser1, at, faceRight ? Quaternion.Identity : HitLook.HalfTurn);
    }

    /// <summary>The beam reaches its full length, or stops short of the first ground in its path.</summary>
    public void Laser3RayOpener()
    {
        var hit = Host.Physics.Raycast(Position + new Vector2(0, 1), new Vector2(Facing, 0), laser3Size, whatIsGround);
        float length = hit ? hit.distance - BeamGap : laser3Size;
        if (laser3body?.GetComponent<BoxCollider2D>() is { } box)
        {
            box.size = new Vector2(length, 0.5f);
            box.offset = new Vector2(length / 2, 0);
        }
        if (laser3head != null) laser3head.Transform.LocalPosition = new Vector3(length, 0, 0);
        if (laser3body?.GetComponent<Engine.Rendering.LineRenderer>() is { positionCount: > 1 } line)
            line.SetPosition(1, new Vector3(length - 1, 0, 0));
    }

    public void LaserAttackEnd()
    {
        inLaserAttack = false;
        laserTimer = laserTimerSet;
    }

    /// <summary>The drink's sip: three tenths of his health back (not capped), a bottle spent, the empty one dropped.</summary>
    public void plusHealth()
    {
        // Written as the tenths it is, so 100 health gives back a round 30.
        float gain = maxHealth * 3 / 10;
        health += gain;
        var image = potCount switch { 3 => potionImage1, 2 => potionImage2, 1 => potionImage3, _ => null };
        if (image != null) image.sprite = emptyPotionImage;
        potCount -= 1;
        isDrinkingPot = false;
        potCooldown = potCooldownSet;
        healthBar?.SetHealth(health);
        var me = Transform.Position;
        if (emptyPotion != null) Host.Instantiate(emptyPotion, new Vector3(me.X + 0.3f, me.Y + 1.1f, 0), Quaternion.Identity);
        string word = DialogueLanguages.Of(Host).CurrentId == "TR_lang" ? "Sağlık" : "Health";
        damagePopUpSet = PopUpCaption.Show(Host, damagePopUp, new Vector3(me.X, me.Y + 1, 0),
            "+" + gain.ToString(CultureInfo.InvariantCulture) + word, HealColor);
    }

    private void MoveAlong(float amount)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + Facing * amount, p.Y, 0);
    }

    public void JumpSoundFunction() => Play(JumpSound);
    public void WalkSound1() => Play(Walk1);
    public void WalkSound2() => Play(Walk2);
    public void DashSoundFunction() => Play(DashSound);
    public void PotDrinkSound() => Play(PotDrink);
    public void AttackSound1() => Play(AttackSword1);
    public void AttackSound2() => Play(AttackSword2);
    public void AttackSound3() => Play(AttackSword3);
    public void HeavyAttackSound() => Play(HeavyAttack2);
    public void AirHeavyAttackStartSound() => Play(AirHeavyAttackStart);
    public void AirHeavyAttack1Sound() => Play(AirHeavyAttack1End);
    public void AirHeavyAttack2Sound() => Play(AirHeavyAtk2);
    public void LaserAttack1Sound() => Play(LaserAttack1);
    public void Laser3ChargeSound() => Play(Laser3Charge);
    public void LaserAttack3Sound() => Play(Laser3Attack);

    private void Play(SoundClip? clip) => audioSrc?.PlayOneShot(clip, 1f);
}
