using Engine.Audio;

namespace Game.World;

/// <summary>A city soldier on a walk between two ends, pausing at each.</summary>
public sealed class InfantryWalkScript : PatrolWalker
{
    public SoundClip? InfantryWalk1;
    public SoundClip? InfantryWalk2;

    protected override bool PausesAtEnds => true;
    protected override SoundClip? FirstStep => InfantryWalk1;
    protected override SoundClip? SecondStep => InfantryWalk2;
}
