using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Dialogue;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

using Game.World.Story;

namespace Game.Hero;

/// <summary>
/// Korvane's numbers: health, three poison slots, experience and level, skill points, coins ("Sikke"),
/// potions, phoenix stones, skill tiers, handbook flags and progress. Every hostile hit ends in
/// <see cref="Damage"/>, poison in <see cref="DamageOverTime"/>; each change reaches the HUD widgets it finds by
/// object name when the level starts.
/// </summary>
public sealed partial class CharStats : HeroStatsBase
{
    public bool dlcMode;
    public CharControl? charcontrol;

    // His own handbook seen flags (the shared ones are on the base).
    public bool orcsSeen, shadowSeen, fatherSeen, motherSeen, eviborSeen, swordmasterSeen, bulmethSeen, pokoSeen,
        miraSeen, vurovSeen, darkMageSeen;

    public bool heavyAttackPerk4;

    protected override void OnStart()
    {
        respawnButtons = Host.Find("RespawnButtons");
        FindFader();
        checkpointPosition = new float[2];
        health = maxhealth;

        animationn = GetComponent<Animator>();
        rb = GetComponent<Rigidbody2D>();
        spriteRenderer = GetComponent<SpriteRenderer>();
        charcontrol = GetComponent<CharControl>();

        FindHud();
        handBookUnlem = Host.Find("HandBookUnlem");
        handBookUnlem?.SetActive(false);
        bloodyFrame = Host.Find("DamageTakenBloodyFrame")?.GetComponent<Animator>();
        controlButtons = Host.Find("ControlButtons");
        interactionButtons = Host.Find("InteractionButtons");
        poisonCooldowns = Host.Find("PoisonCooldowns");
        FindPoisonHud();

        LoadPlayer();
        if (checkpointNumber == 0) ToggleOffOpenCheckpoints();

        ShowMaxXp();
        ShowXp();
        ShowPhoenixStones();
        music = Host.Find("SoundStuff")?.Transform.Find("Music")?.Owner.GetComponent<SoundSource>();
        ShowLevel();
        ShowPotions();
        ShowSikke();
        HealthGuiUpdate();
    }

    protected override void OnFrame()
    {
        var input = Controls;
        if (input.GetKeyDown(Key.Q)) healthPotionUsed();
        if (input.GetKeyDown(Key.F1))
        {
            godMode = !godMode;
            if (godMode) laserUnlocked = laser2Unlocked = laser3Unlocked = true;
        }
        if (input.GetKeyDown(Key.F2)) skillPoint += 1;
        if (input.GetKeyDown(Key.Keypad4)) DestroyKilledEnemies();

        CopyFromControl();

        FollowLanguage();

        if (health <= 0 && !dead) Die();
        else if (health > 0) dead = false;

        if (health > maxhealth) health = maxhealth;
        if (phoenixStone < 0) phoenixStone = 0;

        float dt = Host.Time.Delta;
        PoisonStep(dt);
        TalkStep(dt);
    }

    private void CopyFromControl()
    {
        var c = charcontrol;
        if (c == null) return;
        CopyStateFrom(c);
    }

    private System.Numerics.Vector3 CaptionPoint
    {
        get
        {
            var p = Transform.Position;
            return new System.Numerics.Vector3(p.X, p.Y + 1, 0);
        }
    }

    private void Caption(string text, Color? color = null, float? width = null) =>
        popUpSet = PopUpCaption.Show(Host, popUp, CaptionPoint, text, color, width: width) ?? popUpSet;
}
