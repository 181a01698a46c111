namespace Game;

/// <summary>Marker for the game's assembly, so the engine can find the game's component types.</summary>
public static class GameAssembly
{
    public static System.Reflection.Assembly Assembly => typeof(GameAssembly).Assembly;
}
