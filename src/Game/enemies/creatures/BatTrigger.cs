/*
 * Releases bats when a collider with the player character's tag enters the trigger while no
 * cooldown runs. OnTriggerEntered plays the swarm sound and calls Release, which has Spawn place a
 * bat at one hole and aim it at the other. OnFrame runs the cooldown down; staying inside releases
 * nothing more, only a new entry does.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;

namespace Game.Enemies.Creatures;

/// <summary>
/// A cave zone with a hole on either side that releases bats when the player character walks in: pairs crossing
/// each other, or (<see cref="timelineInstantiate"/>) harmless bats rising from the left hole toward the right.
/// </summary>
public sealed class BatTrigger : Component
{
    public const float SwarmVolume = 0.5f;

    public bool timelineInstantiate;
    public Template? BatR, BatL;
    /// <summary>
    /// Releases per entry, all in the same frame: 2.5 gives two, and below 1 gives only the sound.
    /// </summary>
    public float numberOfTrigger = 1;
    public float cooldownSet = 5;
    public float cooldown;
    public Transform? rightHole, leftHole;
    public SceneObject? rightBat, leftBat;
    public SoundClip? Bats;
    public SoundSource? audioSrc;

    protected override void OnStart()
    {
        rightHole ??= Transform.Find("rightHole");
        leftHole ??= Transform.Find("leftHole");
        audioSrc = GetComponent<SoundSource>();
    }

    protected override void OnFrame()
    {
        if (cooldown > 0) cooldown -= Host.Time.Delta;
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Tag != PlayerCharacter.Tag || cooldown > 0) return;
        audioSrc?.PlayOneShot(Bats, SwarmVolume);
        if (leftHole != null && rightHole != null)
            for (int k = 1; k <= numberOfTrigger; k++) Release();
        // Set even when a hole is missing, so the sound waits too.
        cooldown = cooldownSet;
    }

    private void Release()
    {
        var left = leftHole!.Position2;
        var right = rightHole!.Position2;
        // BatR starts at the left hole; with several releases the field keeps only the last bat.
        rightBat = Spawn(BatR, left, right);
        if (timelineInstantiate)
        {
            if (rightBat?.GetComponent<Bat>() is { } riser)
            {
                riser.goingUp = true;
                riser.damage = 0;
            }
            return;
        }
        leftBat = Spawn(BatL, right, left);
    }

    private SceneObject? Spawn(Template? bat, Vector2 from, Vector2 exit)
    {
        if (bat == null) return null;
        var made = Host.Instantiate(bat, new Vector3(from, 0), Quaternion.Identity);
        if (made.GetComponent<Bat>() is { } b) b.mainTarget = exit;
        return made;
    }
}
