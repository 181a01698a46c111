using Engine;

namespace Game.Core.Save;

/// <summary>A button's action: every stored preference deleted, so the game asks for the language again.</summary>
public sealed class DeletePlyPref : Component
{
    public void DeletePlayerPref()
    {
        Host.Prefs.DeleteAll();
        Log.Info("Language Settings deleted!");
        Log.Info("Game will ask you to choose language at start");
    }
}
