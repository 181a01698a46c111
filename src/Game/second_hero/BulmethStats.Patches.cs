using Game.Core.Save;

namespace Game.SecondHero;

// One-field patches of his progress file: read the record, set the field, write the whole record back, so
// members the stats do not carry (the key count) survive. A missing file is left missing.
public sealed partial class BulmethStats
{
    private static void Patch(System.Action<PlayerData> change, params string[] lines) =>
        SaveSystem.PatchPlayerRecord(SaveFiles.Bulmeth, change, lines);

    public void SavePhoenixStoneNumber() { int v = phoenixStone; Patch(d => d.phoenixStone = v, "saved phoenix: " + v); }
    public void SavePotionNumber() { int v = healthPotion; Patch(d => d.healthPotion = v, "saved healthPotion: " + v); }
    public void SaveLevelNumber() { int v = level; Patch(d => d.level = v, "saved level: " + v); }
    public void SaveXpNumber() { int v = experience; Patch(d => d.experience = v, "saved xp: " + v); }
    public void SaveSikkeNumber() { int v = sikke; Patch(d => d.sikke = v, "saved sikke: " + v); }
    public override void SaveWispSavedData() { bool v = wispSaved; Patch(d => d.wispSaved = v, "Wisp saved: " + v); }
    public override void SavePokoSavedData() { bool v = pokoSaved; Patch(d => d.pokoSaved = v, "Poko saved: " + v); }
    public override void SaveMiraSavedData() { bool v = miraSaved; Patch(d => d.miraSaved = v, "Mira saved: " + v); }
    public void SaveSkillPointNumber() { int v = skillPoint; Patch(d => d.skillPoint = v); }

    public void SaveLazerUnlock()
    {
        var (a, b, c) = (laserUnlocked, laser2Unlocked, laser3Unlocked);
        Patch(d => (d.laserUnlocked, d.laser2Unlocked, d.laser3Unlocked) = (a, b, c), "laserUnlock saved: " + a);
    }

    public void SaveHeavyAttackPerk()
    {
        var (a, b, c) = (heavyAttackPerk1, heavyAttackPerk2, heavyAttackPerk3);
        Patch(d => (d.heavyAttackPerk1, d.heavyAttackPerk2, d.heavyAttackPerk3) = (a, b, c));
    }

    public void SaveHeavyAirAttackPerk()
    {
        var (a, b, c) = (airHeavyAttackPerk1, airHeavyAttackPerk2, airHeavyAttackPerk3);
        Patch(d => (d.airHeavyAttackPerk1, d.airHeavyAttackPerk2, d.airHeavyAttackPerk3) = (a, b, c));
    }

    public void SaveDashPerk()
    {
        var (a, b) = (dashPerk2, dashPerk3);
        Patch(d => (d.dashPerk2, d.dashPerk3) = (a, b));
    }

    /// <summary>Deletes his progress and checkpoint list and clears every stored preference.</summary>
    public void DeleteData()
    {
        SaveSystem.DeleteBulmethData();
        SaveSystem.DeleteBulmethCheckpointPassData();
        Host.Prefs.DeleteAll();
    }
}
