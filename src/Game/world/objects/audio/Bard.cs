using Engine;
using Engine.Audio;

namespace Game.World;

/// <summary>
/// A singing bard: inside its outer circle the level music falls silent toward the inner circle, so the
/// bard's song is heard alone. When the player leaves the outer circle the music's own volume returns.
/// </summary>
public sealed class Bard : Component
{
    public SceneObject? player;
    public SceneObject? mainMusic;
    public float distancePercent;
    public float minDistance;
    public float maxDistance;
    public SoundSource? audioSource;
    public float defaultVolumeValue;
    public bool canChangeVolume;

    protected override void OnStart()
    {
        player = PlayerFinder.Find(Host);
        audioSource = mainMusic?.GetComponent<SoundSource>();
        if (audioSource != null) defaultVolumeValue = audioSource.volume;
    }

    protected override void OnFrame()
    {
        if (player == null || !player.IsAlive || audioSource == null) return;
        bool wasInside = canChangeVolume;
        float d = PlaneMotion.Distance(player.Transform, Transform);
        canChangeVolume = d < maxDistance;
        if (canChangeVolume)
        {
            distancePercent = (d - minDistance) / (maxDistance - minDistance);
            audioSource.volume = distancePercent;
        }
        else if (wasInside) audioSource.volume = defaultVolumeValue;
    }
}
