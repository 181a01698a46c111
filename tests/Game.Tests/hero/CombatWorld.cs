using System.Globalization;
using Engine;
using Engine.Physics;
using Game.Hero;

namespace Game.Tests.Hero;

/// <summary>
/// A stand-in target for the tag tables (no real foe class is needed to test the hero's side): it records
/// every call and carries the fields the finisher rows read.
/// </summary>
public sealed class TestFoe : Component
{
    public float health = 100;
    public float maxhealth = 100;
    public bool dead;
    public bool getFinisherPosition;
    public readonly List<(float d, int k)> Hits = new();

    public void TakeDamage(float d, int k) => Hits.Add((d, k));

    /// <summary>Rows for the tag "TestFoe", added to the tables once for all tests.</summary>
    public static void EnsureRows() => _ = Registered.Value;

    private static readonly Lazy<bool> Registered = new(() =>
    {
        HitTable.Register(HitBy.Korvane, new MeleeRow<TestFoe>("TestFoe", (t, c, s) => s.d > 0 && !t.dead, (t, s) => t.TakeDamage(s.d, s.k))
        {
            Wake = true,
            FinisherName = "hoodie_finisher",
            CanFinish = (t, c, s) => s.CanFinishByHealth(c, t.health, t.maxhealth, t.dead),
            StartFinisherPosition = t => t.getFinisherPosition = true,
        });
        HitTable.Register(HitBy.Korvane, new BoxRow<TestFoe>("TestFoe", (t, s) => t.TakeDamage(s.d, s.k)) { Wake = true });
        return true;
    });

    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>A foe standing at (x, y), two units tall, on the enemy layer, its prompt shown or not; finished, it leaves a head.</summary>
    public static string Json(string name, float x, float y, float health = 100, bool prompt = false, bool secondCollider = false) =>
        $$"""
        { "name": "{{name}}", "tag": "TestFoe", "layer": "Enemy", "position": [{{F(x)}}, {{F(y)}}],
          "components": [ { "type": "BoxCollider2D", "size": [0.8, 2], "offset": [0, 1] }{{(secondCollider ? """, { "type": "CircleCollider2D", "radius": 0.3, "offset": [0, 1] }""" : "")}},
                          { "type": "TestFoe", "health": {{F(health)}} },
                          { "type": "FinisherPieces", "korvane": [ { "name": "head", "piece": "body_part_head", "ahead": 2.2, "height": 1.5, "turned": false } ] } ],
          "children": [ { "name": "finisherImage", "position": [0, 2.5], "components": [ { "type": "SpriteRenderer", "sprite": "circle", "enabled": {{(prompt ? "true" : "false")}} } ] } ] }
        """;
}
