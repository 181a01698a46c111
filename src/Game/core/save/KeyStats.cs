using Engine;
using Engine.Animation;

namespace Game.Core.Save;

/// <summary>
/// The keys a character carries in a chapter with doors (at most 3): read back from the campaign's player file
/// when the level's scene is created, patched into it at each checkpoint, so the count of the last checkpoint
/// returns after a respawn or restart.
/// </summary>
public abstract class KeyStats : Component
{
    public const int MaxKeys = 3;

    public int keyAmount;
    public Animator? anim;

    /// <summary>The campaign's player file that keeps the count.</summary>
    protected abstract string PlayerFile { get; }

    /// <summary>Reads the campaign's player file.</summary>
    protected abstract PlayerData LoadPlayerFile();

    protected override void OnSetup()
    {
        anim = GetComponent<Animator>();
        if (SaveSystem.Exists(PlayerFile)) keyAmount = LoadPlayerFile().keyAmount;
    }

    /// <summary>Whether one more key fits.</summary>
    public bool CanTakeKey => keyAmount <= MaxKeys - 1;

    public void GotKey()
    {
        if (CanTakeKey) keyAmount++;
    }

    public void KeyUsed() => keyAmount--;

    /// <summary>The one-field patch of the count into the player file (nothing when the file is missing).</summary>
    public void SaveKeyNumber()
    {
        int v = keyAmount;
        SaveSystem.PatchPlayerRecord(PlayerFile, d => d.keyAmount = v, "saved keyAmount: " + v);
    }
}
