using Engine.Physics;
using Game.Hero;

namespace Game.Bosses.SwampGiant;

// The giant is struck through its parts: the row finds the giant three objects above the struck collider and
// passes the part's code (1 head, 2 left hand, 3 right hand).

/// <summary>Bulmeth's sword on a part of the giant.</summary>
internal sealed class SwampPartSwordRow(string tag, int part) : MeleeRow(tag)
{
    internal override void Strike(HeroControlBase hero, Collider2D struck, in SwordStrike s)
    {
        if (s.d <= 0 || SwampBoss.OfPart(struck) is not { dead: false } giant) return;
        giant.TakeDamage(part, s.d);
        hero.HitSounds();
        hero.ScreenShake();
    }
}

/// <summary>His hit boxes, marks, waves and shots on a part of the giant.</summary>
internal sealed class SwampPartBoxRow(string tag, int part) : BoxRow(tag, BoxOutcome.Boss)
{
    internal override BoxOutcome? Strike(Collider2D struck, in BoxStrike s)
    {
        if (SwampBoss.OfPart(struck) is not { } giant) return null;
        giant.TakeDamage(part, s.d);
        return Outcome;
    }
}
