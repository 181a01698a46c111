/*
 * Runs one ground spike as a coroutine and a frame update that hand work to each other through
 * flags. SpikeTrigger sets the timing and raises spikeSting, spikePullback and
 * rotateBackToStartRotation in turn; OnFrame does the movement for each and clears the flag, which
 * lets the coroutine go on. Aiming is switched on from outside by SwampBoss, before the spike is
 * triggered, and switched off here. spikeActivated spans the whole strike, and the boss's volley
 * waits for it to fall on its spikes.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core;

namespace Game.Bosses.SwampGiant;

/// <summary>
/// One of the giant's six ground spikes. Told to strike, it aims at the character for a moment, shoots out to
/// where he stands, and a sting bursts up from the ground where he stood; then it draws back and turns home.
/// </summary>
public sealed class SwampSpike : Component
{
    /// <summary>How far beyond the shaft's end its point sits.</summary>
    public const float TipOffset = 1.15f;
    public const float ShaftThickness = 0.375f;
    /// <summary>The height it aims at; its length reaches the floor under him.</summary>
    public const float AimHeight = 0.5f;

    public SceneObject? spikeOrta;
    public SceneObject? spikeUc;
    public SceneObject? player;
    public bool spikeActivated;
    public bool spikeSting, spikePullback, rotateBackToStartRotation;
    public bool rotateTowardsPlayer;
    /// <summary>
    /// Length added per frame, not per second; drawing back uses half of it. At 0.5 a length of 5
    /// takes ten frames out and twenty back, plus one frame each way to settle and clear the flag.
    /// </summary>
    public float spikeMovingSpeed = 0.5f;
    public float distance;
    public float startRotationZ;
    public float currentSpikeLength, totalSpikeLength;
    public Template? undergroundSting;
    public SceneObject? undergroundStingClone;
    public Vector2 playerPositionToSting;
    public SpriteRenderer? spikeOrtaSR;
    public SwampBossColliderDamage? damageScript;
    public SoundSource? audioSrc;
    public SoundClip? spikeStartSound, spikeStabSound, endSpikeSound;

    protected override void OnStart()
    {
        startRotationZ = Transform.EulerAngles.Z;
        spikeOrtaSR = spikeOrta?.GetComponent<SpriteRenderer>();
        player = PlayerCharacter.Find(Host)?.Owner;
        damageScript = GetComponentInChildren<SwampBossColliderDamage>();
        audioSrc ??= GetComponent<SoundSource>();
        DrawShaft();
    }

    /// <summary>
    /// Without a character the spike's own position stands in, so the aim becomes vertical.
    /// </summary>
    private Vector2 PlayerPos => player?.Transform.Position2 ?? Transform.Position2;

    protected override void OnFrame()
    {
        // Runs even before spikeActivated is set, so spikes still waiting their turn in the volley
        // already follow him.
        if (rotateTowardsPlayer)
        {
            var aim = new Vector2(PlayerPos.X - Transform.Position.X, AimHeight - Transform.Position.Y);
            if (aim != Vector2.Zero) Transform.Rotation = Transform.FromEuler(new Vector3(0, 0, MathF.Atan2(aim.Y, aim.X) * 180 / MathF.PI));
            PlaceTip();
        }
        if (!spikeActivated) return;
        PlaceTip();
        if (spikeSting)
        {
            // The last step may overshoot: a total of 5.2 is passed at 5.5, and the next frame
            // sets it back to 5.2 and ends the thrust.
            if (currentSpikeLength < totalSpikeLength) currentSpikeLength += spikeMovingSpeed;
            else
            {
                currentSpikeLength = totalSpikeLength;
                audioSrc?.PlayOneShot(spikeStabSound);
                spikeSting = false;
            }
            DrawShaft();
        }
        if (spikePullback)
        {
            if (currentSpikeLength > 0) currentSpikeLength -= spikeMovingSpeed * 0.5f;
            else
            {
                currentSpikeLength = 0;
                spikePullback = false;
            }
            DrawShaft();
        }
        if (rotateBackToStartRotation)
        {
            var e = Transform.EulerAngles;
            // Read back through the rotation the angle may differ in its last bits: near enough counts as home.
            if (MathF.Abs(e.Z - startRotationZ) > 1e-3f) Transform.Rotation = Transform.FromEuler(new Vector3(e.X, e.Y, startRotationZ));
            else rotateBackToStartRotation = false;
        }
    }

    private void PlaceTip()
    {
        if (spikeUc == null) return;
        var p = spikeUc.Transform.LocalPosition;
        // A pull-back step can take the length below zero, so it is clamped here and in DrawShaft.
        spikeUc.Transform.LocalPosition = new Vector3(Math.Max(0, currentSpikeLength) + TipOffset, p.Y, p.Z);
    }

    private void DrawShaft()
    {
        if (spikeOrtaSR != null) spikeOrtaSR.size = new Vector2(Math.Max(0, currentSpikeLength), ShaftThickness);
    }

    public void StartSpikeTrigger() => StartRoutine(SpikeTrigger());

    private IEnumerator SpikeTrigger()
    {
        spikeActivated = true;
        yield return Wait.Seconds(1.5f);
        if (damageScript != null) damageScript.canGiveDamage = true;
        rotateTowardsPlayer = false;
        // Measured from the spike's root to height 0 under him. From (0, -3) with him at x 4 the
        // length is 5, and the tip's local x ends at 6.15.
        distance = Vector2.Distance(Transform.Position2, new Vector2(PlayerPos.X, 0));
        audioSrc?.PlayOneShot(spikeStartSound, 0.7f);
        totalSpikeLength = distance;
        spikeSting = true;
        yield return Wait.Until(() => !spikeSting);
        yield return Wait.Seconds(0.5f);
        // His place is fixed 0.3 s before the sting appears, so he can still move off it.
        playerPositionToSting = new Vector2(PlayerPos.X, 0);
        yield return Wait.Seconds(0.3f);
        // Disarms a spike that has struck nobody, so touching it while it stands or draws back
        // does no harm.
        if (damageScript != null) damageScript.canGiveDamage = false;
        if (undergroundSting != null)
            undergroundStingClone = Host.Instantiate(undergroundSting, new Vector3(playerPositionToSting, 0), Quaternion.Identity);
        yield return Wait.Seconds(1);
        if (undergroundStingClone != null)
        {
            var sting = undergroundStingClone.GetComponentInChildren<SwampBossColliderDamage>();
            if (sting != null) sting.canGiveDamage = false;
            undergroundStingClone.GetComponent<Animator>()?.SetTrigger("goBack");
        }
        yield return Wait.Seconds(0.3f);
        Host.Destroy(undergroundStingClone);
        spikePullback = true;
        audioSrc?.PlayOneShot(endSpikeSound);
        yield return Wait.Until(() => !spikePullback);
        // Turning waits for the full pull-back; otherwise the extended shaft would swing round
        // with the root.
        rotateBackToStartRotation = true;
        yield return Wait.Until(() => !rotateBackToStartRotation);
        // Must come last: OnFrame stops moving the spike once this is false, and the boss may then
        // send the spikes behind the floor.
        spikeActivated = false;
    }
}
