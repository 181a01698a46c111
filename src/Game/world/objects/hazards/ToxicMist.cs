using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Game.World;

/// <summary>
/// A cloud of poison that hangs for <see cref="destroyTime"/> seconds: it slows and hurts whoever stands in it and
/// fades out, sound and sight, over its last second.
/// </summary>
public sealed class ToxicMist : HurtingArea
{
    /// <summary>The slowing in percent.</summary>
    public float slowSpeed;
    public float destroyTime = 4;
    public SoundSource? audioSrc;
    public SpriteRenderer? srenderer;
    public float startTransparency = 1;

    protected override float SlowFraction => slowSpeed / 100;

    protected override void OnSetup()
    {
        audioSrc = GetComponent<SoundSource>();
        srenderer = GetComponent<SpriteRenderer>();
        if (srenderer != null) startTransparency = srenderer.color.a;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (destroyTime <= 0)
        {
            Host.Destroy(Owner);
            return;
        }
        destroyTime -= Host.Time.Delta;
        if (destroyTime >= 1) return;
        float left = Math.Max(destroyTime, 0);
        if (audioSrc != null) audioSrc.volume = left * 0.5f;
        if (srenderer != null) srenderer.color = new Color(1, 1, 1, startTransparency * left);
    }
}
