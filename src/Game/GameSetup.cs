using Engine;

namespace Game;

/// <summary>What the game tells the engine before anything runs: its name, its layer table and the input names it reads.</summary>
public static class GameSetup
{
    public static void Configure()
    {
        Product.Define("Korvane", "korvane", "KORVANE");
        Layers.Define(GameLayers.Table);
        Engine.Input.InputNames.Define(Core.Input.VirtualButtons.Buttons, Core.Input.VirtualButtons.Axes);
    }
}
