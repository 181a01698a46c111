using System.Runtime.CompilerServices;
using Engine.Physics;
using Engine.Audio;
using Game.Hero;

namespace Game.Enemies.Humanoid.City;

/// <summary>
/// The city archers' arrow: it flies at the point its archer aimed at, hurts the player character and sticks in
/// him, strikes every ally it meets (even once stuck in him), and is gone at once on the ground, a breakable or a
/// door. The second hero can cut it out of the air. A flaming arrow is drawn at a slant and, where it stabs the
/// ground, stays there burning out.
/// </summary>
public sealed class DiridireArrowProjectile : ArrowProjectile
{
    public const float FlameSlant = 45f;
    public const float StabbedLifetime = 2f;

    public bool isFlamingArrow;
    public bool dead;
    public SoundSource? flySound;
    public bool hasStabbed, collisionDetected;
    public float stabTimer;

    // The second hero's blows cut it; it is no foe to his waves or boxes, which fly on.
    [ModuleInitializer]
    internal static void RegisterCuts() => HitTable.Register(HitBy.Bulmeth,
        new MeleeRow<DiridireArrowProjectile>("Arrow", (t, c, s) => true, (t, s) => t.TakeDamage(s.d)),
        new BoxRow<DiridireArrowProjectile>("Arrow", (t, s) => t.TakeDamage(s.d), BoxOutcome.Passed));

    protected override float TurnOffset => isFlamingArrow ? FlameSlant : 0;
    protected override bool Moves => !hasStabbed;
    protected override bool CanBeCut => !dead;

    protected override void HitSound() => TargetHero?.PlaySound("ArrowHit");

    protected override void Strike(Collider2D c)
    {
        if (hasStabbed) return;
        if (c.Tag == "Player" && !playerInFinisher) PlayerHit();
        else if (CityAllyTargets.Strike(c, damage, 1)) DestroyProjectile();
        else if (notHit && c.Tag is "Ground" or "BreakObj" or "DungeonDoor") Stab();
    }

    /// <summary>A plain arrow is gone at once where it meets the ground; a flaming one stabs in and burns out.</summary>
    private void Stab()
    {
        if (!isFlamingArrow)
        {
            Host.Destroy(Owner);
            return;
        }
        hasStabbed = collisionDetected = true;
        if (flySound != null) flySound.Enabled = false;
        Host.Destroy(Owner, StabbedLifetime);
    }
}
