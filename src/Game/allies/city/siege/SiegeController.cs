using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Scenes;
using Game.Enemies;
using Game.Enemies.Humanoid;
using Game.Enemies.Humanoid.City;

namespace Game.Allies.City;

/// <summary>
/// The storming of the city gate: a siege car and a battering ram, each pushed by soldiers, roll at the gate
/// while the spawner feeds both sides. Arrows start to rain as the car nears its first stop; there the waves stop,
/// the gate shuts and the car can burn. Once the ram's first pushers are dead and two new ones have taken it, the
/// ram rolls only while the hero walks beside it; at the gate it strikes three times, the gate breaks and the ram
/// rolls back. Developer key L starts the siege at once.
/// </summary>
public sealed class SiegeController : Component
{
    public const float FarFromRam = 20f, FarSpeedUp = 4f, ArrowRainReach = 32f;
    public const float BlowTime = 0.05f, BetweenBlows = 2f, BeforeBreak = 0.75f, BeforeWithdrawal = 1.5f;

    public float carsSpeed, speed;
    public SceneObject? player, siegeCar, batteringRam;
    public bool siegeStarted, siegeCarCanMove, batteringRamCanMove;
    public Transform? carsTarget1, carsTarget2, carsTarget3;
    public Transform? target;
    public Animator? siegeCarAnim, batteringRamAnim;
    public Animator? pusher, pusher2, pusher3, pusher4, pusher5;
    public List<HoodieAlly> hoodies = new();
    public List<ArcherAlly> archers = new();
    public List<SpearAlly> spears = new();
    public List<HorsePikeman> horses = new();
    public List<DiridireInfantryEnemy> infantries = new();
    public List<DiridirePikeman> pikemans = new();
    public List<ArmoredMace> maces = new();
    public List<DiridireArcher> diridireArchers = new();
    public SiegeMobSpawner? spawner;
    public bool reachedFirstPoint, hasSecondPushers;
    public SceneObject? arrowRain;
    public bool arrowRainOpened;
    public bool canSpawnMoreAllies = true;
    public Animator? cityGate;
    public bool canBreakDoor = true, goBack, bulmethIsNear;

    protected override void OnSetup()
    {
        speed = carsSpeed;
        player ??= Host.FindWithTag(Game.Core.PlayerCharacter.Tag);
    }

    /// <summary>The siege begins: car and ram roll, the waves start and every placed unit is switched on.</summary>
    public void StartSiege()
    {
        siegeStarted = siegeCarCanMove = batteringRamCanMove = true;
        target = carsTarget1;
        spawner?.startSpawning();
        foreach (var a in hoodies) if (a != null) a.Enabled = true;
        foreach (var a in archers) if (a != null) a.Enabled = true;
        foreach (var a in spears) if (a != null) a.Enabled = true;
        foreach (var h in horses) h?.OpenHorseAI();
        foreach (var s in infantries) if (s != null) s.Enabled = true;
        foreach (var s in pikemans) if (s != null) s.Enabled = true;
        foreach (var s in maces) if (s != null) s.Enabled = true;
        foreach (var s in diridireArchers) if (s != null) s.Enabled = true;
    }

    /// <summary>The burning clip's event: the car never moves again.</summary>
    public void siegeCarBurnt() => siegeCarCanMove = false;

    protected override void OnFrame()
    {
        float dt = Host.Time.Delta;
        var ram = batteringRam?.Transform;
        if (player != null && ram != null)
            speed = Vector2.Distance(player.Transform.Position2, ram.Position2) > FarFromRam ? carsSpeed * FarSpeedUp : carsSpeed;
        if (Host.Input.GetKeyDown(Key.L)) StartSiege();
        if (siegeStarted && target != null)
        {
            CarStep(dt);
            RamStep(dt);
        }
        if (goBack) WithdrawalStep(dt);
        if (!arrowRainOpened && siegeCar != null && carsTarget1 != null
            && Vector2.Distance(siegeCar.Transform.Position2, carsTarget1.Position2) <= ArrowRainReach)
        {
            arrowRain?.SetActive(true);
            arrowRainOpened = true;
        }
    }

    private void CarStep(float dt)
    {
        if (siegeCar == null) return;
        var car = siegeCar.Transform;
        if (car.Position.X <= target!.Position.X && siegeCarCanMove)
        {
            RollRight(car, dt);
            siegeCarAnim?.SetBool("isMoving", true);
            return;
        }
        siegeCarAnim?.SetBool("isMoving", false);
        if (reachedFirstPoint) return;
        siegeCar.GetComponent<SiegeCar>()?.canTakeDamage();
        spawner?.stopSpawning();
        target = carsTarget2;
        cityGate?.SetTrigger("close");
        reachedFirstPoint = true;
    }

    private void RamStep(float dt)
    {
        if (batteringRam == null) return;
        var ram = batteringRam.Transform;
        if (ram.Position.X <= target!.Position.X && batteringRamCanMove)
        {
            if (hasSecondPushers)
            {
                if (bulmethIsNear) RollRight(ram, dt);
                SetMoving(bulmethIsNear, batteringRamAnim, pusher4, pusher5);
                if (canSpawnMoreAllies)
                {
                    spawner?.SpawnMoreAllies();
                    canSpawnMoreAllies = false;
                }
            }
            else if (FirstPushersStand)
            {
                SetMoving(true, pusher, pusher2, pusher3);
                RollRight(ram, dt);
                batteringRamAnim?.SetBool("isMoving", true);
            }
            if (ram.Position.X >= target.Position.X && hasSecondPushers && canBreakDoor)
            {
                StartRoutine(BreakTheDoor());
                canBreakDoor = false;
            }
            return;
        }
        batteringRamAnim?.SetBool("isMoving", false);
        if (hasSecondPushers) SetMoving(false, pusher4, pusher5);
        else if (FirstPushersStand) SetMoving(false, pusher, pusher2, pusher3);
    }

    private bool FirstPushersStand => Stands(pusher) && Stands(pusher2) && Stands(pusher3);

    private static bool Stands(Animator? a) => a != null && a.Owner.IsAlive;

    private static void SetMoving(bool moving, params Animator?[] animators)
    {
        foreach (var a in animators) if (a != null && a.Owner.IsAlive) a.SetBool("isMoving", moving);
    }

    private void RollRight(Transform t, float dt) => HitLook.MoveToward(t, t.Position2 + new Vector2(1, 0), speed * dt);

    private void WithdrawalStep(float dt)
    {
        if (batteringRam == null || target == null) return;
        var ram = batteringRam.Transform;
        bool there = Vector2.DistanceSquared(ram.Position2, target.Position2) < 1e-10f;
        if (!there) HitLook.MoveToward(ram, target.Position2, speed * dt);
        SetMoving(!there, batteringRamAnim, pusher4, pusher5);
    }

    /// <summary>Three blows of the ram, the gate breaks, and a moment later the ram rolls back.</summary>
    private IEnumerator BreakTheDoor()
    {
        for (int blow = 0; blow < 3; blow++)
        {
            batteringRamAnim?.SetBool("batteringRamWorking", true);
            yield return Wait.Seconds(BlowTime);
            batteringRamAnim?.SetBool("batteringRamWorking", false);
            yield return Wait.Seconds(blow < 2 ? BetweenBlows : BeforeBreak);
        }
        cityGate?.SetTrigger("break");
        yield return Wait.Seconds(BeforeWithdrawal);
        goBack = true;
        target = carsTarget3;
        siegeStarted = false;
    }
}
