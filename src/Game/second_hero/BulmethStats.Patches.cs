using Game.Core.Save;

namespace Game.SecondHero;

// His one-field patches beyond the ones both heroes share (HeroStatsBase.Patches.cs).
public sealed partial class BulmethStats
{
    protected override string PlayerFile => SaveFiles.Bulmeth;

    public void SaveHeavyAttackPerk()
    {
        var (a, b, c) = (heavyAttackPerk1, heavyAttackPerk2, heavyAttackPerk3);
        PatchPlayer(d => (d.heavyAttackPerk1, d.heavyAttackPerk2, d.heavyAttackPerk3) = (a, b, c));
    }

    public void SaveHeavyAirAttackPerk()
    {
        var (a, b, c) = (airHeavyAttackPerk1, airHeavyAttackPerk2, airHeavyAttackPerk3);
        PatchPlayer(d => (d.airHeavyAttackPerk1, d.airHeavyAttackPerk2, d.airHeavyAttackPerk3) = (a, b, c));
    }

    /// <summary>Deletes his progress and checkpoint list and clears every stored preference.</summary>
    public void DeleteData()
    {
        SaveSystem.DeleteBulmethData();
        SaveSystem.DeleteBulmethCheckpointPassData();
        Host.Prefs.DeleteAll();
    }
}
