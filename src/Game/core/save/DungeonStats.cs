using Engine;
using Engine.Animation;
using Game.Core.Flow;

namespace Game.Core.Save;

/// <summary>
/// Korvane's keys in the orc dungeon, kept in his player file, and the chapter's flags. It swaps his animation
/// set between sword and no sword, and in a level marked so, his death after the point of no return passes the
/// level once. Without his sword the sword's buttons do nothing, whichever device presses them.
/// </summary>
public sealed class DungeonStats : KeyStats
{
    public bool gotWeapons;
    public bool nextLevelWhenDie;
    public bool deadlyTriggerPassed;
    public bool canPassLevel = true;
    public AnimController? playerSwordless, playerNormal;
    public LevelLoader? levelLoader;
    /// <summary>The sprite sheets drawn with each set (same frame layout); empty keeps the sheet as it is.</summary>
    public string playerSwordlessSheet = "", playerNormalSheet = "";
    /// <summary>A scene setting: the level starts with him captured, without his sword.</summary>
    public bool startSwordless;
    public bool swordless;

    /// <summary>The virtual buttons of his sword's moves.</summary>
    public static readonly string[] SwordButtons = ["Attack", "HeavyAttack", "Finisher"];

    private IPlayerState? character;

    protected override string PlayerFile => SaveFiles.Player;
    protected override PlayerData LoadPlayerFile() => SaveSystem.LoadPlayerData();

    protected override void OnSetup()
    {
        base.OnSetup();
        character = GetComponent<IPlayerState>();
    }

    protected override void OnStart()
    {
        if (startSwordless) BecomeSwordless();
    }

    // The lock is the host's input, which outlives the scene: the next level starts armed.
    protected override void OnDestroyed()
    {
        if (swordless) LockSword(false);
    }

    protected override void OnFrame()
    {
        if (levelLoader == null || !nextLevelWhenDie || character is not { dead: true } || !deadlyTriggerPassed || !canPassLevel) return;
        canPassLevel = false;
        levelLoader.LoadNextLevel();
    }

    public void GotWeapons() => gotWeapons = true;

    public void BecomeSwordless() => SetArmed(false, playerSwordless, playerSwordlessSheet);

    public void TakeSword() => SetArmed(true, playerNormal, playerNormalSheet);

    private void SetArmed(bool armed, AnimController? set, string sheet)
    {
        if (anim != null && set != null && anim.controller != set) anim.controller = set;
        if (sheet.Length > 0) GetComponent<ISpriteSheet>()?.ShowSheet(sheet);
        swordless = !armed;
        LockSword(!armed);
    }

    private void LockSword(bool locked)
    {
        foreach (var button in SwordButtons) Host.Input.SetButtonLocked(button, locked);
    }
}
