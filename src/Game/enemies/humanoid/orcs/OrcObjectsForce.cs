using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Enemies.Humanoid.Orcs;

/// <summary>
/// A prop of an orcs' card table kicked over as the ambush starts: once, before its first frame, the left chair
/// flies up and left spinning one way, the right chair up and right spinning the other, the table only shifts and
/// rocks; the physics does the rest.
/// </summary>
public sealed class OrcObjectsForce : Component
{
    public bool leftChair, rightChair, table;
    public Rigidbody2D? rb;

    protected override void OnSetup() => rb = GetComponent<Rigidbody2D>();

    protected override void OnStart()
    {
        if (rb == null) return;
        if (leftChair) Kick(GameRandom.Range(-250, -150), GameRandom.Range(100, 150), GameRandom.Range(-10, -5));
        // The right chair's sideways draw has its bounds the other way round: 151 to 250.
        if (rightChair) Kick(GameRandom.Range(250, 150), GameRandom.Range(100, 150), GameRandom.Range(5, 10));
        if (table) Kick(GameRandom.Range(-25, 25), 0, GameRandom.Range(-2, 2));
    }

    private void Kick(float x, float y, float torque)
    {
        rb!.AddForce(new Vector2(x, y), ForceMode2D.Force);
        rb.AddTorque(torque, ForceMode2D.Force);
    }
}
