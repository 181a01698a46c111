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

    /// <summary>Whether a cutscene holds the body now: a press that reaches him by another way than a key (the
    /// on-screen potion button, the gamepad's potion action) is refused as a key would be.</summary>
    public static bool Holds(IPlayerBody? body) => body is { heldByCutscene: true };
}
