using Engine;
using Engine.Rendering;

namespace Game.World;

/// <summary>Fireflies that glow only near the player: new ones live 5 s within 22 units of him and not at all farther off.</summary>
public sealed class Fireflies : Component
{
    public const float Reach = 22f;
    public const float NearLifetime = 5f;

    public SceneObject? player;
    public ParticleSystem? particle;

    protected override void OnStart()
    {
        player = PlayerFinder.Find(Host);
        particle = GetComponent<ParticleSystem>();
    }

    protected override void OnFrame()
    {
        if (player == null || !player.IsAlive || particle == null) return;
        particle.startLifetime = PlaneMotion.Distance(player.Transform, Transform) <= Reach ? NearLifetime : 0f;
    }
}
