/*
 * Turns method calls and sound names into one-shot playback on the hero's sound source.
 * Parameterless methods, such as the pickup sounds BulmethStats calls, go straight to Play with a
 * fixed clip and volume, while PlaySound first looks its string up in a table of clip and volume
 * pairs. The two wall slide methods draw a random number, build a name from it and go through that
 * table too. Playback depends on audioSrc, which OnSetup fills, so a call made before that with no
 * source assigned is silent.
 */
using Engine;
using Engine.Audio;
using Game.Core;

namespace Game.SecondHero;

/// <summary>
/// Bulmeth's sounds: each method plays its own clip once on his audio source at its own volume, so sounds
/// overlap freely. <see cref="PlaySound"/> serves only the names world objects use on him (experience,
/// breakage, arrows, wall slides, fire).
/// </summary>
public sealed class BulmethPlayerSoundFunctions : Component
{
    /// <summary>
    /// These field names are separate from the strings PlaySound accepts: the key "Xp1" selects the
    /// field xp1. Renaming a field therefore leaves the key callers must send unchanged.
    /// </summary>
    public SoundClip? Jump, Walk1, Walk2, LadderClimb1, LadderClimb2, AttackSword1, AttackSword2, AttackSword3,
        HeavyAttack, HeavyAttack2, HeavyAttack3, SharpWave1, SharpWave2, SharpWave3, AirAttackStart, AirAttackEnd,
        AirHeavy1Prep, AirHeavy1Grounded, AirHeavy2Prep, AirHeavy2Grounded, AirHeavy3Prep, AirHeavy3Grounded, Prep,
        PotDrink, Dash, PlayerDead, WallSlide1, WallSlide2, WallSlide3, WallSlide4, WallSlide5, WallSlide6, Landing,
        Checkpoint, Respawn, xp1, xp2, xp3, xp4, xp5, xp6, xp7, xp8, LevelUp, PotionPickup, PotBreak1, PotBreak2,
        CrateBreak1, CrateBreak2, BarrelBreak1, BarrelBreak2, Sikke, ArrowHit, DeadScreen, HitSound1, HitSound2,
        HitSound3, MarkExplosion, archerBossFinisher, kingBossFinisher, armoredMaceFinisher, caveTrollFinisher,
        infantryFinisher, infantryPikemanFinisher, scissorhandFinisher, trollFinisher, infectedTentacleFinisher,
        horseAttack1, horseAttack2, FireSizzle1, FireSizzle2;

    /// <summary>
    /// BulmethStats looks up a SoundSource on this same object and calls Stop on it when he dies
    /// and on hits that interrupt him, so this source is not used by this class alone.
    /// </summary>
    public SoundSource? audioSrc;

    /// <summary>
    /// The lookup replaces whatever was assigned before; if the object has no SoundSource the field
    /// ends up null.
    /// </summary>
    protected override void OnSetup() => audioSrc = GetComponent<SoundSource>();

    /// <summary>
    /// With a null source the call is skipped without an error. An unassigned clip is not filtered
    /// here and reaches PlayOneShot as null.
    /// </summary>
    private void Play(SoundClip? clip, float volume) => audioSrc?.PlayOneShot(clip, volume);

    /// <summary>Plays one of the names world objects use on him; any other name plays nothing.</summary>
    public void PlaySound(string clip)
    {
        // Matching is exact and case-sensitive: "Xp3" gives xp3 at 0.15, while "xp3" falls to the
        // last arm and gives no clip at volume 0.
        var (sound, volume) = clip switch
        {
            "Xp1" => (xp1, 0.15f), "Xp2" => (xp2, 0.15f), "Xp3" => (xp3, 0.15f), "Xp4" => (xp4, 0.15f),
            "Xp5" => (xp5, 0.15f), "Xp6" => (xp6, 0.15f), "Xp7" => (xp7, 0.15f), "Xp8" => (xp8, 0.15f),
            "WallSlide1" => (WallSlide1, 0.15f), "WallSlide2" => (WallSlide2, 0.15f), "WallSlide3" => (WallSlide3, 0.15f),
            "WallSlide4" => (WallSlide4, 0.15f), "WallSlide5" => (WallSlide5, 0.15f), "WallSlide6" => (WallSlide6, 0.15f),
            "CrateBreak1" => (CrateBreak1, 0.15f), "CrateBreak2" => (CrateBreak2, 0.15f),
            "BarrelBreak1" => (BarrelBreak1, 0.25f), "BarrelBreak2" => (BarrelBreak2, 0.25f),
            "PotBreak1" => (PotBreak1, 0.4f), "PotBreak2" => (PotBreak2, 0.4f),
            "ArrowHit" => (ArrowHit, 0.3f),
            "FireSizzle1" => (FireSizzle1, 0.8f), "FireSizzle2" => (FireSizzle2, 0.8f),
            _ => ((SoundClip?)null, 0f),
        };
        // Volume doubles as the mark of a known name, so a table entry given volume 0 would never
        // play. A known name whose clip is unassigned still passes this test.
        if (volume > 0) Play(sound, volume);
    }

    /// <summary>
    /// Walk1 is only the input: the clip heard is whatever Footsteps.OnGround returns for his
    /// object, at the same 0.15 for both steps.
    /// </summary>
    public void WalkSound1() => Play(Footsteps.OnGround(Owner, Walk1), 0.15f);
    public void WalkSound2() => Play(Footsteps.OnGround(Owner, Walk2), 0.15f);
    public void JumpSound() => Play(Jump, 1);
    public void DashSound() => Play(Dash, 0.7f);
    public void LadderClimbSound1() => Play(LadderClimb1, 1);
    public void LadderClimbSound2() => Play(LadderClimb2, 1);
    /// <summary>
    /// The sword swings pass 1.2, the highest volume in this class, and nothing here limits it to
    /// 1.
    /// </summary>
    public void AttackSound1() => Play(AttackSword1, 1.2f);
    public void AttackSound2() => Play(AttackSword2, 1.2f);
    public void AttackSound3() => Play(AttackSword3, 1.2f);
    public void HorseAttackSound1() => Play(horseAttack1, 1);
    public void HorseAttackSound2() => Play(horseAttack2, 1);
    public void HeavyAttackSound1() => Play(HeavyAttack, 0.3f);
    public void HeavyAttackSound2() => Play(HeavyAttack2, 0.3f);
    public void HeavyAttackSound3() => Play(HeavyAttack3, 0.3f);
    public void SharpWaveSound1() => Play(SharpWave1, 0.3f);
    public void SharpWaveSound2() => Play(SharpWave2, 0.3f);
    public void SharpWaveSound3() => Play(SharpWave3, 0.3f);
    public void AirHeavy1PrepSound() => Play(AirHeavy1Prep, 1);
    public void AirHeavy2PrepSound() => Play(AirHeavy2Prep, 1);
    public void AirHeavy3PrepSound() => Play(AirHeavy3Prep, 1);
    public void AirHeavy1GroundedSound() => Play(AirHeavy1Grounded, 1);
    public void AirHeavy2GroundedSound() => Play(AirHeavy2Grounded, 1);
    public void AirHeavy3GroundedSound() => Play(AirHeavy3Grounded, 1);
    public void GeneralPrepSound() => Play(Prep, 0.3f);
    public void AirAttackStartSound() => Play(AirAttackStart, 1);
    public void AirAttackEndSound() => Play(AirAttackEnd, 1);
    public void PotDrinkSound() => Play(PotDrink, 1);
    public void PlayerDeadSound() => Play(PlayerDead, 1);
    public void LandingSound() => Play(Landing, 1);
    public void RespawnSound() => Play(Respawn, 1);
    public void CheckpointSound() => Play(Checkpoint, 1);
    public void PotionPickupSound() => Play(PotionPickup, 1);
    public void SikkeSound() => Play(Sikke, 1);
    public void DeadScreenSound() => Play(DeadScreen, 0.8f);
    public void LevelUpSound() => Play(LevelUp, 0.4f);
    public void MarkExplosionSound() => Play(MarkExplosion, 0.5f);
    public void ArcherBossFinisherSound() => Play(archerBossFinisher, 1);
    public void KingBossFinisherSound() => Play(kingBossFinisher, 1);
    public void ArmoredMaceFinisherSound() => Play(armoredMaceFinisher, 1);
    public void CaveTrollFinisherSound() => Play(caveTrollFinisher, 1);
    public void InfantryFinisherSound() => Play(infantryFinisher, 1);
    public void InfantryPikemanFinisherSound() => Play(infantryPikemanFinisher, 1);
    public void ScissorhandFinisherSound() => Play(scissorhandFinisher, 1);
    public void TrollFinisherSound() => Play(trollFinisher, 1);
    public void InfectedTentacleFinisherSound() => Play(infectedTentacleFinisher, 1);

    /// <summary>
    /// A draw of 1 or 2 picks the clip of that number and any other result picks HitSound3, so one
    /// is always chosen.
    /// </summary>
    public void HitSounds() => Play(GameRandom.Range(1, 4) switch { 1 => HitSound1, 2 => HitSound2, _ => HitSound3 }, 1);

    /// <summary>
    /// The name is built at run time, so a draw of 2 asks for "WallSlide2"; changing those keys in
    /// PlaySound would silence this without an error.
    /// </summary>
    public void WallSlideSound1() => PlaySound("WallSlide" + GameRandom.Range(1, 3));
    /// <summary>
    /// Draws from the later wall slide clips, starting at 3, so the two methods keep separate sets.
    /// The table ends at "WallSlide6", and a higher number would play nothing.
    /// </summary>
    public void WallSlideSound2() => PlaySound("WallSlide" + GameRandom.Range(3, 7));
}
