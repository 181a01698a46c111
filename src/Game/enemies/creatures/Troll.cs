using System.Runtime.CompilerServices;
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

    private static readonly FoeFinisherProfile Finisher = new(FinisherWallRay, FinisherOffset, FinisherGap);
    protected override FoeFinisherProfile FinisherProfile => Finisher;

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        FoeRows.FinishedByHealth<Troll>(HitBy.Both, "Troll", "troll_finisher");
        BulmethMarkTargets.Register("Troll", MarkSpot.Soldier, o => o.GetComponent<Troll>() is { dead: false });
        FoeKinds.Register(new FoeKind("Troll") { Bestiary = "troll", DiesOnSpikes = true });
    }
}
