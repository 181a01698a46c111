using System.Collections;
using System.Numerics;
using Engine;
using Engine.Scenes;
using Engine.Animation;
using Engine.Physics;
using Engine.Timeline;
using Game.Allies.City;
using Game.Core;
using Game.Core.Flow;
using Game.Core.Hud;
using Game.Enemies;
using Game.Enemies.Humanoid.City;
using Game.Core.Input;

namespace Game.World;

/// <summary>
/// The city gate and its lever. A city swordsman stands parked by it: shutting the gate wakes him, and only once
/// he is gone does the lever answer the second hero ("ToggleTrap"), each press shutting an open gate or opening a
/// shut one. The first opening plays the raid cutscene (whose skip ends the level) and sends in the allied raid.
/// </summary>
public sealed class CityGate : Component
{
    public const string Button = "ToggleTrap";
    public const float CloseDelay = 1f, OpenDelay = 2f;
    /// <summary>The gate rises this many times slower than it falls.</summary>
    public const float OpeningSlowdown = 5f;
    public const float SlamIntensity = 4f, SlamTime = 0.1f;

    public SceneObject? skipTimeline;
    public bool gatesAreOpen = true;
    public Transform? gate;
    public Transform? gateClosedPosition, gateOpenPosition;
    public float speed;
    public bool closeGates, openGates;
    public bool gateClosed;
    public bool gatesAreRunning;
    public Template? dust;
    public SceneObject? infantry;
    public Animator? leverAnim, infantryAnim;
    public bool playerInRange;
    public TimelinePlayer? timeline;
    public SiegeMobSpawner? spawner;
    public bool canPlayTimeline = true;

    private IPlayerCharacter? heroInside;

    /// <summary>The guard is gone once his body has been removed (a dead one still lies there).</summary>
    public bool GuardGone => infantry == null || !infantry.IsAlive;

    /// <summary>Works the lever: nothing while the gate moves; an open gate shuts (waking the guard), a shut one opens once he is gone.</summary>
    public void GatesTriggered()
    {
        if (gatesAreRunning) return;
        if (gatesAreOpen)
        {
            StartRoutine(TriggerDelay(true));
            leverAnim?.SetTrigger("close");
            if (!GuardGone)
            {
                infantryAnim?.SetTrigger("closeGate");
                if (infantry!.GetComponent<DiridireInfantryEnemy>() is { } guard) guard.Enabled = true;
            }
        }
        else if (GuardGone)
        {
            StartRoutine(TriggerDelay(false));
            leverAnim?.SetTrigger("open");
        }
    }

    public IEnumerator TriggerDelay(bool gatesAreOpen)
    {
        if (gatesAreOpen)
        {
            yield return Wait.Seconds(CloseDelay);
            closeGates = true;
            yield break;
        }
        if (canPlayTimeline)
        {
            if (skipTimeline?.GetComponent<ITimelineSkipLevelEnd>() is { } skip) skip.triggerLevelLoader = true;
            // The raid is a story cutscene: he stands in it as in every other, until it stops or is skipped.
            Story.CutsceneControls.Play(Host, timeline);
        }
        yield return Wait.Seconds(OpenDelay);
        openGates = true;
        if (canPlayTimeline)
        {
            spawner?.SpawnForCityRaid();
            canPlayTimeline = false;
        }
    }

    protected override void OnFrame()
    {
        UpdateRange();
        if (playerInRange && HeldControls.For(Host, heroInside).GetButtonDown(Button)) GatesTriggered();
        if (closeGates) ClosingStep();
        if (openGates) OpeningStep();
    }

    private void ClosingStep()
    {
        if (gate == null || gateClosedPosition == null) return;
        bool finish;
        if (At(gateClosedPosition))
        {
            gateClosed = true;
            finish = true;
        }
        else
        {
            HitLook.MoveToward(gate, gateClosedPosition.Position2, speed * Host.Time.Delta);
            gatesAreRunning = true;
            finish = gateClosed;
        }
        if (!finish) return;
        closeGates = false;
        gatesAreOpen = false;
        if (!gatesAreRunning) return;
        CamShake.Instance?.ScreenShake(SlamIntensity, SlamTime);
        if (dust != null) Host.Instantiate(dust, new Vector3(gateClosedPosition.Position2, 0), Quaternion.Identity);
        gatesAreRunning = false;
    }

    private void OpeningStep()
    {
        if (gate == null || gateOpenPosition == null) return;
        bool finish;
        if (At(gateOpenPosition))
        {
            gateClosed = false;
            finish = true;
        }
        else
        {
            HitLook.MoveToward(gate, gateOpenPosition.Position2, speed / OpeningSlowdown * Host.Time.Delta);
            gatesAreRunning = true;
            finish = !gateClosed;
        }
        if (!finish) return;
        openGates = false;
        gatesAreOpen = true;
        gatesAreRunning = false;
    }

    private bool At(Transform point) => Vector2.DistanceSquared(gate!.Position2, point.Position2) < 1e-10f;

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (PlayerCharacter.Of(other) is { } hero) heroInside = hero;
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (PlayerCharacter.Of(other) is not { } hero || hero != heroInside) return;
        heroInside = null;
        if (playerInRange) hero.SetTrapButtonRange(false);
        playerInRange = false;
    }

    // A hero already at the lever when the guard's body is removed is offered it too, without stepping out and in.
    private void UpdateRange()
    {
        bool inRange = heroInside != null && GuardGone;
        if (inRange == playerInRange) return;
        playerInRange = inRange;
        heroInside?.SetTrapButtonRange(inRange);
    }
}
