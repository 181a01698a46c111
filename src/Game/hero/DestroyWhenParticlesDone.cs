using Engine;
using Engine.Rendering;

namespace Game.Hero;

/// <summary>Removes a one-off effect (dust, sparks) once all of its particle systems have played out.</summary>
public sealed class DestroyWhenParticlesDone : Component
{
    // Read when the effect starts; nothing is checked before that.
    private List<ParticleSystem> systems = NoSystems;
    private static readonly List<ParticleSystem> NoSystems = [];

    protected override void OnStart() => systems = GetComponentsInChildren<ParticleSystem>();

    protected override void OnLateFrame()
    {
        foreach (var s in systems)
            if (s.IsAlive && s.IsPlaying) return;
        Host.Destroy(Owner);
    }
}
