using Engine;
using Engine.Physics;
using Game.Enemies;

namespace Game.SecondHero;

/// <summary>
/// On his child trigger "EnemyLog": marks each kind of foe he meets, and each boss opened to him, as seen in
/// his stats for the handbook. The local bools only keep one level from repeating its writes.
/// </summary>
public sealed class EnemyLogBulmeth : Component
{
    public BulmethStats? bulmethStats;
    public bool ravenClan, lizard, bee, gobors, troll, scissorhand, cavescorpion, diridireArmy, caveTroll,
        infectedTentacle, infectedVenom, quillBack, swampCreature, swampThing, bukalezor;

    protected override void OnStart() => bulmethStats = GetComponentInParent<BulmethStats>();

    protected override void OnTriggerEntered(Collider2D other)
    {
        var s = bulmethStats;
        if (s == null) return;
        // Each kind of foe names its bestiary entry where it registers itself.
        switch (FoeKinds.BestiaryKey(other.Tag))
        {
            case "ravenClan": Mark(ref ravenClan, ref s.ravenClanSeen); break;
            case "lizard": Mark(ref lizard, ref s.lizardSeen); break;
            case "bee": Mark(ref bee, ref s.beeSeen); break;
            case "gobors": Mark(ref gobors, ref s.goborsSeen); break;
            case "troll": Mark(ref troll, ref s.trollSeen); break;
            case "scissorhand": Mark(ref scissorhand, ref s.scissorhandSeen); break;
            case "cavescorpion": Mark(ref cavescorpion, ref s.cavescorpionSeen); break;
            case "diridireArmy": Mark(ref diridireArmy, ref s.diridireArmySeen); break;
            case "caveTroll": Mark(ref caveTroll, ref s.caveTrollSeen); break;
            case "infectedTentacle": Mark(ref infectedTentacle, ref s.infectedTentacleSeen); break;
            case "infectedVenom": Mark(ref infectedVenom, ref s.infectedVenomSeen); break;
            case "quillBack": Mark(ref quillBack, ref s.quillBackSeen); break;
            case "swampCreature": Mark(ref swampCreature, ref s.swampCreatureSeen); break;
            case "swampThing": Mark(ref swampThing, ref s.swampThingSeen); break;
            case "bukalezor": Mark(ref bukalezor, ref s.bukalezorSeen); break;
        }
    }

    private static void Mark(ref bool met, ref bool seen)
    {
        if (met) return;
        met = true;
        seen = true;
    }

    /// <summary>Marks a boss as seen by its handbook id (1 to 7); any other id does nothing.</summary>
    public void OpenSeenCharacter(int characterID)
    {
        var s = bulmethStats;
        if (s == null) return;
        switch (characterID)
        {
            case 1: s.vavoveSeen = true; break;
            case 2: s.archerBossSeen = true; break;
            case 3: s.korvaneSeen = true; break;
            case 4: s.crystalMadraSeen = true; break;
            case 5: s.kingBossSeen = true; break;
            case 6: s.swampBossSeen = true; break;
            case 7: s.rodovozSeen = true; break;
        }
    }
}
