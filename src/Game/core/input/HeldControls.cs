using Engine;
using Engine.Input;

namespace Game.Core.Input;

/// <summary>
/// The controls a player character's own pass reads: the player's, or, while a cutscene holds him, a set that
/// nobody ever presses. Held, his pass runs as it would with the stick at rest and no button down, so he
/// stands in his idle clip (not his run clip on the spot under a held stick) and no press (a dash, a jump, a
/// climb) can break out of the cutscene's hold.
/// </summary>
public static class HeldControls
{
    // Never fed and never stepped, so every read is "not pressed"; only read, so one serves every game.
    private static readonly InputSystem none = new();

    public static InputSystem For(EngineHost host, bool heldByCutscene) => heldByCutscene ? none : host.Input;
}
