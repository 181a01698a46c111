using Engine;
using Game.Core.Flow;
using Game.Core.Hud;

namespace Game.SecondHero;

// His HUD counters (found by object name when the level starts; a missing one is skipped), coins spent,
// stones picked up, and the checkpoint's rest.
public sealed partial class BulmethStats
{
    private static readonly Color CheckpointColor = Color.FromBytes(255, 100, 0);

    public XpBarScript? xpBar;
    public PhoenixStoneBarScript? phoenixStoneBar;
    public PotionNumberScript? potNumberScript;
    public SikkeNumberScript? sikkeNumberScript;
    public LevelNumberScript? levelNuberScript;

    private void FindHud()
    {
        xpBar = Host.Find("XpBar")?.GetComponent<XpBarScript>();
        phoenixStoneBar = Host.Find("PhoenixBar")?.GetComponent<PhoenixStoneBarScript>();
        potNumberScript = Host.Find("PotionNumberText")?.GetComponent<PotionNumberScript>();
        sikkeNumberScript = Host.Find("SikkeBag")?.Transform.Find("SikkeNumber")?.Owner.GetComponent<SikkeNumberScript>();
        levelNuberScript = Host.Find("LevelNumber")?.GetComponent<LevelNumberScript>();
    }

    /// <summary>Every counter at once: the level start, and after each change of his numbers.</summary>
    private void ShowCounters()
    {
        xpBar?.SetMaxXp(maxExperience);
        xpBar?.SetXp(experience);
        phoenixStoneBar?.SetPhoenixStoneBar(phoenixStone);
        levelNuberScript?.SetLevel(level);
        potNumberScript?.SetPotionNumber(healthPotion);
        sikkeNumberScript?.SetSikkeNumber(sikke);
    }

    public void SpendSikke(int amount)
    {
        sikke -= amount;
        ShowCounters();
    }

    /// <summary>He carries at most two stones.</summary>
    public void GetPhoenixStone()
    {
        if (phoenixStone > 1) return;
        phoenixStone += 1;
        ShowCounters();
    }

    /// <summary>The checkpoint asks him to rest: refused while he is busy or off the ground.</summary>
    public void CheckpointTrigger()
    {
        if (isDrinkingPot || wallSliding || fastWallSliding || ledgeClimbing || hasWallJumped || isClimbing || !canJump
            || finisher || airAttacking || heavyAttack || inCheckpointAnim || heavyAirAttacking)
            return;
        SaveKilledEnemiesData();
        animationn?.SetTrigger("checkpointAnim");
        inCheckpointAnim = true;
        var p = Transform.Position;
        checkpointPosition[0] = p.X;
        checkpointPosition[1] = p.Y;
    }

    /// <summary>Remembers the foes killed so far in this level, for the respawn at this checkpoint.</summary>
    public void SaveKilledEnemiesData() => Host.Prefs.SetString(Campaign.KilledEnemies, killedEnemiesInScene);

    public void InstantiateCheckpointLine() =>
        Caption(CheckpointSavedText, CheckpointColor, Game.Hero.PopUpCaption.WideBoxWidth);
}
