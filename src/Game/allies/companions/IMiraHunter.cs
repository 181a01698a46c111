using Engine;

namespace Game.Allies.Companions;

/// <summary>
/// A foe that fights Mira besides the hero (the orcs). When she dies, or is not in the level at all, she points
/// every hunter at a placeholder object, so no foe keeps chasing or striking a body that is gone.
/// </summary>
public interface IMiraHunter
{
    /// <summary>The foe's second target from now on (Mira, or the placeholder standing in for her).</summary>
    void TargetMira(SceneObject? mira);
}
