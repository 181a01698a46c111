using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Bosses;

/// <summary>A boss's phase as its fight already holds it, read for the look alone.</summary>
public interface IBossPhase
{
    /// <summary>The boss is in its later phase (or, for a boss without one, in the move its aura marks).</summary>
    bool InPhase { get; }

    /// <summary>The boss is beaten: the aura is gone.</summary>
    bool Beaten { get; }
}

/// <summary>
/// The glow behind a boss once its fight turns: hidden until the boss's own state says the phase has come, then a
/// burst that settles into a slow pulse, gone once the boss is beaten. It reads the boss on its parent and writes
/// only its own picture, so it draws no random number and leaves the fight's timing alone.
/// </summary>
public sealed class BossAura : Component
{
    public Color color = new(1f, 0.35f, 0.2f, 0.5f);
    /// <summary>How long the burst lasts when the phase comes, and how much larger than at rest it starts.</summary>
    public float burstTime = 0.6f;
    public float burstScale = 1.8f;
    /// <summary>The slow pulse afterwards: its period in seconds.</summary>
    public float pulsePeriod = 1.2f;

    private SpriteRenderer? glow;
    private IBossPhase? boss;
    private Vector3 rest = Vector3.One;
    private double since = -1;

    protected override void OnStart()
    {
        glow = GetComponent<SpriteRenderer>();
        boss = Owner.Transform.Parent?.Owner.GetComponent<IBossPhase>();
        rest = Owner.Transform.LocalScale;
        if (glow != null) glow.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (glow == null) return;
        if (boss is not { InPhase: true, Beaten: false })
        {
            glow.Enabled = false;
            since = -1;
            return;
        }
        double now = Host.Time.Time;
        if (since < 0) since = now;
        var (scale, alpha) = Look((float)(now - since));
        Owner.Transform.LocalScale = rest * scale;
        glow.color = color with { a = alpha };
        glow.Enabled = true;
    }

    /// <summary>The glow's size (a share of its rest size) and opacity this long after the phase came.</summary>
    public (float scale, float alpha) Look(float age)
    {
        if (age < burstTime)
        {
            float k = age / burstTime;
            return (burstScale + (1 - burstScale) * k, MathF.Min(1f, color.a * (1.8f - 0.8f * k)));
        }
        float wave = MathF.Sin(2 * MathF.PI * (age - burstTime) / pulsePeriod);
        return (1 + 0.05f * wave, color.a * (0.8f + 0.2f * wave));
    }
}
