using Game.Core.Save;

namespace Game.Hero;

// His one-field patches beyond the ones both heroes share (HeroStatsBase.Patches.cs).
public sealed partial class CharStats
{
    protected override string PlayerFile => SaveFiles.Player;

    public override void SavePhoenixStoneNumberAtCheckpoint(int phoenixStoneNumberToBeSaved)
    {
        int stones = phoenixStoneNumberToBeSaved > 2 ? 2 : phoenixStoneNumberToBeSaved;
        SaveSystem.PatchPlayerRecord(SaveFiles.PlayerAtCheckpoint, d => d.phoenixStone = stones, "saved phoenix: " + stones);
    }

    public void SaveHeavyAttackPerk()
    {
        (bool a, bool b, bool c, bool e) = (heavyAttackPerk1, heavyAttackPerk2, heavyAttackPerk3, heavyAttackPerk4);
        PatchPlayer(d => (d.heavyAttackPerk1, d.heavyAttackPerk2, d.heavyAttackPerk3, d.heavyAttackPerk4) = (a, b, c, e));
    }

    public void ResetCheckpointNumberInData() =>
        PatchPlayer(d => d.checkpointNumber = 0, SaveSystem.SavedCheckpointNumber + 0);

    /// <summary>A button's action: the player record, the checkpoint list and every stored preference deleted.</summary>
    public void DeleteData()
    {
        SaveSystem.DeletePlayerData();
        SaveSystem.DeleteCheckpointPassData();
        Host.Prefs.DeleteAll();
    }
}
