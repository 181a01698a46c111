using Engine;
using Engine.Audio;

namespace Game.World;

/// <summary>A villager on a walk between two ends: pauses at each unless on a full patrol, with two of five footsteps picked at creation.</summary>
public sealed class PeasantWalkScript : PatrolWalker
{
    public bool fullPatrol;
    public SoundClip? chosenPeasantWalk1;
    public SoundClip? chosenPeasantWalk2;
    public SoundClip? peasantWalk1;
    public SoundClip? peasantWalk2;
    public SoundClip? peasantWalk3;
    public SoundClip? peasantWalk4;
    public SoundClip? peasantWalk5;

    protected override bool PausesAtEnds => !fullPatrol;
    protected override SoundClip? FirstStep => chosenPeasantWalk1;
    protected override SoundClip? SecondStep => chosenPeasantWalk2;

    protected override void OnStart()
    {
        base.OnStart();
        (chosenPeasantWalk1, chosenPeasantWalk2) = GameRandom.Aside.Range(1, 6) switch
        {
            1 => (peasantWalk1, peasantWalk3),
            2 => (peasantWalk2, peasantWalk1),
            3 => (peasantWalk3, peasantWalk5),
            4 => (peasantWalk4, peasantWalk3),
            _ => (peasantWalk5, peasantWalk1),
        };
    }
}
