using Engine;
using Engine.Physics;
using Game.Hero;

namespace Game.World;

/// <summary>
/// A pool of poison: while the hero stands in it he is poisoned again every <see cref="interval"/> seconds,
/// through his three poison slots (by default as a scorpion's blob poisons: 5 s, a tick of 2 every second).
/// </summary>
public sealed class PoisonZone : Component
{
    public float dotCooldownSet = 5;
    public float dotTimerSet = 1;
    public float dotDamageSet = 2;
    public Color color = Color.FromBytes(150, 255, 140);
    public float interval = 1;

    private CharStats? inside;
    private float timer;

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Tag != "Player") return;
        inside = other.Owner.GetComponent<CharStats>();
        timer = 0;
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (other.Tag == "Player") inside = null;
    }

    protected override void OnFrame()
    {
        if (inside == null) return;
        if (timer > 0)
        {
            timer -= Host.Time.Delta;
            return;
        }
        inside.DamageOverTime(dotCooldownSet, dotTimerSet, dotDamageSet, color);
        timer = interval;
    }
}
