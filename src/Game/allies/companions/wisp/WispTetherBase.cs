using Engine;

namespace Game.Allies.Companions;

/// <summary>
/// What both tether visuals share: the wisp they hang from, the hero's chest they reach (his child "BodyParts",
/// then its child "Chest") and the wisp's two flags, copied each frame.
/// </summary>
public abstract class WispTetherBase : Component
{
    public SceneObject? wisp;
    public SceneObject? player;
    public Transform? playerChest;
    public bool tetherIsOpen, tetherIsBuffed;

    protected Wisp? Source { get; private set; }

    protected override void OnStart()
    {
        Source = wisp?.GetComponent<Wisp>();
        player = Game.World.PlayerFinder.Find(Host);
        playerChest = player?.Transform.Find("BodyParts")?.Find("Chest") ?? player?.Transform.Find("BodyParts") ?? player?.Transform;
    }

    /// <summary>The wisp's flags of this frame; false once the wisp or the hero is gone.</summary>
    protected bool CopyFlags()
    {
        if (Source is not { IsAlive: true } || playerChest == null) return false;
        (tetherIsOpen, tetherIsBuffed) = (Source.tetherIsOpen, Source.tetherIsBuffed);
        return true;
    }
}
