using System.Numerics;
using Engine;
using Engine.Scenes;

namespace Game.World.Npcs;

/// <summary>
/// The alchemist who throws the hero potions during his cutscene, one per event. A skipped cutscene hands out
/// the ones not yet thrown at once (the skip ends the cutscene, so no event of it follows).
/// </summary>
public sealed class Alchemist : Component
{
    public Template? potion;
    public int potionNumber = 3;

    private Vector3 ThrowPoint => Transform.Position + new Vector3(-0.3f, 0.65f, 0);

    public void ThrowPotion()
    {
        if (potionNumber <= 0 || potion == null) return;
        Host.Instantiate(potion, ThrowPoint);
        potionNumber--;
    }

    public void skippedTimeline()
    {
        if (potion != null)
            for (int i = 0; i < potionNumber; i++) Host.Instantiate(potion, ThrowPoint);
    }
}
