using Engine;

namespace Game.Core.Hud;

/// <summary>
/// A display that follows the player character's controller: at start it finds the object tagged "Player"
/// and its controller, as the second hero's when the object is named "Bulmeth". Without a player (menus,
/// cutscenes) the display does nothing.
/// </summary>
public abstract class PlayerControlsReader : Component
{
    public const string PlayerTag = "Player";
    public const string BulmethName = "Bulmeth";

    public SceneObject? player;
    public IControlsState? charControl;
    public IControlsState? bulmControl;
    public bool charIsBulmeth;

    /// <summary>The character's controller, whichever hero it is.</summary>
    protected IControlsState? Controls => charIsBulmeth ? bulmControl : charControl;

    protected override void OnStart()
    {
        player = Host.FindWithTag(PlayerTag);
        charIsBulmeth = player?.Name == BulmethName;
        var controls = player?.GetComponent<IControlsState>();
        if (charIsBulmeth) bulmControl = controls;
        else charControl = controls;
    }
}
