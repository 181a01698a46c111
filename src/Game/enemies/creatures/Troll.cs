using System.Runtime.CompilerServices;
using Engine.Scenes;
using Game.Hero;
using Game.SecondHero;

namespace Game.Enemies.Creatures;

/// <summary>
/// The troll: a slow club-swinging brute that fights whichever hero plays. It follows him inside its radius and
/// height band, waits at a drop and swings when he is near; with the second hero it shows his set of sparks.
/// </summary>
public sealed class Troll : TrollBase
{
    public const float FinisherWallRay = 2.3f, FinisherOffset = 2.3f, FinisherGap = 2.29f;

    public Template? hitEffect1Bulm, hitEffect2Bulm, hitEffect3Bulm, hitEffect4Bulm;

    /// <summary>True when the player character is the second hero.</summary>
    public bool charIsBulmeth;

    private static readonly FoeFinisherProfile Finisher = new(FinisherWallRay, FinisherOffset, FinisherGap);
    protected override FoeFinisherProfile FinisherProfile => Finisher;

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        FoeRows.FinishedByHealth<Troll>(HitBy.Both, "Troll", "troll_finisher");
        BulmethMarkTargets.Register("Troll", MarkSpot.Soldier, o => o.GetComponent<Troll>() is { dead: false });
        FoeKinds.Register(new FoeKind("Troll") { Bestiary = "troll", DiesOnSpikes = true });
    }

    protected override void FindPlayer()
    {
        base.FindPlayer();
        charIsBulmeth = TargetHero?.charIsBulmeth ?? false;
        // The second hero's blows throw sparks of his own colour.
        if (charIsBulmeth && hitEffect1Bulm != null)
            (hitEffect1, hitEffect2, hitEffect3, hitEffect4) = (hitEffect1Bulm, hitEffect2Bulm, hitEffect3Bulm, hitEffect4Bulm);
    }
}
