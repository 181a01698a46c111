using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Scenes;
using Game.Core.Hud;

namespace Game.Enemies.Creatures;

// The events of its clips: the chain of blows with their lunges, the tentacle, sounds and shakes.
public sealed partial class InfectedTentacle
{
    public void AttackEnter() => isAttacking = true;

    /// <summary>The first blow's lunge ends: the object comes to where the clip carried its picture.</summary>
    public void AttackExit()
    {
        Lunge(FirstLunge);
        isAttacking = false;
    }

    public void CheckForAttack2() => anim?.SetBool("isAttacking2", GameRandom.Range(1, 101) <= SecondBlowChance);

    public void Atack2Enter() => EnterFollowUp();

    public void Attack2Exit()
    {
        anim?.SetBool("isAttacking2", false);
        isAttacking = false;
    }

    /// <summary>The third blow lunges forward, so it only follows where there is ground ahead to land on.</summary>
    public void CheckForAttack3()
    {
        var from = groundCheckAttack3?.Position2 ?? Transform.Position2;
        groundCheckForAttack3 = Host.Physics.Raycast(from, new Vector2(0, -1), 1, whatIsGround);
        if (groundCheckForAttack3) anim?.SetBool("isAttacking3", GameRandom.Range(1, 101) <= ThirdBlowChance);
    }

    public void Atack3Enter() => EnterFollowUp();

    public void Attack3Exit() => Lunge(ThirdLunge);

    public void Attack3PrepReverseExit()
    {
        anim?.SetBool("isAttacking3", false);
        isAttacking = false;
    }

    public void TentacleAttackEnter() => isAttacking = true;
    public void TentacleAttackExit() => isAttacking = false;

    /// <summary>A follow-up blow turns to face Bulmeth if he slipped behind.</summary>
    private void EnterFollowUp()
    {
        isAttacking = true;
        if (player != null && FoeSteps.Behind(faceRight, Transform.Position.X, player.Transform.Position.X)) TurnAround();
    }

    private void Lunge(float distance)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + distance * Transform.Right.X, p.Y, 0);
    }

    /// <summary>A wall nearer than <paramref name="distance"/> ahead makes it step back before it lunges.</summary>
    public void SkillPosChange(float distance)
    {
        var from = InfantryTummy?.Position2 ?? Transform.Position2 + new Vector2(0, 1);
        if (!Host.Physics.Raycast(from, new Vector2(Transform.Right.X, Transform.Right.Y), distance, whatIsGround)) return;
        float back = distance + 0.2f;
        Transform.Position += new Vector3(faceRight ? -back : back, 0, 0);
    }

    /// <summary>
    /// Where the tentacle bursts out: the wall within 5 on Bulmeth's right, else on his left, else the floor
    /// under him, else the ceiling over him; with none, nowhere (5).
    /// </summary>
    public void GetPlayersPositionForTentacle()
    {
        if (player == null) return;
        var p = player.Transform.Position2;
        var chest = p + new Vector2(0, 1);
        var probes = new (Vector2 from, Vector2 dir, int id)[]
        {
            (chest, new(1, 0), 2), (chest, new(-1, 0), 3), (p, new(0, -1), 1), (p, new(0, 1), 4),
        };
        foreach (var (from, dir, id) in probes)
        {
            var hit = Host.Physics.Raycast(from, dir, TentacleReach, whatIsGround);
            switch (id) { case 1: checkForGround = hit; break; case 2: checkForRightGround = hit; break; case 3: checkForLeftGround = hit; break; default: checkForTopGround = hit; break; }
            if (!hit) continue;
            playersPositionForTentacle = hit.point;
            tentaclePositionID = id;
            return;
        }
        tentaclePositionID = 5;
    }

    /// <summary>The turn of a tentacle on each surface (degrees about z); null where none was found.</summary>
    public static float? TentacleTurn(int id) => id switch { 0 or 1 => 0, 2 => 90, 3 => -90, 4 => 180, _ => null };

    /// <summary>
    /// The tentacle bursts out at the found point, turned out of its surface, and withdraws after 1.6 s; with
    /// no surface near it is gone at once. Every tentacle is removed, also one called before any probe.
    /// </summary>
    public void SpawnTentacle()
    {
        if (tentacle == null) return;
        tentacles.RemoveAll(t => !t.IsAlive);
        var made = Host.Instantiate(tentacle, new Vector3(playersPositionForTentacle, 0), Quaternion.Identity);
        if (TentacleTurn(tentaclePositionID) is { } turn)
        {
            made.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180);
            Host.Destroy(made, TentacleLifetime);
            tentacles.Add(made);
        }
        else Host.Destroy(made);
    }

    public void ScreenShake() => CamShake.Instance?.ScreenShake(CamShake.StandardIntensity, CamShake.StandardTime);
    public void BigScreenShake() => CamShake.Instance?.ScreenShake(CamShake.BigIntensity, CamShake.BigTime);

    public void Walk1Sound() => Play(InfectedWalk1, 0.5f);
    public void Walk2Sound() => Play(InfectedWalk2, 0.5f);
    public void Attack1Sound() => Play(InfectedAttack1, 1);
    public void Attack2Sound() => Play(InfectedAttack2, 1);
    public void Attack3Sound() => Play(InfectedAttack3, 1);
    public void TentacleAttackSound() => Play(InfectedTentacleAttack, 1);
    public void PrepSound() => Play(InfectedPrep, 1);
    public void ReversePrepSound() => Play(InfectedPrepReverse, 1);
    public void DyingSound() => Play(InfectedDying, 1);

    private void Play(SoundClip? clip, float volume)
    {
        if (clip != null) audioSrc?.PlayOneShot(clip, volume);
    }
}
