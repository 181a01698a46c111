using Engine.Physics;
using Game.Enemies;

namespace Game.Allies.Companions;

/// <summary>The orcs Mira's arrows strike, by their tags.</summary>
public static class MiraTargets
{
    public static bool IsOrc(string tag) => tag is "Orc" or "OrcWarrior" or "OrcAxe";

    /// <summary>The orc a collider belongs to (on it or up its hierarchy), or null when it is none.</summary>
    public static Foe? OrcOf(Collider2D other)
    {
        if (!IsOrc(other.Tag)) return null;
        return other.Owner.GetComponentInParent<Foe>() ?? other.attachedRigidbody?.Owner.GetComponent<Foe>();
    }

    public static bool BreaksOn(string tag) => tag is "Ground" or "Platform" or "BreakObj";
}
