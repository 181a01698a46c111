using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Camera;
using Engine.Physics;
using Engine.Scenes;
using Engine.Timeline;
using Game.Core;
using Game.Core.Hud;
using Game.Enemies;
using Game.Hero;
using Game.World.Story;

namespace Game.Bosses.DarkMageArena;

/// <summary>
/// The sorcerer of Korvane's campaign. He walks after the hero and casts his four spells when their cool-downs
/// allow: the dragon breath, the spiky walls, the spirit wolves and the spirit swords; below three quarters of his
/// health he also takes his dragon form. At 60 % he enters a second phase (a quicker breath, wolves in pairs); once,
/// at 30 %, he turns untouchable, casts the three spells in a random order and then all together, and stands
/// exhausted. No finisher: at no health he falls into his death cutscene, whose skip ends the level.
/// The arena is laid out by fixed coordinates (see <see cref="FloorY"/>, <see cref="LeftEntry"/>, <see cref="RightEntry"/>).
/// </summary>
public sealed partial class DarkMage : Component
{
    /// <summary>The arena floor's height, where walls, wolves and circles stand.</summary>
    public const float FloorY = 14;
    /// <summary>Where the wolves come in: the left and right ends of the arena.</summary>
    public const float LeftEntry = 151, RightEntry = 184;
    /// <summary>The arena's middle, where the barrage's combined walls rise.</summary>
    public const float ArenaMiddle = 168.5f;
    /// <summary>Whether the hero must be this close (horizontally) for the breath.</summary>
    public const float BreathReach = 9;
    /// <summary>He stops walking this close to the hero.</summary>
    public const float WalkStopDistance = 3;
    public const float WallRayLength = 11;

    public GhostEffect? ghostEffect;
    public TimelinePlayer? timeline;
    public SkipTimeline? skipTimelineScript;
    public DarkMageHealthBar? healthBar;
    public SceneObject? healthBarParent;
    public float health;
    public float maxhealth;
    public float speed;

    public float dragonBreathTimer, spiritualSwordsTimer, spiritualWolvesTimer, spiritualSpikyWallsTimer, dragonFormTimer;
    public float dragonIdlePassTimer, dragonIdleStayTimer, dragonAttack1StayTimer, dragonAttack2StayTimer, dragonLandingStartTimer;
    public float dragonBreathTimerSet = 3, spiritualSwordsTimerSet = 12, spiritiualWolvesTimerSet = 15,
        spiritiualSpikyWallsTimerSet = 8, dragonFormTimerSet = 48;

    public bool inPhase1 = true, inPhase2, inPhase3, phase2Passed, phase3Passed;
    public bool inDragonBreath, inSpiritualSwords, inSpiritualWolves, inSpiritualSpikyWalls, inDragonForm;
    public bool dragonAttacking1, dragonAttacking2, dragonRises, dragonRisesJumped, dragonIdle, dragonFlyAway, dragonLanding,
        dragonIdlePassStarted;
    public bool canTakeDamage = true;
    public bool faceRight = true;
    public bool dead;
    public bool wentToPosition;
    public bool positionSet;

    public Template? bloodEffectHit;
    public Transform? bloodEffectHitObject;
    public Template? damagePopUp, hitEffect1, hitEffect2, hitEffect3;
    public SceneObject? damagePopUpSet;

    public float spiritualSwordCastTime, spiritualSpikyWallsCastTime, spiritualWolvesCastTime;

    public Transform? player;
    public Transform? darkMageChest;
    public Template? spikyWallLeft, spikyWallRight, Swords, wolfGoingLeft, wolfGoingRight, magicCircle, wallsForming;
    public SceneObject? dragonFire;
    public Template? slowFireball, fastFireball, fireWave;
    public Transform? startPosition;
    public SceneObject? DarkMageObjects;
    public SceneObject? landMark;
    public FollowCamera? charCamera;
    public int whatIsGround;
    public RaycastHit2D wallCheckRight, wallCheckLeft;
    public Vector2 facingVector = Vector2.UnitX;
    public Vector3 randomPosition;
    public float noise, variable1, variable2, playerRange;
    public Routine? wolveCourutine;

    public Animator? anim;
    public Rigidbody2D? rb;
    public SoundSource? audioSrc;
    public BoxCollider2D? collider;
    public DarkMageLightScript? darkLights;
    public DarkMageForTimeline? darkMageForTimeline;

    public SoundClip? DragonBreath, DarkMageSpellCasting, DarkMageSpellCastingWall, MagicalPortalSoundStart, MagicalPortalSoundEnd,
        SpiritualWolvesCall, DarkMageDragonRise, DarkMageDragonLanding, DarkMageDragonWings, DarkMageFireball, DarkMageFireRun;

    /// <summary>The hero, through the player-character seam.</summary>
    public IPlayerCharacter? hero;

    /// <summary>The body's gravity before the dragon form hovered it; given back when the form ends.</summary>
    private float groundGravity = 1;

    public const string BossTag = "DarkMage";
    public const string ObjectName = "Dark Mage";

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        // He is fought by Korvane only; his sword stops at the mage's guard, his boxes and lasers test nothing else.
        HitTable.Register(HitBy.Korvane,
            new MeleeRow<DarkMage>(BossTag, (t, c, s) => s.d > 0 && !t.dead && t.canTakeDamage, (t, s) => t.TakeDamage(s.d, false)),
            new BoxRow<DarkMage>(BossTag, (t, s) => t.TakeDamage(s.d, false), BoxOutcome.Boss));
    }

    protected override void OnStart()
    {
        anim ??= GetComponent<Animator>();
        anim?.SetBool("getUpFromSitting", true);
        darkLights ??= GetComponent<DarkMageLightScript>();
        rb ??= GetComponent<Rigidbody2D>();
        audioSrc ??= GetComponent<SoundSource>();
        collider ??= GetComponent<BoxCollider2D>();
        if (rb != null) groundGravity = rb.gravityScale;
        charCamera ??= Host.Find("CharacterCamera")?.GetComponent<FollowCamera>();
        hero = PlayerCharacter.Find(Host);
        player = hero?.Transform;
        health = maxhealth;
        darkMageChest ??= Transform.Find("Chest");
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Trigger);
        healthBar?.SetMaxHealth(maxhealth);
    }

    // The get-up clip's events: he steps to his place, and the fight starts.
    public void goToPosition()
    {
        if (startPosition != null) Transform.Position = startPosition.Position with { Z = 0 };
    }

    public void WentToPosition()
    {
        wentToPosition = true;
        healthBarParent?.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (!dead && wentToPosition) FightStep(Host.Time.Delta);
        if (health <= 0 && !dead && !inDragonForm) Die();
    }

    private Vector2 Position => Transform.Position2;
    private float HeroX => player?.Position.X ?? Position.X;
    private float HeroY => player?.Position.Y ?? Position.Y;

    /// <summary>One of his spells runs (the dragon form aside).</summary>
    private bool Casting => inSpiritualWolves || inSpiritualSpikyWalls || inSpiritualSwords || inDragonBreath;

    private void FightStep(float dt)
    {
        FaceHero();
        bool phase2Pending = PhaseTest();
        if (!inPhase1 || Casting || inDragonForm)
        {
            if (phase2Pending && !phase2Passed)
            {
                Log.Info("inPhase2");
                dragonBreathTimerSet = 2;
                phase2Passed = true;
                inPhase1 = true;
                inPhase2 = false;
            }
            else if (inPhase3 && !phase3Passed && !inDragonForm)
            {
                phase3Passed = true;
                Log.Info("in Phase3");
                StartRoutine(Phase3Enter());
            }
        }
        else RollSkill();

        BossCooldowns.Tick(ref dragonBreathTimer, dt);
        BossCooldowns.Tick(ref spiritualSpikyWallsTimer, dt);
        BossCooldowns.Tick(ref spiritualSwordsTimer, dt);
        BossCooldowns.Tick(ref spiritualWolvesTimer, dt);
        BossCooldowns.Tick(ref dragonFormTimer, dt);

        var chest = darkMageChest?.Position2 ?? Position;
        wallCheckRight = Host.Physics.Raycast(chest, Vector2.UnitX, WallRayLength, whatIsGround);
        wallCheckLeft = Host.Physics.Raycast(chest, -Vector2.UnitX, WallRayLength, whatIsGround);

        Walk(dt);
        if (inDragonForm) DragonStep(dt);
    }

    private void FaceHero()
    {
        if (!Casting && !dragonAttacking2 && !inPhase3 && FoeSteps.Behind(faceRight, Position.X, HeroX))
        {
            faceRight = !faceRight;
            FoeSteps.TurnAround(Transform);
        }
        facingVector = faceRight ? Vector2.UnitX : -Vector2.UnitX;
    }

    /// <summary>The health thresholds; true while the second phase waits to be taken up.</summary>
    private bool PhaseTest()
    {
        if (!inPhase3 && !phase3Passed && health <= 0.3f * maxhealth)
        {
            inPhase3 = true;
            inPhase1 = inPhase2 = false;
            return false;
        }
        if (inPhase2) return true;
        if (!inPhase3 && !phase2Passed && health <= 0.6f * maxhealth)
        {
            inPhase2 = true;
            inPhase1 = inPhase3 = false;
            return true;
        }
        return false;
    }

    private void RollSkill()
    {
        Log.Info("in Phase1");
        int skill;
        if (health > 0.75f * maxhealth) skill = GameRandom.Range(0, 4);
        else if (dragonFormTimer <= 0) skill = 4;
        else skill = GameRandom.Range(0, 5);

        switch (skill)
        {
            case 0 when dragonBreathTimer <= 0 && MathF.Abs(HeroX - Position.X) <= BreathReach:
                Log.Info("Casting Dragon Breath");
                inDragonBreath = true;
                anim?.SetBool("dragon_breath", true);
                darkLights?.RedFlameTrigger();
                darkLights?.RedFlameStart();
                break;
            case 1 when spiritualSpikyWallsTimer <= 0:
                Log.Info("Casting Spiky Walls");
                if (inSpiritualSpikyWalls) break;
                Log.Info("Spiky walls routine started");
                inSpiritualSpikyWalls = true;
                StartRoutine(CastSpikyWalls());
                break;
            case 2 when spiritualWolvesTimer <= 0 && !inSpiritualWolves:
                Log.Info("Casting Wolves");
                inSpiritualWolves = true;
                anim?.SetBool("spell_cast", true);
                wolveCourutine = StartRoutine(SummoningWolves());
                break;
            case 3 when spiritualSwordsTimer <= 0:
                Log.Info("Casting Swords");
                if (inSpiritualSwords) break;
                inSpiritualSwords = true;
                StartRoutine(CastSpiritualSwords());
                break;
            case 4 when dragonFormTimer <= 0:
                Log.Info("Dragon Form");
                if (!inDragonForm) StartDragonForm();
                break;
        }
    }

    private void Walk(float dt)
    {
        if (Casting || inDragonForm || inPhase3 || MathF.Abs(Position.X - HeroX) <= WalkStopDistance)
        {
            anim?.SetBool("isRunning", false);
            return;
        }
        if (faceRight ? wallCheckRight : wallCheckLeft)
        {
            anim?.SetBool("isRunning", false);
            return;
        }
        float goal = faceRight ? HeroX - WalkStopDistance : HeroX + WalkStopDistance;
        HitLook.MoveToward(Transform, new Vector2(goal, Position.Y), speed * dt);
        anim?.SetBool("isRunning", true);
    }

    /// <summary>Makes a spell object under the container that dies with him (or loose, when the arena has none).</summary>
    private SceneObject? Spawn(Template? template, float x, float y)
    {
        if (template == null) return null;
        var parent = DarkMageObjects != null && DarkMageObjects.IsAlive ? DarkMageObjects.Transform : null;
        return Host.Instantiate(template, new Vector3(x, y, 0), Quaternion.Identity, parent);
    }

    public void PlaySound(string clip)
    {
        var (sound, volume) = clip switch
        {
            "DragonBreath" => (DragonBreath, 1f),
            "DarkMageSpellCasting" => (DarkMageSpellCasting, 1f),
            "DarkMageSpellCastingWall" => (DarkMageSpellCastingWall, 1f),
            "MagicalPortalSoundStart" => (MagicalPortalSoundStart, 0.25f),
            "MagicalPortalSoundEnd" => (MagicalPortalSoundEnd, 0.25f),
            "SpiritualWolvesCall" => (SpiritualWolvesCall, 0.6f),
            "DarkMageDragonRise" => (DarkMageDragonRise, 1f),
            "DarkMageDragonLanding" => (DarkMageDragonLanding, 1f),
            "DarkMageDragonWings" => (DarkMageDragonWings, 1f),
            "DarkMageFireball" => (DarkMageFireball, 1f),
            "DarkMageFireRun" => (DarkMageFireRun, 1f),
            _ => ((SoundClip?)null, 0f),
        };
        if (sound != null) audioSrc?.PlayOneShot(sound, volume);
    }

    public void DragonBreathSoundEffect() => PlaySound("DragonBreath");
    public void DarkMageSpellCastingSoundEffect() => PlaySound("DarkMageSpellCasting");
    public void DarkMageSpellCastingWallSoundEffect() => PlaySound("DarkMageSpellCastingWall");
    public void MagicalPortalSoundStartSound() => PlaySound("MagicalPortalSoundStart");
    public void MagicalPortalSoundEndSound() => PlaySound("MagicalPortalSoundEnd");
    public void SpiritualWolvesCallSound() => PlaySound("SpiritualWolvesCall");
    public void DarkMageDragonRiseSound() => PlaySound("DarkMageDragonRise");
    public void DarkMageDragonLandingSound() => PlaySound("DarkMageDragonLanding");
    public void DarkMageDragonWingsSound() => PlaySound("DarkMageDragonWings");
    public void DarkMageFireballSound() => PlaySound("DarkMageFireball");
    public void DarkMageFireRunSound() => PlaySound("DarkMageFireRun");
}
