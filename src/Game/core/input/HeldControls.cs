using Engine;
using Engine.Input;

namespace Game.Core.Input;

/// <summary>
/// The controls a player character obeys: the player's, or, while a cutscene holds him, a set that nobody ever
/// presses. Held, his pass runs as it would with the stick at rest and no button down, so he stands in his idle
/// clip (not his run clip on the spot under a held stick) and no press (a dash, a jump, a climb, a potion, the
/// disguise) can break out of the cutscene's hold. Every reader of his keys, his controller or not, goes through
/// here, so one lock holds them all.
/// </summary>
public static class HeldControls
{
    // Never fed and never stepped, so every read is "not pressed"; only read, so one serves every game.
    private static readonly InputSystem none = new();

    public static InputSystem For(EngineHost host, bool heldByCutscene) => heldByCutscene ? none : host.Input;

    /// <summary>The controls <paramref name="body"/> obeys this frame; with no body, the player's.</summary>
    public static InputSystem For(EngineHost host, IPlayerBody? body) => For(host, Holds(body));

    /// <summary>
    /// The controls of the body the player drives in this scene, for a world object that answers his keys (a lever,
    /// a door, a seller): held with him, so no press works the world from inside a cutscene. Found by its tag on
    /// each call, so read it only once the object would act (the player in its range).
    /// </summary>
    public static InputSystem For(EngineHost host) => For(host, PlayerCharacter.Body(host));

    /// <summary>
    /// Whether the player character fights this frame as a sleeping foe near him feels it: a swing he starts now
    /// ("Attack" down while he can swing, which a cutscene's hold never lets through) or a fight action under way.
    /// </summary>
    public static bool Fights(EngineHost host, IPlayerState player) =>
        player.inFightAction || (player.canAttack && For(host, player).GetButtonDown(AttackButton));

    public const string AttackButton = "Attack";

    /// <summary>Whether a cutscene holds the body now: a press that reaches him by another way than a key (the
    /// on-screen potion button, the gamepad's potion action) is refused as a key would be.</summary>
    public static bool Holds(IPlayerBody? body) => body is { heldByCutscene: true };

    /// <summary>Whether a cutscene holds the scene's player body now (see <see cref="For(EngineHost)"/>).</summary>
    public static bool Holds(EngineHost host) => Holds(PlayerCharacter.Body(host));
}
