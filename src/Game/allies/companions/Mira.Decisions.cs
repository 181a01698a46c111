namespace Game.Allies.Companions;

// Her decisions of one frame while she is free: following, ladders, sight and shooting.
public sealed partial class Mira
{
    private void Decisions()
    {
    }
}
