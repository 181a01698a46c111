using System.Collections;
using System.Numerics;
using Engine;
using Engine.Scenes;
using Engine.Camera;
using Game.Enemies;
using Game.Enemies.Humanoid.City;

namespace Game.Allies.City;

/// <summary>
/// Feeds the city war with soldiers of both sides. While on it sends waves of foot soldiers (an ally behind the
/// hero and a city soldier at the city's spawn point, pair by pair) and, on their own timer, pairs of riders; it
/// adds allies when asked; and for the raid it sends eight allied riders and a host of foot allies behind the hero
/// at once, the camera following the first rider. Every spawned soldier sees across the field and drops no loot.
/// </summary>
public sealed class SiegeMobSpawner : Component
{
    public const float SpawnedSight = 500f;
    public const float BehindHero = 22f, AllyHeight = -15f;
    public const int RaidRiders = 8;
    public const int RaidBehindMin = 28, RaidBehindMax = 35;
    public const float PairPause = 1f;

    public float spawnTimerSet, spawnTimer;
    public float horseSpawnTimerSet, horseSpawnTimer;
    public int spawnRate;
    public int currentSpawnRate;
    public int horseSpawnRate;
    public Template? allySword, allySpear, allyArcher;
    public Template? infantrySword, infantryPikeman, infantryArcher;
    public Template? allySwordHorseman, allySpearHorseman, infantryPikemanHorseman;
    public Transform? infantrySpawnPoint;
    public SceneObject? allySwordClone, allySpearClone, allyArcherClone, infantrySwordClone, infantryPikemanClone, infantryArcherClone;
    public SceneObject? allySwordHorsemanClone, allySpearHorsemanClone, infantryPikemanHorsemanClone;
    public SceneObject? player;
    public bool alreadySpawning;
    public bool canSpawn;
    public FollowCamera? horseCam;
    public bool canSetFollowHorse = true;

    private Vector2 HeroAt => player?.Transform.Position2 ?? Transform.Position2;
    private Vector3 BehindTheHero(float by) => new(HeroAt.X - by, AllyHeight, 0);
    private Vector3 CitySpawn => infantrySpawnPoint?.Position ?? Transform.Position;

    protected override void OnSetup()
    {
        player = Host.FindWithTag(Game.Core.PlayerCharacter.Tag);
        spawnTimer = spawnTimerSet;
        horseSpawnTimer = horseSpawnTimerSet;
    }

    protected override void OnStart() => player ??= Host.FindWithTag(Game.Core.PlayerCharacter.Tag);

    public void startSpawning() => canSpawn = true;
    public void stopSpawning() => canSpawn = false;

    protected override void OnFrame()
    {
        if (!canSpawn) return;
        float dt = Host.Time.Delta;
        if (spawnTimer > 0) spawnTimer -= dt;
        else if (!alreadySpawning) SpawnEnemies();
        if (horseSpawnTimer > 0) horseSpawnTimer -= dt;
        else
        {
            SpawnHorses();
            horseSpawnTimer = horseSpawnTimerSet;
        }
    }

    /// <summary>Starts a wave: one pair each second until `spawnRate` pairs have come; only then does the pause start again.</summary>
    public void SpawnEnemies() => StartRoutine(Wave());

    private IEnumerator Wave()
    {
        alreadySpawning = true;
        while (true)
        {
            SpawnAlly(BehindTheHero(BehindHero), GameRandom.Range(1, 4));
            SpawnCitySoldier(GameRandom.Range(1, 4));
            currentSpawnRate += 1;
            yield return Wait.Seconds(PairPause);
            if (currentSpawnRate >= spawnRate) break;
        }
        currentSpawnRate = 0;
        alreadySpawning = false;
        spawnTimer = spawnTimerSet;
    }

    /// <summary>`horseSpawnRate` times a city rider charging left from the city's side and an allied rider behind the hero.</summary>
    public void SpawnHorses()
    {
        for (int i = 0; i < horseSpawnRate; i++)
        {
            infantryPikemanHorsemanClone = SpawnRider(infantryPikemanHorseman, CitySpawn, turned: true);
            SpawnAllyRider(BehindTheHero(BehindHero));
        }
    }

    /// <summary>Twice `spawnRate` allies at once, behind the hero.</summary>
    public void SpawnMoreAllies()
    {
        for (int i = 0; i < 2 * spawnRate; i++) SpawnAlly(BehindTheHero(BehindHero), GameRandom.Range(1, 4));
    }

    /// <summary>The raid: eight allied riders, the first taken by the camera, then three times `spawnRate` foot allies.</summary>
    public void SpawnForCityRaid()
    {
        for (int i = 0; i < RaidRiders; i++)
        {
            int behind = GameRandom.Range(RaidBehindMin, RaidBehindMax);
            var rider = SpawnAllyRider(BehindTheHero(behind));
            if (!canSetFollowHorse || rider == null) continue;
            if (rider.Owner.Tag == "SwordHorseman") rider.runSpeed = GameRandom.Range(6.4f, 6.5f);
            if (horseCam != null) horseCam.follow = rider.Transform;
            canSetFollowHorse = false;
        }
        for (int i = 0; i < 3 * spawnRate; i++)
        {
            int behind = GameRandom.Range(RaidBehindMin, RaidBehindMax);
            int kind = GameRandom.Range(1, 4);
            SpawnAlly(BehindTheHero(kind == 3 ? BehindHero : behind), kind);
        }
    }

    /// <summary>3 an archer, 2 a spearman, 1 a swordsman.</summary>
    private void SpawnAlly(Vector3 at, int kind)
    {
        var made = SpawnFoot(kind == 3 ? allyArcher : kind == 2 ? allySpear : allySword, at);
        if (kind == 3) allyArcherClone = made;
        else if (kind == 2) allySpearClone = made;
        else allySwordClone = made;
    }

    private void SpawnCitySoldier(int kind)
    {
        var made = SpawnFoot(kind == 3 ? infantryArcher : kind == 2 ? infantryPikeman : infantrySword, CitySpawn);
        if (kind == 3) infantryArcherClone = made;
        else if (kind == 2) infantryPikemanClone = made;
        else infantrySwordClone = made;
    }

    private SceneObject? SpawnFoot(Template? template, Vector3 at)
    {
        if (template == null) return null;
        var made = Host.Instantiate(template, at, Quaternion.Identity);
        if (made.GetComponent<CitySoldier>() is { } soldier) SetUpFoot(soldier);
        return made;
    }

    /// <summary>A spawned foot soldier sees across the field and drops nothing but the rare potion.</summary>
    public static void SetUpFoot(CitySoldier soldier)
    {
        soldier.startFightRange = SpawnedSight;
        soldier.minimumSikke = soldier.maximumSikke = 0;
        soldier.minimumXp = soldier.maxmimumXp = 0;
    }

    /// <summary>2 a spear rider, 1 a sword rider.</summary>
    private HorsePikeman? SpawnAllyRider(Vector3 at)
    {
        bool spear = GameRandom.Range(1, 3) == 2;
        var made = SpawnRider(spear ? allySpearHorseman : allySwordHorseman, at, turned: false);
        if (spear) allySpearHorsemanClone = made;
        else allySwordHorsemanClone = made;
        return made?.GetComponent<HorsePikeman>();
    }

    private SceneObject? SpawnRider(Template? template, Vector3 at, bool turned)
    {
        if (template == null) return null;
        var made = Host.Instantiate(template, at, turned ? HitLook.HalfTurn : Quaternion.Identity);
        if (made.GetComponent<HorsePikeman>() is { } rider)
        {
            rider.startFightRange = SpawnedSight;
            rider.runSpeed = GameRandom.Range(5.8f, 6.5f);
            rider.OpenHorseAI();
        }
        return made;
    }
}
