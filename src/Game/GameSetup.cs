using Engine;

namespace Game;

/// <summary>What the game tells the engine before anything runs: its name and its layer table.</summary>
public static class GameSetup
{
    public static void Configure()
    {
        Product.Define("Korvane", "korvane", "KORVANE");
        Layers.Define(GameLayers.Table);
    }
}
