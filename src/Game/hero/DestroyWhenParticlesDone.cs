using Engine;
using Engine.Rendering;

namespace Game.Hero;

/// <summary>Removes a one-off effect (dust, sparks) once all of its particle systems have played out.</summary>
public sealed class DestroyWhenParticlesDone : Component, IRecyclable
{
    // Read when the effect starts; nothing is checked before that. Most effects have one system, kept without a
    // list of its own: a fight makes a few such effects every frame.
    private ParticleSystem? only;
    private List<ParticleSystem>? several;
    [ThreadStatic] private static List<ParticleSystem>? found;

    protected override void OnStart()
    {
        var list = found ??= [];
        GetComponentsInChildren(list);
        if (list.Count == 1) only = list[0];
        else if (list.Count > 1) several = [.. list];
        list.Clear();
    }

    void IRecyclable.OnRecycled() { }

    protected override void OnLateFrame()
    {
        if (only != null && only.IsAlive && only.IsPlaying) return;
        if (several != null)
            foreach (var s in several)
                if (s.IsAlive && s.IsPlaying) return;
        Host.Destroy(Owner);
    }
}
