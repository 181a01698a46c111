using Engine;
using Engine.Animation;

namespace Game.Core.Save;

/// <summary>
/// The city keys the second hero carries (at most 3): read back from his player file when the level's scene is
/// created, patched into it at each checkpoint, so the count of the last checkpoint returns after a respawn.
/// </summary>
public sealed class CityStats : Component
{
    public const int MaxKeys = 3;

    public int keyAmount;
    public Animator? anim;

    protected override void OnSetup()
    {
        anim = GetComponent<Animator>();
        if (SaveSystem.Exists(SaveFiles.Bulmeth)) keyAmount = SaveSystem.LoadBulmethData().keyAmount;
    }

    /// <summary>Whether one more key fits.</summary>
    public bool CanTakeKey => keyAmount <= MaxKeys - 1;

    public void GotKey()
    {
        if (CanTakeKey) keyAmount++;
    }

    public void KeyUsed() => keyAmount--;

    /// <summary>The one-field patch of the count into his player file (nothing when the file is missing).</summary>
    public void SaveKeyNumber()
    {
        int v = keyAmount;
        SaveSystem.PatchPlayerRecord(SaveFiles.Bulmeth, d => d.keyAmount = v, "saved keyAmount: " + v);
    }
}
