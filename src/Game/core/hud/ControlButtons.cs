using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core.Input;

namespace Game.Core.Hud;

/// <summary>
/// The set of on-screen buttons. In gamepad mode every touch button is scaled to nothing (it stays active,
/// so its context logic and gamepad pairing keep working); in touch mode the gamepad cool-down displays are
/// switched off, and the up and down buttons show only near a ladder or on a pass-through platform.
/// </summary>
public sealed class ControlButtons : Component
{
    public const string KidName = "PlayerKid";
    public const string WoundedName = "WoundedPlayer";

    public SceneObject? player;
    public bool kidInScene;
    public IClimbSense? kidControl;
    public bool woundedInScene;
    public bool bulmInScene;
    public IClimbSense? bulmControl;
    public IClimbSense? charControl;
    public RaycastHit2D ladderHit;
    public bool abovePlatform;
    public bool gamepad;
    public SceneObject[] allControlButtons = Array.Empty<SceneObject>();
    public SceneObject[] controllerCooldowns = Array.Empty<SceneObject>();
    /// <summary>HUD parts only a hero can use (potions, the skill screen): switched off while the child or the
    /// wounded walker is the one playing.</summary>
    public SceneObject[] heroOnly = Array.Empty<SceneObject>();

    private SceneObject? controlUp;
    private SceneObject? controlDown;

    protected override void OnStart()
    {
        player = Host.FindWithTag(PlayerControlsReader.PlayerTag);
        var climb = player?.GetComponent<IClimbSense>();
        switch (player?.Name)
        {
            case null: break;
            case KidName: kidInScene = true; kidControl = climb; break;
            case WoundedName: woundedInScene = true; break;
            case PlayerControlsReader.BulmethName: bulmInScene = true; bulmControl = climb; break;
            default: charControl = climb; break;
        }
        if (kidInScene || woundedInScene)
            foreach (var o in heroOnly) o?.SetActive(false);
        controlUp = Transform.Find("ControlUp")?.Owner;
        controlDown = Transform.Find("ControlDown")?.Owner;

        gamepad = ControllerMode.IsGamepad(Host);
        if (gamepad)
            foreach (var b in allControlButtons) { if (b != null) b.Transform.LocalScale = Vector3.Zero; }
        else
            foreach (var c in controllerCooldowns) c?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (woundedInScene) abovePlatform = false;
        else if ((kidControl ?? bulmControl ?? charControl) is { } c)
        {
            ladderHit = c.hitInfo;
            abovePlatform = c.canJumpDownPlatform;
        }
        if (gamepad) return;
        bool show = ladderHit.collider != null || abovePlatform;
        controlUp?.SetActive(show);
        controlDown?.SetActive(show);
    }
}
