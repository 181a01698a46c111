namespace Engine.Audio;

/// <summary>The ears of the scene (usually on the camera): every sound is heard at <see cref="volume"/> (0..1).</summary>
public sealed class SoundListener : Component
{
    private float level = 1f;

    public float volume
    {
        get => level;
        set => level = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
