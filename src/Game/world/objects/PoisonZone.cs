using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.World;

/// <summary>
/// A pool of poison: while the player character stands in it he is poisoned again every <see cref="interval"/> seconds,
/// through his three poison slots (by default as a scorpion's blob poisons: 5 s, a tick of 2 every second).
/// </summary>
public sealed class PoisonZone : Component
{
    public float dotCooldownSet = 5;
    public float dotTimerSet = 1;
    public float dotDamageSet = 2;
    public Color color = Color.FromBytes(150, 255, 140);
    public float interval = 1;

    private IPlayerCharacter? inside;
    private float timer;

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (PlayerCharacter.Of(other) is not { } character) return;
        inside = character;
        timer = 0;
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (other.Tag == PlayerCharacter.Tag) inside = null;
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
