using Engine;
using Engine.Physics;
using Game.Core.Hud;
using Game.Core.Input;

namespace Game.Tests.Core.Hud;

/// <summary>A stand-in for a character's controller and stats: every member the HUD reads, settable by the test.</summary>
public sealed class FakeHero : Component, IClimbSense, IControlsState, IHorseState, IHeroHudStats, IBulmethHudStats, IPoisonSlots, IPotionUse
{
    public RaycastHit2D hitInfo { get; set; }
    public bool canJumpDownPlatform { get; set; }

    public bool enemyReadyForFinisherInRangeBool { get; set; }
    public bool playerInCheckPointRange { get; set; }
    public bool playerInPotionShopRange { get; set; }
    public bool playerInTrapButtonRange { get; set; }
    public bool playerInPrisonDoorRange { get; set; }

    public float startDashTime { get; set; } = 1f;
    public float dashTime { get; set; }
    public float startHeavyAttackTime { get; set; } = 1f;
    public float heavyAttackTime { get; set; }
    public float laserCooldownSet { get; set; } = 2f;
    public float laserCooldown { get; set; }
    public int shootedLaserTier { get; set; }
    public bool laserUnlocked { get; set; }
    public bool laser2Unlocked { get; set; }
    public bool laser3Unlocked { get; set; }
    public bool laserChargeTimerCount { get; set; }
    public bool laserAttacking { get; set; }

    public bool canRideHorse { get; set; }
    public bool isRidingHorse { get; set; }

    public bool heavyAttackPerk1 { get; set; }
    public bool heavyAttackPerk2 { get; set; }
    public bool heavyAttackPerk3 { get; set; }
    public bool heavyAttackPerk4 { get; set; }
    public bool airHeavyAttackPerk1 { get; set; }
    public bool airHeavyAttackPerk2 { get; set; }
    public bool airHeavyAttackPerk3 { get; set; }
    public bool slot1used { get; set; }
    public bool slot2used { get; set; }
    public bool slot3used { get; set; }
    public float dotCooldown1 { get; set; }
    public float dotCooldown2 { get; set; }
    public float dotCooldown3 { get; set; }

    public int potionsDrunk;
    public void HealthPotionUse() => potionsDrunk++;
}

/// <summary>The alchemist's portal as the context buttons see it.</summary>
public sealed class FakePortal : Component, IPortalState
{
    public bool startTeleport { get; set; }
}

/// <summary>A test world with the level HUD template loaded beside a player character.</summary>
public static class HudScene
{
    /// <summary>Loads a level with the HUD and a player named <paramref name="playerName"/>; the mode is set first.</summary>
    public static FakeHero Load(TestWorld w, string mode = ControllerMode.Mobile, string playerName = "Korvane", string extraObjects = "")
    {
        w.Host.Prefs.SetString(ControllerMode.PreferenceKey, mode);
        w.LoadScene($$"""
        { "objects": [
          { "name": "{{playerName}}", "tag": "Player", "components": [ { "type": "FakeHero" } ] },
          {{extraObjects}}
          { "template": "LevelHud" }
        ] }
        """);
        w.Step();
        return w.Host.FindWithTag("Player")!.GetComponent<FakeHero>()!;
    }

    /// <summary>An object by a path that starts at any object's name, inactive ones too.</summary>
    public static SceneObject Object(TestWorld w, string path)
    {
        string[] parts = path.Split('/', 2);
        foreach (var o in w.Host.Objects)
        {
            if (o.Name != parts[0]) continue;
            var t = parts.Length == 1 ? o.Transform : o.Transform.Find(parts[1]);
            if (t != null) return t.Owner;
        }
        throw new InvalidOperationException($"no object '{path}'");
    }
}
