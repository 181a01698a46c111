using Engine;
using Engine.Physics;

namespace Game.Hero;

/// <summary>
/// The hero's bestiary sensor (his child "EnemyLog", a wide trigger): the first foe of each kind that comes near
/// marks that kind as seen in his stats, by the foe's tag; story characters are marked by number on request.
/// Flags are only ever set.
/// </summary>
public sealed class EnemyLog : Component
{
    public CharStats? charStats;
    public bool ravenClan, lizard, bee, gobors, troll, scissorhand, cavescorpion, shadow, orcs, bukalezor;

    protected override void OnStart()
    {
        for (var t = Transform; t != null && charStats == null; t = t.Parent) charStats = t.Owner.GetComponent<CharStats>();
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (charStats is not { } s) return;
        switch (other.Tag)
        {
            case "Enemy" or "Spear" or "ArcherEnemy": Mark(ref ravenClan, ref s.ravenClanSeen); break;
            case "Lizard": Mark(ref lizard, ref s.lizardSeen); break;
            case "Bee": Mark(ref bee, ref s.beeSeen); break;
            case "Gobor" or "GoborSpear": Mark(ref gobors, ref s.goborsSeen); break;
            case "Troll": Mark(ref troll, ref s.trollSeen); break;
            case "ScissorHand": Mark(ref scissorhand, ref s.scissorhandSeen); break;
            case "CaveScorpion": Mark(ref cavescorpion, ref s.cavescorpionSeen); break;
            case "Shadow": Mark(ref shadow, ref s.shadowSeen); break;
            case "Orc" or "OrcAxe" or "OrcWarrior": Mark(ref orcs, ref s.orcsSeen); break;
            case "Bukalezor": Mark(ref bukalezor, ref s.bukalezorSeen); break;
        }
    }

    private static void Mark(ref bool mine, ref bool seen)
    {
        if (mine) return;
        mine = true;
        seen = true;
    }

    public void OpenSeenCharacter(int characterID)
    {
        if (charStats is not { } s) return;
        switch (characterID)
        {
            case 2: s.fatherSeen = true; s.motherSeen = true; break;
            case 4: s.eviborSeen = true; break;
            case 5: s.swordmasterSeen = true; break;
            case 6: s.bulmethSeen = true; break;
            case 7: s.pokoSeen = true; break;
            case 8: s.rodovozSeen = true; break;
            case 9: s.vurovSeen = true; break;
            case 10: s.miraSeen = true; break;
            case 11: s.darkMageSeen = true; break;
        }
    }
}
