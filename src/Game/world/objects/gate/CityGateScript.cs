using Engine;
using Engine.Animation;

namespace Game.World;

/// <summary>A door held by five defenders: it swings open once none of them is left.</summary>
public sealed class CityGateScript : Component
{
    public SceneObject? spear1, spear2, archer1, hoodie1, hoodie2;
    public Animator? anim;
    public bool enemiesKilled;

    protected override void OnSetup() => anim = GetComponent<Animator>();

    protected override void OnFrame()
    {
        if (enemiesKilled || Stands(spear1) || Stands(spear2) || Stands(archer1) || Stands(hoodie1) || Stands(hoodie2)) return;
        anim?.SetTrigger("openDungeonDoor");
        enemiesKilled = true;
    }

    private static bool Stands(SceneObject? defender) => defender != null && defender.IsAlive;
}
