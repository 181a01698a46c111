using Game.Core.Save;

namespace Game.Hero;

public sealed partial class CharStats
{
    /// <summary>Stores the three laser tiers in the player record, nothing else of it.</summary>
    public void SaveLazerUnlock()
    {
        bool l1 = laserUnlocked, l2 = laser2Unlocked, l3 = laser3Unlocked;
        SaveSystem.PatchPlayerRecord(SaveFiles.Player, d =>
        {
            d.laserUnlocked = l1;
            d.laser2Unlocked = l2;
            d.laser3Unlocked = l3;
        }, "laserUnlock saved: " + l1);
    }
}
