using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Core.Flow;
using Game.Core.Hud;
using Game.Core.Save;

namespace Game.Hero;

/// <summary>
/// The playable child's numbers: health with an instant death for a big hit, experience, level, skill points
/// and coins, shown on the same HUD as the hero's. The child has no potions, stones, poison, checkpoints,
/// respawn or skill tree; a child level starts from these scene values and nothing of them is stored. Its death
/// panel offers only Restart.
/// </summary>
public sealed partial class KidCharStats : Component
{
    public Rigidbody2D? rb;
    public Animator? animationn;
    public float health;
    public int maxhealth = 100;
    public bool dead;
    /// <summary>While set (a set piece's scripted stretch) the child takes no damage.</summary>
    public bool godMode;
    public int maxExperience, experience, skillPoint, level, sikke;
    public string gameLanguage = "";
    public int sceneNumber, checkpointNumber;
    public float[] checkpointPosition = new float[2];
    public int healthPotion;
    public bool miraSaved;
    public bool restartLvlSelected;
    public string killedEnemiesInScene = "";

    public SceneObject? respawnButtons;
    public LevelLoader? screenFader;
    public HealthBar? healthBar;
    public XpBarScript? xpBar;
    public PhoenixStoneBarScript? phoenixStoneBar;
    public SikkeNumberScript? sikkeNumberScript;
    public LevelNumberScript? levelNuberScript;
    public SceneObject? controlButtons;

    private KidControl? control;

    protected override void OnStart()
    {
        respawnButtons = Host.Find("RespawnButtons");
        screenFader = LevelLoader.Find(Host);
        checkpointPosition = new float[2];
        health = maxhealth;

        animationn = GetComponent<Animator>();
        rb = GetComponent<Rigidbody2D>();
        control = GetComponent<KidControl>();
        healthBar = Host.Find("PlayerHealthBar")?.GetComponent<HealthBar>();
        xpBar = Host.Find("XpBar")?.GetComponent<XpBarScript>();
        phoenixStoneBar = Host.Find("PhoenixBar")?.GetComponent<PhoenixStoneBarScript>();
        sikkeNumberScript = Host.Find("SikkeBag")?.Transform.Find("SikkeNumber")?.Owner.GetComponent<SikkeNumberScript>();
        levelNuberScript = Host.Find("LevelNumber")?.GetComponent<LevelNumberScript>();

        xpBar?.SetMaxXp(maxExperience);
        xpBar?.SetXp(experience);
        phoenixStoneBar?.SetPhoenixStoneBar(0);
        levelNuberScript?.SetLevel(level);
        sikkeNumberScript?.SetSikkeNumber(sikke);
        controlButtons = Host.Find("ControlButtons");
        // The health bar keeps what the scene shows until the first hit.
    }

    protected override void OnFrame()
    {
        if (health <= 0 && !dead) Die();
        if (health > maxhealth) health = maxhealth;
        gameLanguage = StatsLanguage.Current(Host) ?? gameLanguage;
    }

    /// <summary>
    /// A hit: a flash, then a blow of at least the child's full health kills at once whatever is left; a smaller
    /// one lowers its health (and one that empties it kills on the next frame). No number, no stagger.
    /// </summary>
    public void Damage(float amount)
    {
        if (godMode) return;
        GetComponent<SpriteFlashScript>()?.Flash();
        if (amount >= maxhealth) Die();
        else health -= amount;
        healthBar?.SetHealth(health);
    }

    /// <summary>Death: the child falls, the controls go, and the screen darkens to a panel that only restarts.</summary>
    public void Die()
    {
        health = 0;
        healthBar?.SetHealth(0);
        dead = true;
        if (rb != null) rb.velocity = rb.velocity with { X = 0 };
        animationn?.SetBool("dead", true);
        controlButtons?.SetActive(false);
        Log.Info("dead");
        StartRoutine(RestartPanel());
    }

    private IEnumerator RestartPanel()
    {
        yield return DeathScreen.FadeToCaption(screenFader, respawnButtons, gameLanguage == "turkish");
        yield return Wait.Seconds(3f);
        RestartButton?.SetActive(true);
    }

    /// <summary>The death panel's restart button: the panel's own link to it, else its child by name.</summary>
    private SceneObject? RestartButton =>
        respawnButtons?.GetComponent<RespawnButtonsScript>()?.restartLvlButton ?? respawnButtons?.Transform.Find("RestartLvlBut")?.Owner;

    /// <summary>One level per call once the bar is full; the bar shows what is left over.</summary>
    public void GotXp(int xpAmount)
    {
        experience += xpAmount;
        if (experience >= maxExperience)
        {
            experience -= maxExperience;
            skillPoint += 1;
            level += 1;
            levelNuberScript?.SetLevel(level);
        }
        xpBar?.SetXp(experience);
    }

    public void GotSikke(bool isItDiamond)
    {
        sikke += isItDiamond ? 10 : 1;
        sikkeNumberScript?.SetSikkeNumber(sikke);
        GetComponent<KidSoundScript>()?.PlaySound("Sikke");
    }

    /// <summary>The child carries no potions: a drink request does nothing.</summary>
    public void healthPotionUsed() { }

    public void RestartLvl() => restartLvlSelected = true;

    /// <summary>The death panel's restart: this level again from its start (else the stored level).</summary>
    public void LoadScene()
    {
        Log.Info("LOAD SCENE CALLED");
        if (restartLvlSelected)
        {
            Host.Scenes.LoadSceneAsync(Host.Scenes.ActiveBuildIndex);
            Log.Info("oldugun scene'i baslat dedim");
        }
        else
        {
            Log.Info("datadaki scene'i baslat");
            Host.Scenes.LoadSceneAsync(SaveSystem.LoadPlayerData().sceneNumber);
        }
        bool restart = restartLvlSelected;
        SaveSystem.PatchPlayerRecord(SaveFiles.Player, d =>
        {
            d.respawnselected = false;
            d.restartlvlselected = restart;
        }, "saved respawn data: False", "saved restart data: " + restart);
    }

    public void DeleteData()
    {
        SaveSystem.DeletePlayerData();
        SaveSystem.DeleteCheckpointPassData();
    }
}
