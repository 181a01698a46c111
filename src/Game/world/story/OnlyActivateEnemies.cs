/*
 * Wakes a group of enemies by enabling the scripts in its three arrays, either from its own
 * trigger or through a call to ActivateEnemies. Both ways share isActivated, so the door trigger
 * and the enabling happen on the first call only.
 */
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Enemies.Humanoid;
using Game.Hero;

namespace Game.World.Story;

/// <summary>A parked guard group without questions: it wakes once, when an undisguised hero stands in its trigger or a member is struck.</summary>
public sealed class OnlyActivateEnemies : Component, IFoeGroup
{
    public SceneObject? player;
    public KorvaneClothingController? clothingController;
    public EnemyCntrl[] enemyControlScripts = [];
    public Spear[] spearScripts = [];
    public EnemyCntrlArcher[] archerScripts = [];
    public SceneObject? dungeonDoor;
    public bool isActivated;

    int IFoeGroup.Rank => 1;

    protected override void OnSetup()
    {
        player = PlayerFinder.Find(Host);
        clothingController = player?.GetComponent<KorvaneClothingController>();
    }

    public void ActivateEnemies()
    {
        if (isActivated) return;
        dungeonDoor?.GetComponent<Animator>()?.SetTrigger("openDungeonDoor");
        foreach (var e in enemyControlScripts) if (e != null) e.Enabled = true;
        foreach (var s in spearScripts) if (s != null) s.Enabled = true;
        foreach (var a in archerScripts) if (a != null) a.Enabled = true;
        isActivated = true;
    }

    protected override void OnTriggerStayed(Collider2D other)
    {
        // Tested while the player stays, not only on entry, so a hero who drops the disguise
        // inside wakes the group too. A missing clothing controller counts as undisguised.
        if (PlayerFinder.Is(other) && clothingController is not { korvaneIsClothed: true } && !isActivated) ActivateEnemies();
    }
}
