using Game.Allies.City;
using Game.SecondHero;

namespace Game.Tests.SecondHero;

/// <summary>Bulmeth and his horse, which stands beside him inside its mount trigger.</summary>
public class HorseTests
{
    private static string HorseAt(float x, bool faceRight = true) =>
        $$"""{ "template": "Horse", "name": "Horse", "position": [{{x}}, 0], "components": [ { "type": "Horse", "faceRight": {{(faceRight ? "true" : "false")}} } ] }""";

    private static (BulmethWorld b, Horse horse) Seated(bool faceRight = true)
    {
        var b = new BulmethWorld(extra: HorseAt(1, faceRight));
        var horse = b.W.Host.Find("Horse")!.GetComponent<Horse>()!;
        b.W.Tap("RideHorse");
        b.W.StepUntil(() => b.Control.playerOnHorse, 100);
        return (b, horse);
    }

    [Fact]
    public void Mounting_takes_the_horses_facing_climbs_on_and_shows_its_bar()
    {
        var b = new BulmethWorld(extra: HorseAt(1, faceRight: false));
        using var _ = b;
        var c = b.Control;
        var horse = b.W.Host.Find("Horse")!.GetComponent<Horse>()!;
        Assert.Same(horse, c.horse);
        Assert.True(c.canRideHorse);

        b.W.Tap("RideHorse");
        b.W.Step(1);
        Assert.True(c.isRidingHorse);
        Assert.False(c.playerOnHorse);
        Assert.False(c.canRideHorse);
        Assert.False(c.faceRight);
        Assert.Equal(horse.Transform.Position.X, b.Position.X, 3);

        b.W.StepUntil(() => c.playerOnHorse, 100);
        Assert.True(horse.healthBarParent!.ActiveSelf);
        Assert.False(horse.canPlayCutscene);
    }

    [Fact]
    public void The_stick_rides_the_horse_at_its_pace_and_letting_go_stops_it_at_once()
    {
        var (b, horse) = Seated();
        using var _ = b;
        b.W.SetAxis("Horizontal", 1);
        b.W.StepSeconds(1);
        Assert.Equal(horse.runSpeed, horse.rb!.velocity.X, 3);
        Assert.Equal(horse.Transform.Position.X, b.Position.X, 3);
        Assert.True(b.Control.animator!.GetBool("ridingHorse"));

        b.W.SetAxis("Horizontal", 0);
        b.W.Step(1);
        Assert.Equal(0, horse.rb.velocity.X);
        Assert.False(b.Control.animator.GetBool("ridingHorse"));
    }

    [Fact]
    public void Reversing_the_stick_turns_the_horse_once_and_him_with_it()
    {
        var (b, horse) = Seated();
        using var _ = b;
        b.W.SetAxis("Horizontal", -1);
        int turns = 0;
        bool wasTurning = false;
        for (int i = 0; i < 60; i++)
        {
            b.W.Step(1);
            if (horse.isFlipping && !wasTurning) turns++;
            wasTurning = horse.isFlipping;
            if (horse.isFlipping) Assert.True(horse.faceRight, "the horse faces the new way only once its turn has ended");
        }
        Assert.Equal(1, turns);
        Assert.False(horse.faceRight);
        Assert.False(b.Control.faceRight);
        Assert.False(b.Control.horseFlipping);
        Assert.True(horse.rb!.velocity.X < 0);
    }

    [Fact]
    public void Dismounting_hides_the_bar_and_he_walks_again()
    {
        var (b, horse) = Seated();
        using var _ = b;
        var c = b.Control;
        b.W.Tap("RideHorse");
        b.W.Step(1);
        Assert.True(c.startLeavingHorse);
        Assert.False(horse.healthBarParent!.ActiveSelf);
        b.W.StepUntil(() => !c.isRidingHorse, 100);
        Assert.False(c.playerOnHorse);
        Assert.False(c.startLeavingHorse);

        b.W.SetAxis("Horizontal", 1);
        b.W.Step(5);
        Assert.Equal(c.speedSet, b.Body.velocity.X, 3);
        Assert.Equal(0, horse.rb!.velocity.X);
    }

    [Fact]
    public void In_the_saddle_hits_hurt_the_horse_and_its_death_throws_him_off_six_units_back_for_good()
    {
        var (b, horse) = Seated();
        using var _ = b;
        var c = b.Control;
        b.Stats.Damage(30);
        Assert.Equal(100, b.Stats.health);
        Assert.Equal(horse.healthSet - 30, horse.health);
        Assert.False(c.hit);

        float seatX = b.Position.X;
        b.Stats.Damage(horse.healthSet);
        Assert.True(horse.dead);
        Assert.True(c.startLeavingHorse);
        Assert.Equal(Game.GameLayers.Dead, horse.Owner.Layer);
        b.W.StepUntil(() => !c.isRidingHorse, 100);
        Assert.Equal(seatX - 6, b.Position.X, 1);
        Assert.True(c.faceRight);
        Assert.Equal(100, b.Stats.health);

        b.W.Tap("RideHorse");
        b.W.Step(2);
        Assert.False(c.isRidingHorse);
        Assert.False(c.canRideHorse);
        Assert.False(horse.Transform.Find("HorseTrigger")!.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(14)]
    [InlineData(18)]
    public void In_the_saddle_presses_at_a_players_pace_swing_all_three_blows(int framesApart)
    {
        var (b, _) = Seated();
        using var __ = b;
        var states = b.W.PressAtPace("Attack", framesApart, 3, () => b.Control.animator!.GetCurrentState().Name);
        Assert.Equal(["bulmethHorseAttack", "bulmethHorseAttack2", "bulmethHorseAttack3", "horseIdle"], states.SkipWhile(s => s != "bulmethHorseAttack"));
    }
}
