using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Scenes;

namespace Game.World;

/// <summary>
/// A spawner that rains a volley of flaming arrows every <see cref="spawnTimerSet"/> seconds over the stretch
/// from <see cref="xNegative"/> to <see cref="xPositive"/> around itself.
/// </summary>
public sealed class ArrowRain : Component
{
    public float xPositive = 5, xNegative = -5;
    public float objectNumberInOneTrigger = 3;
    public float spawnTimerSet = 1, spawnTimer;
    public Template? flamingArrow;
    public SoundSource? audioSrc;
    public SoundClip? ArrowRainInstantiate;

    protected override void OnSetup()
    {
        audioSrc = GetComponent<SoundSource>();
        spawnTimer = spawnTimerSet;
    }

    protected override void OnFrame()
    {
        spawnTimer -= Host.Time.Delta;
        if (spawnTimer > 0) return;
        spawnArrows();
        audioSrc?.PlayOneShot(ArrowRainInstantiate, 0.5f);
        spawnTimer = spawnTimerSet;
    }

    /// <summary>One volley: each arrow starts at a random point of the spawner's stretch, up to 2 below and 3 above it.</summary>
    public void spawnArrows()
    {
        if (flamingArrow == null) return;
        var at = Transform.Position;
        for (int k = 1; k <= objectNumberInOneTrigger; k++)
        {
            float x = GameRandom.Range(at.X + xNegative, at.X + xPositive);
            float y = GameRandom.Range(at.Y - 2, at.Y + 3);
            Host.Instantiate(flamingArrow, new Vector3(x, y, 0), Quaternion.Identity);
        }
    }

    /// <summary>Ends the rain (animation and timeline events).</summary>
    public void DestroyObj() => Host.Destroy(Owner);
}
