using Engine;

namespace Game.World;

/// <summary>Keeps a particle emitter over the player, <see cref="height"/> units up, snapped to whole units vertically.</summary>
public sealed class FollowPlayerForParticles : Component
{
    public Transform? player;
    public int height = 30;

    protected override void OnStart() => player = PlayerFinder.Find(Host)?.Transform;

    protected override void OnFrame()
    {
        if (player == null || !player.Owner.IsAlive) return;
        var p = player.Position;
        Transform.Position = new System.Numerics.Vector3(p.X, MathF.Floor(p.Y + height), 0);
    }
}
