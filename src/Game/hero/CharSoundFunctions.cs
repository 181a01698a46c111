/*
 * Turns sound names into one-shots at fixed volumes. BuildTable runs once, when the type is
 * initialised, and ties each listed name to a public clip field by reflection. PlaySound then
 * reads that field from its own instance, so the table is shared while the clips belong to the
 * component. The parameterless wrappers hand PlaySound a fixed or randomly drawn name, whereas
 * HitSounds picks its clip directly and bypasses the table. Without an audioSrc, which OnSetup
 * looks up, the calls play nothing.
 */
using System.Reflection;
using Engine;
using Engine.Audio;
using Game.Core;

namespace Game.Hero;

/// <summary>
/// The hero's one sound player: every short sound of his is a one-shot on his audio source, looked up by
/// name with a volume per name. The wrappers are the targets of clip events; world objects he breaks or
/// collects call <see cref="PlaySound"/> on the player object.
/// </summary>
public sealed class CharSoundFunctions : Component
{
    /// <summary>
    /// BuildTable finds these fields by their names at run time, so renaming one compiles but makes
    /// the table fail to build unless its entry there changes too. They must also stay public,
    /// because GetField with only a name sees public members alone.
    /// </summary>
    public SoundClip? Jump, Walk1, Walk2, LadderClimb1, LadderClimb2, AttackSword1, AttackSword2, AttackSword3,
        AirAttack1, AirAttack2, AirHeavyAttackStart, AirHeavyAttack1End, AirHeavyAtk2, HeavyAttack, HeavyAttack2,
        LaserAttack1, Laser2Attack, Laser2Charge, Laser2LastCharge, Laser2Loaded, Laser3Attack, PotDrink, Dash,
        PlayerDead, WallSlide1, WallSlide2, WallSlide3, WallSlide4, WallSlide5, WallSlide6, Landing,
        xp1, xp2, xp3, xp4, xp5, xp6, xp7, xp8, LevelUp, PotionPickup, PhoenixStonePickup, PlayerCheckpoint,
        PlayerSpawn, HoodieFinisher, ArcherFinisher, SpearFinisher, TrollFinisher, OrcFinisher, OrcAxeFinisher,
        OrcWarriorFinisher, RodovozFinisher, DummyFinisher, ScissorhandFinisher, SwordmasterFinisher, PotBreak1,
        PotBreak2, CrateBreak1, CrateBreak2, BarrelBreak1, BarrelBreak2, Sikke, ArrowHit, PlayerSwordClash,
        FireSizzle1, FireSizzle2, FireballExplode, DeadScreen, OrcPlayingCardsActivated, WispExplosion,
        HitSound1, HitSound2, HitSound3;

    public SoundSource? audioSrc;

    /// <summary>Names and their one-shot volumes (1 is full); a name plays the clip field of the same name, with two exceptions.</summary>
    private static readonly Dictionary<string, (FieldInfo field, float volume)> Table = BuildTable();

    /// <summary>
    /// The source is looked up once and kept, so a SoundSource added to the object later is not
    /// picked up.
    /// </summary>
    protected override void OnSetup() => audioSrc = GetComponent<SoundSource>();

    /// <summary>Plays the clip of that name once (names are compared exactly; unknown names play nothing).</summary>
    public void PlaySound(string clip)
    {
        // A misspelt name ends here without an error, so a silent sound is first to be checked
        // against the names in BuildTable.
        if (string.IsNullOrEmpty(clip) || !Table.TryGetValue(clip, out var entry)) return;
        // The field is read at each call, so a clip swapped while the game runs is heard from the
        // next call on.
        var sound = (SoundClip?)entry.field.GetValue(this);
        // Only the footsteps may get another clip, chosen from the hero's object and the default
        // one; the volume stays that of the name, 0.3.
        if (clip is "Walk1" or "Walk2") sound = Footsteps.OnGround(Owner, sound);
        audioSrc?.PlayOneShot(sound, entry.volume);
    }

    /// <summary>
    /// The three hit clips have no entry in the table, so PlaySound("HitSound1") would play nothing
    /// and no volume is passed here. A draw of 1 or 2 picks the clip of that number, anything else
    /// the third.
    /// </summary>
    public void HitSounds()
    {
        var clip = GameRandom.Range(1, 4) switch { 1 => HitSound1, 2 => HitSound2, _ => HitSound3 };
        audioSrc?.PlayOneShot(clip);
    }

    public void WalkSound1() => PlaySound("Walk1");
    public void WalkSound2() => PlaySound("Walk2");
    public void JumpSound() => PlaySound("Jump");
    public void DashSound() => PlaySound("Dash");
    public void PlayerDeadSound() => PlaySound("PlayerDead");
    public void LadderClimbSound1() => PlaySound("LadderClimb1");
    public void LadderClimbSound2() => PlaySound("LadderClimb2");
    public void PotDrinkSound() => PlaySound("PotDrink");
    public void AttackSound1() => PlaySound("AttackSword1");
    public void AttackSound2() => PlaySound("AttackSword2");
    public void AttackSound3() => PlaySound("AttackSword3");
    public void AirAttack1Sound() => PlaySound("AirAttack1");
    public void AirAttack2Sound() => PlaySound("AirAttack2");
    public void AirHeavyAttackStartSound() => PlaySound("AirHeavyAttackStart");
    public void AirHeavyAttack1EndSound() => PlaySound("AirHeavyAttack1End");
    /// <summary>
    /// The name differs from its clip field, AirHeavyAtk2; BuildTable maps the one to the other.
    /// </summary>
    public void AirHeavyAttack2Sound() => PlaySound("AirHeavyAttack2");
    public void HeavyAttackSound() => PlaySound("HeavyAttack");
    public void HeavyAttack2Sound() => PlaySound("HeavyAttack2");
    public void LaserAttack1Sound() => PlaySound("LaserAttack1");
    public void Laser2AttackSound() => PlaySound("Laser2Attack");
    public void Laser2ChargeSound() => PlaySound("Laser2Charge");
    public void Laser2LastChargeSound() => PlaySound("Laser2LastCharge");
    public void Laser2LoadedSound() => PlaySound("Laser2Loaded");
    public void Laser3AttackSound() => PlaySound("Laser3Attack");
    public void PlayerSpawnSound() => PlaySound("PlayerSpawn");
    public void WallSlideSound1() => PlaySound(GameRandom.Range(1, 3) == 1 ? "WallSlide1" : "WallSlide2");
    /// <summary>
    /// The draw plus 2 completes the name: 1 gives WallSlide3 and 4 gives WallSlide6. WallSlide1
    /// and WallSlide2 are left to WallSlideSound1.
    /// </summary>
    public void WallSlideSound2() => PlaySound("WallSlide" + (GameRandom.Range(1, 5) + 2));
    public void LandingSound() => PlaySound("Landing");
    public void LevelUpSound() => PlaySound("LevelUp");
    public void PotionPickupSound() => PlaySound("PotionPickup");
    public void PhoenixStonePickupSound() => PlaySound("PhoenixStonePickup");
    public void FireballExplodeSound() => PlaySound("FireballExplode");
    public void PlayerCheckpointSound() => PlaySound("PlayerCheckpoint");
    public void HoodieFinisherSoundEffect() => PlaySound("HoodieFinisher");
    public void ArcherFinisherSoundEffect() => PlaySound("ArcherFinisher");
    public void SpearFinisherSoundEffect() => PlaySound("SpearFinisher");
    public void TrollFinisherSoundEffect() => PlaySound("TrollFinisher");
    public void OrcFinisherSoundEffect() => PlaySound("OrcFinisher");
    public void OrcAxeFinisherSoundEffect() => PlaySound("OrcAxeFinisher");
    public void OrcWarriorFinisherSoundEffect() => PlaySound("OrcWarriorFinisher");
    public void RodovozFinisherSoundEffect() => PlaySound("RodovozFinisher");
    public void DummyFinisherSoundEffect() => PlaySound("DummyFinisher");
    public void ScissorhandFinisherSoundEffect() => PlaySound("ScissorhandFinisher");
    public void SwordmasterFinisherSoundEffect() => PlaySound("SwordmasterFinisher");
    public void PlayerSwordClashSoundEffect() => PlaySound("PlayerSwordClash");
    /// <summary>
    /// One of two variants is drawn per call; both have the same volume in the table, so only the
    /// clip differs.
    /// </summary>
    public void FireSizzleSoundEffect() => PlaySound(GameRandom.Range(1, 3) == 1 ? "FireSizzle1" : "FireSizzle2");
    public void DeadScreenSound() => PlaySound("DeadScreen");
    public void OrcPlayingCardsActivatedSound() => PlaySound("OrcPlayingCardsActivated");

    /// <summary>
    /// A new sound needs a public clip field and its name in one of the volume groups below. An
    /// entry with no matching field throws while the type is being initialised, which makes the
    /// whole class unusable rather than one sound silent.
    /// </summary>
    private static Dictionary<string, (FieldInfo, float)> BuildTable()
    {
        var volumes = new (float volume, string[] names)[]
        {
            (0.15f, ["Xp1", "Xp2", "Xp3", "Xp4", "Xp5", "Xp6", "Xp7", "Xp8", "WallSlide1", "WallSlide2", "WallSlide3",
                "WallSlide4", "WallSlide5", "WallSlide6", "CrateBreak1", "CrateBreak2"]),
            (0.2f, ["Landing"]),
            (0.25f, ["BarrelBreak1", "BarrelBreak2"]),
            (0.3f, ["Jump", "Walk1", "Walk2", "ArrowHit"]),
            (0.4f, ["PotBreak1", "PotBreak2", "LevelUp"]),
            (0.6f, ["LaserAttack1", "Laser2Attack", "Laser2Charge", "Laser2LastCharge", "Laser2Loaded", "FireballExplode",
                "OrcPlayingCardsActivated", "PlayerCheckpoint"]),
            (0.7f, ["WispExplosion"]),
            (0.8f, ["AttackSword1", "AttackSword2", "AttackSword3", "PlayerSpawn", "FireSizzle1", "FireSizzle2", "DeadScreen",
                "PlayerSwordClash"]),
            (1f, ["PlayerDead", "Dash", "PotDrink", "LadderClimb1", "LadderClimb2", "AirAttack1", "AirAttack2",
                "AirHeavyAttackStart", "AirHeavyAttack1End", "AirHeavyAttack2", "HeavyAttack", "HeavyAttack2", "Laser3Attack",
                "PotionPickup", "PhoenixStonePickup", "Sikke", "HoodieFinisher", "ArcherFinisher", "SpearFinisher",
                "TrollFinisher", "OrcFinisher", "OrcAxeFinisher", "OrcWarriorFinisher", "RodovozFinisher", "DummyFinisher",
                "ScissorhandFinisher", "SwordmasterFinisher"]),
        };
        // Ordinal comparison keeps case significant: "Xp1" is a key, while "xp1", the spelling of
        // the field, is not.
        var table = new Dictionary<string, (FieldInfo, float)>(StringComparer.Ordinal);
        foreach (var (volume, names) in volumes)
            foreach (var name in names)
            {
                // "Xp3" loses its first letter and gains a small x, giving the field xp3. Other
                // names are used as they stand, apart from the air attack handled next.
                string field = name.StartsWith("Xp", StringComparison.Ordinal) ? "x" + name[1..]
                    : name == "AirHeavyAttack2" ? "AirHeavyAtk2" : name;
                // Assigning through the indexer means that a name listed in two groups would keep
                // the volume of the later one, without an error.
                table[name] = (typeof(CharSoundFunctions).GetField(field)
                    ?? throw new InvalidOperationException($"no clip field {field}"), volume);
            }
        return table;
    }
}
