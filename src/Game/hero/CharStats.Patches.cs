using Game.Core.Save;

namespace Game.Hero;

// One-field patches: one member of a stored record rewritten from the stats, the rest of the record kept as
// stored. A missing file is left missing.
public sealed partial class CharStats
{
    private static void PatchPlayer(Action<PlayerData> change, params string[] savedLines) =>
        SaveSystem.PatchPlayerRecord(SaveFiles.Player, change, savedLines);

    public void SavePhoenixStoneNumber()
    {
        int v = phoenixStone;
        PatchPlayer(d => d.phoenixStone = v, "saved phoenix: " + v);
    }

    public override void SavePhoenixStoneNumberAtCheckpoint(int phoenixStoneNumberToBeSaved)
    {
        int stones = phoenixStoneNumberToBeSaved > 2 ? 2 : phoenixStoneNumberToBeSaved;
        SaveSystem.PatchPlayerRecord(SaveFiles.PlayerAtCheckpoint, d => d.phoenixStone = stones, "saved phoenix: " + stones);
    }

    public void SavePotionNumber()
    {
        int v = healthPotion;
        PatchPlayer(d => d.healthPotion = v, "saved healthPotion: " + v);
    }

    public void SaveLevelNumber()
    {
        int v = level;
        PatchPlayer(d => d.level = v, "saved level: " + v);
    }

    public void SaveXpNumber()
    {
        int v = experience;
        PatchPlayer(d => d.experience = v, "saved xp: " + v);
    }

    public void SaveSikkeNumber()
    {
        int v = sikke;
        PatchPlayer(d => d.sikke = v, "saved sikke: " + v);
    }

    public override void SaveWispSavedData()
    {
        bool v = wispSaved;
        PatchPlayer(d => d.wispSaved = v, "Wisp saved: " + v);
    }

    public override void SavePokoSavedData()
    {
        bool v = pokoSaved;
        PatchPlayer(d => d.pokoSaved = v, "Poko saved: " + v);
    }

    public override void SaveMiraSavedData()
    {
        bool v = miraSaved;
        PatchPlayer(d => d.miraSaved = v, "Mira saved: " + v);
    }

    public void SaveLazerUnlock()
    {
        (bool l1, bool l2, bool l3) = (laserUnlocked, laser2Unlocked, laser3Unlocked);
        PatchPlayer(d => (d.laserUnlocked, d.laser2Unlocked, d.laser3Unlocked) = (l1, l2, l3), "laserUnlock saved: " + l1);
    }

    public void SaveHeavyAttackPerk()
    {
        (bool a, bool b, bool c, bool e) = (heavyAttackPerk1, heavyAttackPerk2, heavyAttackPerk3, heavyAttackPerk4);
        PatchPlayer(d => (d.heavyAttackPerk1, d.heavyAttackPerk2, d.heavyAttackPerk3, d.heavyAttackPerk4) = (a, b, c, e));
    }

    public void SaveDashPerk()
    {
        (bool a, bool b) = (dashPerk2, dashPerk3);
        PatchPlayer(d => (d.dashPerk2, d.dashPerk3) = (a, b));
    }

    public void SaveSkillPointNumber()
    {
        int v = skillPoint;
        PatchPlayer(d => d.skillPoint = v);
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
