using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Engine.UI;
using Game.Core;
using Game.Core.Input;

namespace Game.Enemies.Creatures;

/// <summary>
/// A ScissorHand curled up asleep. It wakes when the player comes near, when he attacks or drinks within a wider
/// radius, or when it is struck; once its body rests on the ground its get-up clip replaces it with an awake
/// ScissorHand from its template, wounded by whatever it took while asleep. The sleeping form itself never dies.
/// </summary>
public sealed class ScissorHandSleep : Component
{
    public float health;
    public float maxhealth;
    public Template? scissorHand;
    public Template? Dust1Prefab;
    public SceneObject? DustPrefabClone;
    public SceneObject? player;
    public float playerDistance;
    public float playerActionDistance;
    public float distanceBtwPlayer;
    public bool playerActing;
    public bool wokeUp;
    public float damageTakenWhileSleeping;
    public UiSlider? enemyHealthBar;
    public float healthBarDisappearTimer;
    public float healthBarDisappearTimerSet = 5;
    public Template? bloodEffectHit, damagePopUp;
    public SceneObject? damagePopUpSet;
    public SoundClip? ScissorhandGetUp, ScissorhandWakeUp;

    public const float DustLifetime = 0.45f;
    /// <summary>Seconds the awake ScissorHand keeps its bar shown after taking over.</summary>
    public const float HandOverBarTime = 3;

    private Engine.Animation.Animator? anim;
    private SoundSource? audioSrc;
    private IPlayerCharacter? hero;

    protected override void OnSetup()
    {
        anim = GetComponent<Engine.Animation.Animator>();
        audioSrc = GetComponent<SoundSource>();
        FoeSteps.HideBar(enemyHealthBar, maxhealth);
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Enemy, true);
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.DiveThrough, true);
    }

    protected override void OnStart()
    {
        hero = PlayerCharacter.Find(Host);
        player = hero?.Owner;
    }

    protected override void OnFrame()
    {
        if (player != null)
        {
            distanceBtwPlayer = Vector2.Distance(Transform.Position2, player.Transform.Position2);
            if (!wokeUp)
            {
                if (distanceBtwPlayer < playerDistance) WakeUp();
                if (distanceBtwPlayer < playerActionDistance && PlayerActs()) WakeUp();
            }
        }
        healthBarDisappearTimer = FoeSteps.HealthBarTimer(enemyHealthBar, healthBarDisappearTimer, Host.Time.Delta);
    }

    /// <summary>A swing he begins this frame (the attack button while he can swing) or a fight action or drink under way.</summary>
    private bool PlayerActs()
    {
        playerActing = hero != null && HeldControls.Fights(Host, hero);
        return playerActing;
    }

    private void WakeUp()
    {
        if (wokeUp) return;
        wokeUp = true;
        anim?.SetTrigger("wakeUp");
    }

    /// <summary>A blow on the sleeper wakes it and wounds the ScissorHand it will become; it never dies asleep.</summary>
    public void TakeDamage(float amount)
    {
        WakeUp();
        Owner.GetComponentInChildren<Game.Core.Hud.SpriteFlashScript>()?.Flash();
        var me = Transform.Position2;
        HitLook.Burst(Host, bloodEffectHit, me, 1, player?.Transform.Position.X ?? me.X);
        damageTakenWhileSleeping += amount;
        health -= amount;
        healthBarDisappearTimer = healthBarDisappearTimerSet;
        FoeSteps.ShowBar(enemyHealthBar, health);
        damagePopUpSet = HitLook.Number(Host, damagePopUp, me, amount, 1.2f);
    }

    protected override void OnCollisionEntered(Collision2D contact)
    {
        if (contact.collider.Tag is "Ground" or "Platform") anim?.SetBool("getUp", true);
    }

    /// <summary>The get-up clip's event: the awake ScissorHand takes this one's place, wounded as this one was.</summary>
    public void InstantiateScissorHand()
    {
        if (scissorHand != null)
        {
            var awake = Host.Instantiate(scissorHand, Transform.Position, Quaternion.Identity);
            awake.Name = Owner.Name;
            if (awake.GetComponent<ScissorHand>() is { } s)
            {
                s.health -= damageTakenWhileSleeping;
                s.healthBarDisappearTimer = HandOverBarTime;
            }
        }
        Host.Destroy(Owner);
    }

    public void DustInstantiator()
    {
        if (Dust1Prefab == null) return;
        DustPrefabClone = Host.Instantiate(Dust1Prefab, Transform.Position, Quaternion.Identity);
        Host.Destroy(DustPrefabClone, DustLifetime);
    }

    public void GetUpSound() => Play(ScissorhandGetUp);
    public void WakeUpSound() => Play(ScissorhandWakeUp);

    private void Play(SoundClip? clip)
    {
        if (clip != null) audioSrc?.PlayOneShot(clip);
    }
}
