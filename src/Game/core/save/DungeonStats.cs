using Engine;
using Engine.Animation;
using Game.Core.Flow;

namespace Game.Core.Save;

/// <summary>
/// Korvane's keys in the orc dungeon, kept in his player file, and the chapter's flags. It swaps his animation
/// set between sword and no sword, and in a level marked so, his death after the point of no return passes the
/// level once.
/// </summary>
public sealed class DungeonStats : KeyStats
{
    public bool gotWeapons;
    public bool nextLevelWhenDie;
    public bool deadlyTriggerPassed;
    public bool canPassLevel = true;
    public AnimController? playerSwordless, playerNormal;
    public LevelLoader? levelLoader;

    private IPlayerState? character;

    protected override string PlayerFile => SaveFiles.Player;
    protected override PlayerData LoadPlayerFile() => SaveSystem.LoadPlayerData();

    protected override void OnSetup()
    {
        base.OnSetup();
        character = GetComponent<IPlayerState>();
    }

    protected override void OnFrame()
    {
        if (levelLoader == null || !nextLevelWhenDie || character is not { dead: true } || !deadlyTriggerPassed || !canPassLevel) return;
        canPassLevel = false;
        levelLoader.LoadNextLevel();
    }

    public void GotWeapons() => gotWeapons = true;

    public void BecomeSwordless()
    {
        if (anim != null && playerSwordless != null) anim.controller = playerSwordless;
    }

    public void TakeSword()
    {
        if (anim != null && playerNormal != null) anim.controller = playerNormal;
    }
}
