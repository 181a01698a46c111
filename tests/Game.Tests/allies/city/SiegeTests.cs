/*
 * Tests the siege engines, their pushers, the gate, and the arrows and archers that take part in
 * the siege. SiegeWorld lays out a short course in which the car and the ram roll from stop to
 * stop, and most tests start it with StartSiege and step until a stage flag is set. Later stages
 * need the earlier ones: the first stop makes the car vulnerable, the death of the first pushers
 * brings the second ones, and these take the ram to the gate. The tests of the wall archer and its
 * arrow build a plain BulmethWorld instead.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Game.Allies.City;
using Game.Tests.SecondHero;

namespace Game.Tests.Allies.City;

public class SiegeTests
{
    /// <summary>
    /// Bulmeth at 0; the car at 4 and the ram at −2 roll at 2 a second to a first stop at 10, the gate at 20 and a
    /// withdrawal point at 6. The ram's trigger is its template's. Nothing starts by itself.
    /// </summary>
    private sealed class SiegeWorld : IDisposable
    {
        /// <summary>
        /// Owns the simulated world; disposing SiegeWorld disposes this, and W is a shortcut to the
        /// world inside it.
        /// </summary>
        public BulmethWorld B { get; }
        public SiegeController Siege { get; }
        public SiegeCar Car { get; }
        public Transform Ram { get; }
        public TestWorld W => B.W;

        public SiegeWorld(float heroX = 0)
        {
            // SiegeCar and SiegeController sit on the same object, "Car", which is why the
            // controller reference and the ram's siegeController both name it. The stops are empty
            // objects, so the distances of the course can be read from their positions.
            B = new BulmethWorld(extra: """
                { "template": "SiegeCar", "name": "Car", "position": [4, 0], "components": [ { "type": "SiegeCar", "controller": "Car",
                  "pusher1": "Ram/Pusher1", "pusher2": "Ram/Pusher2", "pusher3": "Ram/Pusher3", "secondPushers": "SecondPushers",
                  "secondPusher1": "SecondPushers/SecondPusher1", "secondPusher2": "SecondPushers/SecondPusher2", "pusherSpeed": 20,
                  "secondPusher1position": "Ram/SecondPusher1Place", "secondPusher2position": "Ram/SecondPusher2Place" },
                  { "type": "SiegeController", "carsSpeed": 2, "siegeCar": "Car", "batteringRam": "Ram",
                  "carsTarget1": "Stop", "carsTarget2": "AtGate", "carsTarget3": "Back", "siegeCarAnim": "Car", "batteringRamAnim": "Ram",
                  "pusher": "Ram/Pusher1", "pusher2": "Ram/Pusher2", "pusher3": "Ram/Pusher3",
                  "pusher4": "SecondPushers/SecondPusher1", "pusher5": "SecondPushers/SecondPusher2", "cityGate": "Gate" } ] },
                { "template": "BatteringRam", "name": "Ram", "position": [-2, 0], "components": [ { "type": "BatteringRamCollider", "siegeController": "Car" } ] },
                { "template": "SecondPushers", "name": "SecondPushers", "position": [-8, 0] },
                { "template": "SiegeGate", "name": "Gate", "position": [22, 0] },
                { "name": "Stop", "position": [10, 0] }, { "name": "AtGate", "position": [20, 0] }, { "name": "Back", "position": [6, 0] }
                """);
            Siege = W.Host.Find("Car")!.GetComponent<SiegeController>()!;
            Car = W.Host.Find("Car")!.GetComponent<SiegeCar>()!;
            Ram = W.Host.Find("Ram")!.Transform;
            // The hero is moved before the first steps, so the siege never runs with him at
            // another place.
            B.Control.Transform.Position = new Vector3(heroX, 0, 0);
            W.Step(2);
        }

        public void Dispose() => B.Dispose();
    }

    [Fact]
    public void The_car_rolls_to_its_first_stop_where_it_becomes_vulnerable_and_the_gate_shuts_and_only_then_can_burn()
    {
        using var s = new SiegeWorld();
        // Before the first stop the car must ignore even a huge blow, so its health stays at the
        // maximum.
        s.Car.TakeDamage(1000);
        Assert.Equal(s.Car.maxHealth, s.Car.health);
        s.Siege.StartSiege();
        s.W.StepUntil(() => s.Siege.reachedFirstPoint, 400);
        Assert.True(s.Car.canTakeDamageBool);
        // Reaching the first stop also moves the target on to the second one, at the gate.
        Assert.Same(s.Siege.carsTarget2, s.Siege.target);
        s.W.Step(2);
        Assert.True(s.Siege.cityGate!.GetCurrentState(0).IsName("shut"));

        // Damage equal to the maximum burns the car down at once. Its position is then taken one
        // step later and must hold for two seconds.
        s.Car.TakeDamage(s.Car.maxHealth);
        s.W.Step(1);
        float burntAt = s.Car.Transform.Position.X;
        s.W.StepSeconds(2);
        Assert.Equal(burntAt, s.Car.Transform.Position.X, 3);
        s.Car.TakeDamage(10);
        // The extra 10 damage must not push health below 0, since a burnt car no longer takes any.
        Assert.Equal(0, s.Car.health, 3);
    }

    [Fact]
    public void The_end_of_the_car_s_burning_clip_tells_the_siege_the_car_is_burnt()
    {
        using var s = new SiegeWorld();
        s.Siege.StartSiege();
        s.W.StepUntil(() => s.Siege.reachedFirstPoint, 400);
        s.Car.TakeDamage(s.Car.maxHealth);
        s.W.Step(1);
        // Whatever let the car roll again meanwhile, the burnt clip stops it.
        s.Siege.siegeCarCanMove = true;
        // Long enough for the burning clip to end; its end has to clear the flag that was forced
        // on just above.
        s.W.StepSeconds(2.2f);
        Assert.False(s.Siege.siegeCarCanMove);
    }

    /// <summary>
    /// The ram starts at -2, so a hero at 0 is 2 units away and one at -40 is 38 away. The second
    /// argument is the speed expected in units per second.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(-40, 8)]
    public void Car_and_ram_roll_four_times_as_fast_while_the_hero_is_far_from_the_ram(float heroX, float perSecond)
    {
        using var s = new SiegeWorld(heroX);
        s.Siege.StartSiege();
        float car = s.Car.Transform.Position.X;
        s.W.StepSeconds(0.5f);
        // Half a second covers half of perSecond: 1 unit at normal speed and 4 at the fast one,
        // compared to one decimal.
        Assert.Equal(car + perSecond / 2, s.Car.Transform.Position.X, 1);
    }

    [Fact]
    public void With_its_first_pushers_dead_the_ram_stands_the_hero_is_spared_and_the_new_pushers_move_it_only_beside_him()
    {
        using var s = new SiegeWorld();
        s.Siege.StartSiege();
        s.W.StepUntil(() => s.Siege.reachedFirstPoint, 400);
        s.Car.KillPushers();
        float ram = s.Ram.Position.X;
        // The hero is not yet spared after 1.4 seconds but is after 1.6, which pins the delay
        // between the two.
        s.W.StepSeconds(1.4f);
        Assert.False(s.B.Stats.godMode);
        s.W.StepSeconds(0.2f);
        Assert.True(s.B.Stats.godMode);
        Assert.Equal(ram, s.Ram.Position.X, 3);
        s.W.StepUntil(() => s.Siege.hasSecondPushers, 200);
        // His protection lasts until the second pushers have taken their places, and is gone by
        // the time the flag is seen.
        Assert.False(s.B.Stats.godMode);

        // He walks off: the ram waits for him.
        s.B.Control.Transform.Position = new Vector3(-30, 0, 0);
        s.W.StepSeconds(1);
        // The position is read again after a second, so that any movement from before the hero
        // left has settled.
        ram = s.Ram.Position.X;
        s.W.StepSeconds(1);
        Assert.Equal(ram, s.Ram.Position.X, 3);
        Assert.False(s.Siege.bulmethIsNear);
        s.B.Control.Transform.Position = new Vector3(ram, 0, 0);
        s.W.StepSeconds(1);
        Assert.True(s.Siege.bulmethIsNear);
        // With the hero back, the ram must gain more than 1 unit in the second just simulated.
        Assert.True(s.Ram.Position.X > ram + 1);
    }

    [Fact]
    public void At_the_gate_the_ram_strikes_three_times_once_the_gate_breaks_and_the_ram_rolls_back()
    {
        using var s = new SiegeWorld();
        s.Siege.StartSiege();
        s.W.StepUntil(() => s.Siege.reachedFirstPoint, 400);
        s.Car.KillPushers();
        s.W.StepUntil(() => s.Siege.hasSecondPushers, 400);
        int blows = 0;
        bool working = false;
        s.W.StepUntil(() =>
        {
            // The condition also moves the hero: he is put beside the ram at each check, because
            // the second pushers stop when he is away.
            s.B.Control.Transform.Position = new Vector3(s.Ram.Position.X, 0, 0);
            bool now = s.Siege.batteringRamAnim!.GetBool("batteringRamWorking");
            // Counts changes from false to true, so one blow that lasts many frames is counted
            // once.
            if (now && !working) blows++;
            working = now;
            return s.Siege.goBack;
        }, 1500);
        Assert.Equal(3, blows);
        Assert.True(s.Siege.cityGate!.GetCurrentState(0).IsName("broken"));
        // Breaking the gate ends the siege itself, while the ram's way back goes on under goBack.
        Assert.False(s.Siege.siegeStarted);
        s.W.StepSeconds(10);
        // Ten seconds is enough for the ram to return to the withdrawal point "Back" at x 6 and
        // stand there.
        Assert.Equal(6, s.Ram.Position.X, 3);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Key_L_starts_the_siege_only_with_the_developer_keys_on(bool developer, bool starts)
    {
        using var s = new SiegeWorld();
        // The key is pressed the same way in both cases; only this switch differs, so it alone
        // decides whether the siege starts.
        s.W.Host.Input.DeveloperKeysEnabled = developer;
        s.W.HoldKey(Key.L, 1);
        s.W.Step(2);
        Assert.Equal(starts, s.Siege.siegeStarted);
    }

    [Fact]
    public void A_flaming_siege_arrow_hurts_the_hero_once_and_sticks_in_the_car_burning_it()
    {
        using var s = new SiegeWorld();
        // Makes the car vulnerable directly, without rolling it to its first stop.
        s.Car.canTakeDamage();
        var template = s.W.Host.Content.GetTemplate("SiegeFlamingArrow")!;
        var hero = s.B.Control.Transform.Position;
        var arrow = s.W.Host.Instantiate(template, hero + new Vector3(0, 1, 0), Quaternion.Identity).GetComponent<FlaminArrowForSiege>()!;
        s.W.Step(4);
        Assert.True(arrow.gaveDamage);
        // The loss must equal one arrow's damage, so a second hit during the four steps would show
        // as a larger loss.
        Assert.Equal(s.B.Stats.maxhealth - arrow.damage, s.B.Stats.health, 3);
        // An arrow's damage may differ by up to 5 from its damageSet, so the exact value is read
        // from the arrow itself.
        Assert.InRange(arrow.damage, arrow.damageSet - 5, arrow.damageSet + 5);

        var carArrow = s.W.Host.Instantiate(template, s.Car.Transform.Position + new Vector3(0, 2.5f, 0), Quaternion.Identity).GetComponent<FlaminArrowForSiege>()!;
        s.W.Step(4);
        // The arrow becomes a child of the car, so it moves along with the car afterwards.
        Assert.Same(s.Car.Transform, carArrow.Transform.Parent);
        Assert.True(s.Car.health < s.Car.maxHealth);
    }

    [Fact]
    public void A_wall_archers_arrow_passes_a_riderless_horse_and_bursts_on_an_ally()
    {
        // The ally's own component is disabled in the scene, yet its health must still fall when
        // the arrow bursts on it.
        using var b = new BulmethWorld(extra: """
            { "template": "Horse", "name": "Horse", "position": [6, 0] },
            { "template": "SpearAlly", "name": "Ally", "position": [2, 0], "components": [ { "type": "SpearAlly", "enabled": false } ] }
            """);
        var horse = b.W.Host.Find("Horse")!.GetComponent<Horse>()!;
        var ally = b.W.Host.Find("Ally")!.GetComponent<SpearAlly>()!;
        float horseFull = horse.health, allyFull = ally.health;
        // The arrow starts at x 9 with a half turn and flies left, so it meets the horse at 6
        // before the ally at 2.
        var arrow = b.W.Host.Instantiate(b.W.Host.Content.GetTemplate("ExplosiveCityArrow")!, new Vector3(9, 1, 0), Game.Enemies.HitLook.HalfTurn);
        b.W.StepUntil(() => !arrow.IsAlive, 200);
        Assert.Equal(horseFull, horse.health);
        Assert.True(ally.health < allyFull);
    }

    [Fact]
    public void A_wall_archer_shoots_while_allies_stand_in_its_reach_a_frame_after_it_counts_them()
    {
        using var b = new BulmethWorld(extra: """
            { "template": "WallArcher", "name": "Wall", "position": [20, 6] },
            { "template": "HoodieAlly", "name": "Ally", "position": [40, 0], "components": [ { "type": "HoodieAlly", "enabled": false } ] }
            """);
        var wall = b.W.Host.Find("Wall")!.GetComponent<ArcherBossForCity>()!;
        var ally = b.W.Host.Find("Ally")!;
        b.W.Step(2);
        // At x 40 the ally is out of reach. It is moved to 12 further down, 8 units from the
        // archer at 20, to be counted.
        Assert.Equal(0, wall.numberOfEnemies);
        ally.Transform.Position = new Vector3(12, 0, 0);
        b.W.StepUntil(() => wall.numberOfEnemies == 1, 10);
        // The count is updated first and the animation flag follows on a later frame, so it is
        // still false when the count has just become 1.
        Assert.False(wall.anim!.GetBool("explosive_arrow"));
        b.W.Step(2);
        Assert.True(wall.anim!.GetBool("explosive_arrow"));
        b.W.StepUntil(() => b.W.Host.Find("ExplosiveCityArrow") != null, 200);
        // Moving the ally out again must bring the count back to 0, so it follows who is in reach
        // now and does not add up.
        ally.Transform.Position = new Vector3(40, 0, 0);
        b.W.Step(3);
        Assert.Equal(0, wall.numberOfEnemies);
    }
}
