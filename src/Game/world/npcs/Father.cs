using Engine;

namespace Game.World.Npcs;

/// <summary>The hero's father: his walk, homecoming and mission are cutscene clips; the last of them takes him away.</summary>
public sealed class Father : Component
{
    public void DestroyFather() => Host.Destroy(Owner);
}
