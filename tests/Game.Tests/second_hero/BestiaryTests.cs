/*
 * Checks which events set the seen flags in Bulmeth's stats and which sound names his sound
 * component plays. Foes are recognised by tag when they come near him, bosses by a number passed
 * to CallOpenCharacterData. The flags are read by reflection because the rows give them as names,
 * so renaming a field breaks these tests at run time and not when they are compiled.
 */
using Engine;
using Engine.Physics;
using Game.SecondHero;

namespace Game.Tests.SecondHero;

public class BestiaryTests
{
    [Theory]
    [InlineData("Spear", "ravenClanSeen")]
    [InlineData("ArmoredMace", "diridireArmySeen")]
    [InlineData("RedGobor", "goborsSeen")]
    [InlineData("Bee", "beeSeen")]
    [InlineData("InfantryEnemy", "diridireArmySeen")]
    [InlineData("DiridirePikeman", "diridireArmySeen")]
    [InlineData("Bukalezor", "bukalezorSeen")]
    public void A_foe_entering_his_log_marks_its_kind_seen(string tag, string flag)
    {
        using var b = new BulmethWorld(overrides: "");
        // The foe is a bare object with a tag and a collider, so nothing but these can have set
        // the flag.
        var foe = b.W.Create("Foe");
        foe.Tag = tag;
        foe.Transform.Position = new System.Numerics.Vector3(3, 0.5f, 0);
        foe.AddComponent<BoxCollider2D>();
        b.W.Step(3);
        Assert.True((bool)typeof(BulmethStats).GetField(flag)!.GetValue(b.Stats)!);
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "vavoveSeen")]
    [InlineData(7, "rodovozSeen")]
    [InlineData(8, null)]
    public void Bosses_open_by_their_handbook_id(int id, string? flag)
    {
        using var b = new BulmethWorld();
        b.Stats.CallOpenCharacterData(id);
        // All seven flags are compared, so id 7 must set rodovozSeen and leave the other six
        // false. A null row, as for 0 and 8, demands that none is set.
        string[] bosses = ["vavoveSeen", "archerBossSeen", "korvaneSeen", "crystalMadraSeen", "kingBossSeen", "swampBossSeen", "rodovozSeen"];
        foreach (var f in bosses)
            Assert.Equal(f == flag, (bool)typeof(BulmethStats).GetField(f)!.GetValue(b.Stats)!);
    }

    [Theory]
    [InlineData("Xp3", 1)]
    [InlineData("ArrowHit", 1)]
    [InlineData("FireSizzle1", 1)]
    [InlineData("FireSizzle2", 1)]
    [InlineData("Sikke", 0)]
    [InlineData("Jump", 0)]
    [InlineData("", 0)]
    public void His_name_table_serves_only_the_names_world_objects_use(string name, int shots)
    {
        using var b = new BulmethWorld();
        var sound = b.Control.GetComponent<BulmethPlayerSoundFunctions>()!;
        sound.PlaySound(name);
        Assert.Equal(shots, sound.audioSrc!.OneShotCount);
    }
}
