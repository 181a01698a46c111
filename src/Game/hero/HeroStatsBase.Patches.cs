using Game.Core.Save;

namespace Game.Hero;

// One-field patches of the hero's own player file: read the record, set the field, write the whole record back, so
// members the stats do not carry (the key count) survive. A missing file is left missing.
public abstract partial class HeroStatsBase
{
    /// <summary>The hero's own player file.</summary>
    protected abstract string PlayerFile { get; }

    protected void PatchPlayer(Action<PlayerData> change, params string[] savedLines) =>
        SaveSystem.PatchPlayerRecord(PlayerFile, change, savedLines);

    public void SavePhoenixStoneNumber()
    {
        int v = phoenixStone;
        PatchPlayer(d => d.phoenixStone = v, "saved phoenix: " + v);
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

    public void SaveSkillPointNumber()
    {
        int v = skillPoint;
        PatchPlayer(d => d.skillPoint = v);
    }

    /// <summary>The one-field patch of the rescue flag into his own player file.</summary>
    public void SaveMiraSavedData()
    {
        bool v = miraSaved;
        PatchPlayer(d => d.miraSaved = v, "Mira saved: " + v);
    }

    public void SavePokoSavedData()
    {
        bool v = pokoSaved;
        PatchPlayer(d => d.pokoSaved = v, "Poko saved: " + v);
    }

    public void SaveWispSavedData()
    {
        bool v = wispSaved;
        PatchPlayer(d => d.wispSaved = v, "Wisp saved: " + v);
    }

    public void SaveLazerUnlock()
    {
        var (l1, l2, l3) = (laserUnlocked, laser2Unlocked, laser3Unlocked);
        PatchPlayer(d => (d.laserUnlocked, d.laser2Unlocked, d.laser3Unlocked) = (l1, l2, l3), "laserUnlock saved: " + l1);
    }

    public void SaveDashPerk()
    {
        var (a, b) = (dashPerk2, dashPerk3);
        PatchPlayer(d => (d.dashPerk2, d.dashPerk3) = (a, b));
    }
}
