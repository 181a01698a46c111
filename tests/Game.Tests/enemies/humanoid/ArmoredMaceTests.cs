using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies;
using Game.Enemies.Humanoid;
using Game.Hero;
using Game.Tests.SecondHero;

namespace Game.Tests.Enemies.Humanoid;

/// <summary>Bulmeth on his floor with one mace soldier "Mace" from its template at (x, 0).</summary>
public sealed class MaceWorld : IDisposable
{
    public BulmethWorld B { get; }
    public ArmoredMace Mace { get; }
    public TestWorld W => B.W;

    public MaceWorld(float x, string fields = "", string extra = "")
    {
        B = new BulmethWorld(extra: extra);
        var o = W.Host.Instantiate(W.Host.Content.GetTemplate("ArmoredMace"), new Vector3(x, 0, 0), Quaternion.Identity);
        o.Name = "Mace";
        Mace = o.GetComponent<ArmoredMace>()!;
        W.Step(3);
    }

    /// <summary>A still standing figure with a tag the soldier may fight, on the allies' layer.</summary>
    public SceneObject Figure(string tag, float x, float y = 0) => Figure(W, "Figure_" + tag, tag, x, y);

    /// <summary>A still standing figure with a tag a city soldier may fight, on the allies' layer.</summary>
    public static SceneObject Figure(TestWorld w, string name, string tag, float x, float y)
    {
        var o = w.Create(name);
        o.Tag = tag;
        o.Layer = GameLayers.Ally;
        o.Transform.Position = new Vector3(x, y, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.8f, 2);
        box.offset = new Vector2(0, 1);
        return o;
    }

    public Collider2D Body => Mace.Owner.GetComponent<CapsuleCollider2D>()!;

    /// <summary>A plain combo blow of Bulmeth's through his table.</summary>
    public void Strike(float d = 10) =>
        HitTable.Bulmeth.StrikeWithSword(B.Control, Body, new SwordStrike(d, 1, "combo1", false, null, B.Control.faceRight));

    public void Dispose() => B.Dispose();
}

public class ArmoredMaceTests
{
    [Theory]
    [InlineData("Player", true)]
    [InlineData("Enemy", true)]
    [InlineData("Spear", true)]
    [InlineData("ArcherEnemy", true)]
    [InlineData("SpearHorseman", true)]
    [InlineData("SwordHorseman", true)]
    [InlineData("Ground", false)]
    [InlineData("ArmoredMace", false)]
    public void It_takes_for_its_target_only_the_player_and_his_allies(string tag, bool fights)
    {
        // The soldier has taken Bulmeth (6 ahead) for its target; a figure then steps in between. Only a
        // figure of the six tags takes his place: any other is seen but leaves the target as it was.
        using var m = new MaceWorld(-6);
        Assert.Same(m.B.Control.Owner, m.Mace.targetEnemy);
        m.Mace.faceRight = true;
        var figure = m.Figure(tag, -3.5f);
        if (tag == "Player") figure.SetActive(false);
        m.W.Step(2);
        Assert.Same(fights && tag != "Player" ? figure : m.B.Control.Owner, m.Mace.targetEnemy);
    }

    [Fact]
    public void With_someone_on_each_side_it_turns_to_the_nearer_and_walks_up_to_its_target()
    {
        using var m = new MaceWorld(4);
        // The soldier faces right, away from Bulmeth at 0; an ally stands farther off on its right.
        var ally = m.Figure("Spear", 9);
        m.W.Step(2);
        Assert.False(m.Mace.faceRight);
        Assert.Same(m.B.Control.Owner, m.Mace.targetEnemy);
        float before = m.Mace.Transform.Position.X;
        m.W.StepSeconds(0.5f);
        Assert.True(m.Mace.Transform.Position.X < before);
        Assert.NotNull(ally);
    }

    [Theory]
    [InlineData(true, false, false)]   // facing him, guard closed: the shield takes it
    [InlineData(true, true, true)]     // facing him, guard open in a swing
    [InlineData(false, false, true)]   // his back to him
    public void The_shield_blocks_blows_from_the_front_unless_the_guard_is_open(bool facing, bool guardOpen, bool hurt)
    {
        using var m = new MaceWorld(2, "\"startTimeBtwAtks\": 50");
        m.Mace.Enabled = false;
        if (m.Mace.faceRight == facing) FoeSteps.TurnAround(m.Mace.Transform);
        m.Mace.faceRight = !facing;
        m.Mace.canTakeDamage = guardOpen;
        float health = m.Mace.health;
        int clashes = m.W.Host.Objects.Count(o => o.Name.StartsWith("mace_clash"));
        m.Strike();
        Assert.Equal(hurt ? health - 10 : health, m.Mace.health);
        Assert.Equal(hurt ? 0 : 1, m.W.Host.Objects.Count(o => o.Name.StartsWith("mace_clash")) - clashes);
    }

    [Fact]
    public void Its_blow_opens_the_guard_for_a_window_and_never_stops_for_a_hit()
    {
        using var m = new MaceWorld(1.9f);
        m.B.Stats.godMode = true;
        m.Mace.timeBtwAtks = 0;
        m.W.StepUntil(() => m.Mace.isAttacking, 200);
        Assert.False(m.Mace.canTakeDamage);
        m.W.StepUntil(() => m.Mace.canTakeDamage, 100);
        m.Mace.TakeDamage(5, 2);
        Assert.True(m.Mace.isAttacking);
        int open = 0;
        while (m.Mace.canTakeDamage && open < 100) { m.W.Step(); open++; }
        Assert.InRange(open * TestWorld.FrameTime, 0.3f, 0.7f);
        m.W.StepUntil(() => !m.Mace.isAttacking, 100);
        Assert.False(m.Mace.canTakeDamage);
        Assert.Equal(0, m.Mace.Owner.GetComponent<Rigidbody2D>()!.velocity.X, 0.01f);
    }

    [Theory]
    [InlineData(true)]   // its lunge into a horse lifts it onto the horse's flank, then the horse moves off
    [InlineData(false)]  // its blow ends while it is still dropping onto the floor
    public void A_blow_that_ends_off_the_floor_leaves_it_to_fall_back_onto_it_and_never_through_it(bool lifted)
    {
        // Beyond its sight of Bulmeth, so only the blow's events move it.
        using var m = new MaceWorld(25);
        var body = m.Mace.Owner.GetComponent<Rigidbody2D>()!;
        m.Mace.AttackEnter();
        SceneObject? horse = null;
        if (lifted)
        {
            // A horse-sized body the lunge ends 0.64 inside of, as a dismounted horse stands beside its rider.
            float ahead = m.Mace.Transform.Right.X;
            horse = MaceWorld.Figure(m.W, "Horse", "Horse", m.Mace.Transform.Position.X + ahead * 2.31f, 0);
            var box = horse.GetComponent<BoxCollider2D>()!;
            box.size = new Vector2(3.6f, 1.6f);
            box.offset = new Vector2(0, 0.8f);
            m.W.Step(1);
            m.Mace.MoveAfterAttack();
            m.W.Step(10);
            Assert.True(m.Mace.Transform.Position.Y > 0.5f, "the lunge lifts it");
        }
        else
        {
            m.Mace.Transform.Position += new Vector3(0, 0.6f, 0);
            m.W.Step(1);
            body.velocity = new Vector2(0, -8);
        }
        m.Mace.AttackExit();
        horse?.SetActive(false);
        float lowest = float.MaxValue;
        for (int i = 0; i < 150; i++)
        {
            m.W.Step();
            lowest = MathF.Min(lowest, m.Mace.Transform.Position.Y);
        }
        Assert.Equal(0, m.Mace.Transform.Position.Y, 0.05f);
        Assert.True(lowest > -0.1f, $"it sank to {lowest}");
        // Standing again, its next blow's end holds it still where it stands.
        m.Mace.AttackEnter();
        m.W.Step(2);
        m.Mace.AttackExit();
        m.W.Step(50);
        Assert.Equal(RigidbodyType2D.Kinematic, body.bodyType);
        Assert.Equal(0, m.Mace.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void A_wall_short_of_its_finisher_gap_makes_bulmeth_step_back_instead()
    {
        // Bulmeth beside it, facing it, a wall 3 beyond it: backing out to the 4.0625 gap would end inside the wall.
        using var m = new MaceWorld(1, extra: Tests.Hero.HeroWorld.Block("Wall", 4.5f, 0, 5.5f, 4));
        m.Mace.getFinisherPosition = true;
        m.W.StepUntil(() => m.B.Control.finisherPositioned, 400);
        Assert.True(m.Mace.movingPlayerForFinisher);
        Assert.True(m.Mace.Transform.Position.X < 4f, $"it stands at {m.Mace.Transform.Position.X}");
        Assert.Equal(ArmoredMace.FinisherOffset, MathF.Abs(m.Mace.Transform.Position.X - m.B.Position.X), 0.05f);
    }
}
