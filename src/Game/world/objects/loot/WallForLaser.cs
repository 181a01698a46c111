/*
 * Keeps a breakable wall's health and runs a delayed cutscene switch beside it. TakeDamage lowers
 * the health and OnFrame turns the value into crack animations, while both TakeDamage at zero
 * health and DestroyFunction end in Break, which swaps the wall for short-lived rubble.
 * Separately, OnFrame watches the object found in OnStart and, once it is gone, counts down to
 * ActivateTimelineTrigger.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Scenes;

namespace Game.World;

/// <summary>
/// A cracked wall that only laser shots (or the boss of its arena) break: it shows its cracks by health and
/// falls to rubble at none. In the boss's arena it switches a cutscene trigger on 12 s after the boss is gone.
/// </summary>
public sealed class WallForLaser : Component
{
    public const float RubbleLife = 4f, TriggerDelay = 12f;

    public Template? destroyedVersion;
    public SceneObject? destroyedVersionClone;
    public Template? particles;
    public float health = 5;
    public Animator? anim;
    public bool rodovozScene;
    public SceneObject? timelineTriggerObj;
    public SceneObject? rodovozObject;
    public bool rodovozKilled;
    public float triggerTimer;

    protected override void OnSetup() => anim = GetComponent<Animator>();

    protected override void OnStart()
    {
        if (rodovozScene) rodovozObject = Host.FindWithTag("Rodovoz");
    }

    protected override void OnFrame()
    {
        // A missing object counts as killed too, so this also latches when rodovozScene is off;
        // the check below keeps the countdown from running then.
        if ((rodovozObject == null || !rodovozObject.IsAlive) && !rodovozKilled)
        {
            rodovozKilled = true;
            triggerTimer = TriggerDelay;
        }
        if (rodovozScene && rodovozKilled)
        {
            if (triggerTimer > 0) triggerTimer -= Host.Time.Delta;
            else
            {
                ActivateTimelineTrigger();
                // Clearing the flag makes the trigger fire once, as nothing here sets it again.
                rodovozScene = false;
            }
        }
        // Only the exact values match: from 5, a hit of 1 gives 4 and sets "damage1". Stages
        // already set are not cleared.
        string? stage = health switch { 4 => "damage1", 3 => "damage2", 2 => "damage3", 1 => "damage4", _ => null };
        if (stage != null) anim?.SetBool(stage, true);
    }

    public void TakeDamage(int damage)
    {
        health -= damage;
        if (particles != null)
            Host.Instantiate(particles, Transform.Position + new Vector3(-1.25f, 3, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
        if (health <= 0) Break(new Vector3(0, 2.5f, 0), Quaternion.Identity);
    }

    /// <summary>
    /// Breaks the wall whatever its health, with rubble that keeps the wall's rotation instead of
    /// standing upright.
    /// </summary>
    public void DestroyFunction() => Break(new Vector3(-2.5f, 0, 0), Transform.Rotation);

    private void Break(Vector3 offset, Quaternion rotation)
    {
        if (destroyedVersion != null)
        {
            destroyedVersionClone = Host.Instantiate(destroyedVersion, Transform.Position + offset, rotation);
            Host.Destroy(destroyedVersionClone, RubbleLife);
        }
        Host.Destroy(Owner);
    }

    public void ActivateTimelineTrigger() => timelineTriggerObj?.SetActive(true);
}
