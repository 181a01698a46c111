/*
 * Runs the mage's timed spells and the one-time barrage. RollSkill raises a spell's flag and
 * starts its routine, and while a flag is up he neither walks, turns nor picks another spell; the
 * breath has no routine and is closed by its clip's event. The barrage goes from Phase3Enter
 * through a chain of OrderedSkillCast calls to Phase3Leaving, and is kept apart from normal
 * casting by inPhase1 and inPhase3 instead of the spell flags.
 */
using System.Collections;
using Engine;

namespace Game.Bosses.DarkMageArena;

// The spell routines and the barrage at 30 %: each spell keeps its flag from its start to its end and reloads
// only its own cool-down.
public sealed partial class DarkMage
{
    /// <summary>
    /// These number the barrage's spells only; RollSkill counts differently, with 0 for the breath
    /// and 3 for the swords. NoSkill marks the end of the chain.
    /// </summary>
    public const int SwordsSkill = 0, WallsSkill = 1, WolvesSkill = 2, NoSkill = -1;

    /// <summary>
    /// Only keeps the time: the walls come from the clip's event through SpawnWalls. The cool-down
    /// starts after both waits, not at the cast.
    /// </summary>
    private IEnumerator CastSpikyWalls()
    {
        anim?.SetTrigger("spiky_walls");
        darkLights?.BlueFlameStart();
        yield return Wait.Seconds(2.6f);
        yield return Wait.RealSeconds(2);
        inSpiritualSpikyWalls = false;
        darkLights?.BlueFlameEnd();
        spiritualSpikyWallsTimer = spiritiualSpikyWallsTimerSet;
    }

    /// <summary>The walls clip's event: a wall either side of him, sliding apart.</summary>
    public void SpawnWalls()
    {
        Spawn(spikyWallLeft, Position.X - 1.5f, FloorY);
        Spawn(spikyWallRight, Position.X + 1.5f, FloorY);
    }

    private IEnumerator SummoningWolves()
    {
        yield return Wait.Seconds(0.6f);
        PlaySound("SpiritualWolvesCall");
        darkLights?.BlueFlameStart();
        // Read once per cast, so a second phase that begins later leaves this cast as it is. The
        // pair takes 0.6 + 1.2 + 2 = 3.8 seconds; the three single wolves take 0.6 + 3 * 2.9 + 2 =
        // 11.3.
        if (phase2Passed)
        {
            Spawn(magicCircle, LeftEntry, FloorY);
            Spawn(magicCircle, RightEntry, FloorY);
            yield return Wait.Seconds(1.2f);
            Spawn(wolfGoingRight, LeftEntry, FloorY);
            Spawn(wolfGoingLeft, RightEntry, FloorY);
        }
        else
        {
            for (int i = 0; i < 3; i++)
            {
                bool right = GameRandom.Range(0, 2) == 1;
                float x = right ? RightEntry : LeftEntry;
                Spawn(magicCircle, x, FloorY);
                yield return Wait.Seconds(1.2f);
                Spawn(right ? wolfGoingLeft : wolfGoingRight, x, FloorY);
                yield return Wait.Seconds(1.7f);
            }
        }
        yield return Wait.RealSeconds(2);
        anim?.SetBool("spell_cast", false);
        PlaySound("MagicalPortalSoundEnd");
        inSpiritualWolves = false;
        darkLights?.BlueFlameEnd();
        spiritualWolvesTimer = spiritiualWolvesTimerSet;
    }

    private IEnumerator CastSpiritualSwords()
    {
        anim?.SetBool("spell_cast", true);
        // Placed by where the hero stands at this moment; later steps of the routine do not move
        // the swords.
        Spawn(Swords, HeroX - 5.16f, HeroY + 6.5f);
        darkLights?.BlueFlameStart();
        yield return Wait.Seconds(4.4f);
        anim?.SetBool("spell_cast", false);
        yield return Wait.RealSeconds(1);
        inSpiritualSwords = false;
        darkLights?.BlueFlameEnd();
        PlaySound("MagicalPortalSoundEnd");
        spiritualSwordsTimer = spiritualSwordsTimerSet;
    }

    /// <summary>The breath clip's last event.</summary>
    public void DragonBreathEnd()
    {
        // Casting stays true until this event comes, so without it he would neither walk nor
        // choose another spell.
        inDragonBreath = false;
        dragonBreathTimer = dragonBreathTimerSet;
        anim?.SetBool("dragon_breath", false);
        darkLights?.RedFlameEnd();
    }

    private IEnumerator Phase3Enter()
    {
        if (inSpiritualWolves)
        {
            // A stopped routine never reaches its own closing lines, so the flag and the casting
            // bool are cleared here; a flag left up would keep Casting true after the barrage.
            StopRoutine(wolveCourutine);
            inSpiritualWolves = false;
            anim?.SetBool("spell_cast", false);
        }
        phase3Passed = true;
        anim?.SetBool("isRunning", false);
        anim?.SetTrigger("in_the_shadows");
        canTakeDamage = false;
        spiritualSwordsTimer = spiritualWolvesTimer = spiritualSpikyWallsTimer = 0;

        // Every order of the three spells equally likely: the first of three, then the first or second of the rest.
        var left = new List<int> { SwordsSkill, WallsSkill, WolvesSkill };
        int first = left[GameRandom.Range(0, 3)];
        left.Remove(first);
        int second = left[GameRandom.Range(0, 2)];
        left.Remove(second);
        int third = left[0];
        yield return Wait.Seconds(3);
        StartRoutine(OrderedSkillCast(first, second, third));
    }

    /// <summary>
    /// Each call casts its first spell and passes the rest on, shifted by one: (1, 2, 0) starts (2,
    /// 0, -1), which starts (0, -1, -1). Only that last call finds no second spell and goes on to
    /// the combined cast, so it happens once.
    /// </summary>
    private IEnumerator OrderedSkillCast(int chosenSkill, int chosenSkill2, int chosenSkill3)
    {
        Log.Info("Casting Ordered Skill");
        yield return Wait.Seconds(2);
        switch (chosenSkill)
        {
            case SwordsSkill:
                Log.Info("Spiritual swords casted");
                Spawn(Swords, HeroX - 5.15f, HeroY + 5.6f);
                yield return Wait.Seconds(spiritualSwordCastTime);
                break;
            case WallsSkill:
                Log.Info("Spiritual  spiky walls casted");
                // The forming effect outlasts the 3.06 second wait by 0.19 seconds, so it is still
                // there when the walls appear.
                Host.Destroy(Spawn(wallsForming, Position.X, Position.Y), 3.25f);
                yield return Wait.Seconds(3.06f);
                Spawn(spikyWallLeft, Position.X - 1.188f, 13.937f);
                Spawn(spikyWallRight, Position.X + 1.188f, 13.937f);
                yield return Wait.Seconds(spiritualSpikyWallsCastTime);
                break;
            case WolvesSkill:
                Log.Info("Spiritual  wolves casted");
                Spawn(magicCircle, RightEntry, FloorY);
                Spawn(magicCircle, LeftEntry, FloorY);
                yield return Wait.Seconds(1.2f);
                Spawn(wolfGoingLeft, RightEntry, FloorY);
                Spawn(wolfGoingRight, LeftEntry, FloorY);
                yield return Wait.Seconds(spiritualWolvesCastTime);
                break;
        }
        if (chosenSkill2 != NoSkill)
        {
            StartRoutine(OrderedSkillCast(chosenSkill2, chosenSkill3, NoSkill));
            yield break;
        }

        // All three at once.
        Spawn(Swords, HeroX - 5.15f, HeroY + 5.6f);
        Host.Destroy(Spawn(wallsForming, ArenaMiddle, FloorY), 3.25f);
        yield return Wait.Seconds(3.06f);
        Spawn(spikyWallLeft, 167.312f, 13.937f);
        Spawn(spikyWallRight, 169.437f, 13.937f);
        Host.Destroy(Spawn(magicCircle, RightEntry, FloorY), 3);
        Host.Destroy(Spawn(magicCircle, LeftEntry, FloorY), 3);
        yield return Wait.Seconds(1.2f);
        Spawn(wolfGoingLeft, RightEntry, FloorY);
        Spawn(wolfGoingRight, LeftEntry, FloorY);
        yield return Wait.Seconds(3);
        StartRoutine(Phase3Leaving());
    }

    /// <summary>
    /// He can be struck as soon as this begins, but inPhase3 stays set for the 5 seconds of
    /// exhaustion, so he neither walks nor turns. phase3Passed remains true, which keeps PhaseTest
    /// from starting the barrage again.
    /// </summary>
    private IEnumerator Phase3Leaving()
    {
        canTakeDamage = true;
        anim?.SetTrigger("phase3_leave");
        anim?.SetBool("exhausted", true);
        yield return Wait.Seconds(5);
        anim?.SetBool("exhausted", false);
        inPhase1 = true;
        inPhase3 = false;
    }
}
