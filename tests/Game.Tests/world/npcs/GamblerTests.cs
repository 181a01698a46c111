/*
 * Plays out bets at the gambler's pit, from the button press through the fight to the payout and
 * the return of the buttons. Most tests set the hero's coins, place a bet through Bet, then step
 * the world and read the gambler's state, the coins and the log. The gamepad test builds a world
 * of its own from the same scene text, because its control preference is stored before the scene
 * loads.
 */
using System.Numerics;
using Engine;
using Game.Enemies.Creatures;
using Game.Core.Input;
using Game.Hero;
using Game.Tests.Hero;
using Game.World.Npcs;
using Game.World.Story;

namespace Game.Tests.World.Npcs;

/// <summary>Korvane beside the gambler and his pit, with the betting buttons; fights last exactly one second.</summary>
public sealed class GamblerTests : IDisposable
{
    /// <summary>
    /// Equal start and end times leave the fight no spread, so the tests can step just past one
    /// second; waitForBetMoney adds the 2 seconds they wait for the payout. The text has no
    /// trailing comma, since the gamepad test joins it with other objects.
    /// </summary>
    private const string Scene =
        """{ "template": "GamblingButtons", "name": "GamblingButtons" },""" +
        """{ "template": "Gambler", "name": "Gambler", "position": [4, 0], "components": [ { "type": "Gambler", "gamblingButton": "GamblingButtons", "fightTimeStart": 1, "fightTimeEnd": 1, "waitForBetMoney": 2 } ] }""";

    /// <summary>
    /// xUnit creates the class anew for each test case, so coins, bets and log lines never carry
    /// over.
    /// </summary>
    private readonly HeroWorld h = new(3, 0, Scene);
    private Gambler G => h.W.Host.Find("Gambler")!.GetComponent<Gambler>()!;
    private SceneObject Buttons => G.gamblingButton!;
    private int Diamonds => h.W.Host.FindComponents<SikkeScript>().Count(s => s.Owner.IsAlive && s.Owner.Name.StartsWith("diamond"));

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Taps every button before stepping, so several names land in the same frame; the two steps
    /// then let the bet take effect.
    /// </summary>
    private void Bet(params string[] buttons)
    {
        foreach (var b in buttons) h.W.Tap(b);
        h.W.Step(2);
    }

    [Fact]
    public void The_gambler_and_his_pit_load_without_warnings_and_the_birds_wait_for_a_bet()
    {
        Assert.DoesNotContain(h.W.Lines, l => l.level == LogLevel.Warning);
        Assert.False(G.birdsAnimator!.GetBool("canFight"));
    }

    [Theory]
    [InlineData(5, true, 0)]
    [InlineData(4, false, 4)]
    public void A_bet_needs_five_coins_and_takes_exactly_five(int coins, bool accepted, int left)
    {
        h.Stats.sikke = coins;
        Bet("GamblingWhite");
        Assert.Equal(accepted, G.fightStarted);
        Assert.Equal(left, h.Stats.sikke);
        // The buttons hide exactly when the bet is taken, so a refused bet leaves them up for
        // another try.
        Assert.Equal(!accepted, Buttons.ActiveSelf);
    }

    [Fact]
    public void Both_buttons_in_one_frame_bet_on_white_once_and_a_press_during_the_fight_does_nothing()
    {
        h.Stats.sikke = 20;
        Bet("GamblingWhite", "GamblingBlack");
        // White is bet 1 and black is bet 2. The coins show that one stake was taken: 20 - 5 = 15.
        Assert.Equal(1, G.playersBet);
        Assert.Equal(15, h.Stats.sikke);
        Bet("GamblingBlack");
        Assert.Equal(1, G.playersBet);
        Assert.Equal(15, h.Stats.sikke);
    }

    [Fact]
    public void Away_from_the_gambler_the_bet_keys_do_nothing_and_the_buttons_hide()
    {
        h.Stats.sikke = 20;
        Assert.True(Buttons.ActiveSelf);
        // The hero goes from 1 unit beside the gambler to 16 away.
        h.Hero.Transform.Position = new Vector3(-12, 0, 0);
        h.W.Step(3);
        Assert.False(Buttons.ActiveSelf);
        Bet("GamblingWhite");
        Assert.False(G.fightStarted);
        Assert.Equal(20, h.Stats.sikke);
    }

    [Fact]
    public void Each_fight_has_one_survivor_flying_off_and_one_dead_bird_and_pays_a_diamond_only_to_the_winning_bet()
    {
        // A fixed seed makes the six results repeatable, which the demand for both a win and a
        // loss at the end relies on.
        h.W.Host.Random.Seed(7);
        h.Stats.sikke = 40;
        bool sawWin = false, sawLoss = false;
        for (int round = 0; round < 6; round++)
        {
            int diamondsBefore = Diamonds;
            Bet(round < 3 ? "GamblingWhite" : "GamblingBlack");
            Assert.True(G.fightStarted);
            // Just past the one second fight, so the result is known but the payout is still to
            // come.
            h.W.StepSeconds(1.1f);
            // The survivor is made at the pit on the gambler's height, the loser lies where the birds fought.
            var survivor = G.birdWon == 1 ? G.whiteBird : G.blackBird;
            Assert.NotNull(survivor);
            // The winner's component shows which bird it is: white flies off as a Birb, black as a
            // Crow.
            Assert.Equal(G.birdWon == 1, survivor!.GetComponent<Birb>() != null);
            Assert.Equal(G.birdWon == 2, survivor.GetComponent<Crow>() != null);
            Assert.Contains(h.W.Host.FindComponents<OnlyDestroy>(), o => o.Owner.IsAlive && o.Owner.Name.StartsWith(G.birdWon == 1 ? "DeadCrow" : "DeadPigeon"));
            var start = survivor.Transform.Position2;
            // This passes the 2 second wait, 3.2 seconds after the bet, when the diamond and the
            // log line are due.
            h.W.StepSeconds(2.1f);
            bool won = G.birdWon == G.playersBet;
            Assert.Equal(diamondsBefore + (won ? 1 : 0), Diamonds);
            Assert.Contains(h.W.Lines, l => l.message == (won ? "Player Won" : "Player Lost"));
            sawWin |= won;
            sawLoss |= !won;
            // Still waiting 2 s, the bird has not moved; then it climbs away.
            Assert.NotEqual(start, survivor.Transform.Position2);
            Assert.True(G.fightStarted);
            Assert.False(Buttons.ActiveSelf);
            // The fight flag outlasts the payout, and the buttons return only after it clears, so
            // the next round's bet must wait for both.
            h.W.StepSeconds(2);
            Assert.False(G.fightStarted);
            h.W.Step(2);
            Assert.True(Buttons.ActiveSelf);
            // Without this, an earlier round's "Player Won" or "Player Lost" could satisfy the
            // next round's check.
            h.W.Lines.Clear();
        }
        Assert.True(sawWin && sawLoss);
        // Six bets of 5 from 40 leave 10, so the diamonds won have not added to the coins.
        Assert.Equal(10, h.Stats.sikke);
    }

    [Fact]
    public void A_gamepad_bets_on_black_with_its_right_trigger_while_the_buttons_show()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Prefs.SetString(ControllerMode.PreferenceKey, ControllerMode.Gamepad);
        w.LoadScene("{ \"objects\": [" + string.Join(",", HeroWorld.Matrix, HeroWorld.Floor, Scene, """{ "template": "Korvane", "position": [3, 0] }""") + "] }");
        w.Step(5);
        var stats = w.Host.FindWithTag("Player")!.GetComponent<CharStats>()!;
        stats.sikke = 10;
        // The trigger is held for one step and then released, which makes a single press.
        w.Host.Input.ScriptedPad.Held.Add("rightTrigger");
        w.Step();
        w.Host.Input.ScriptedPad.Held.Remove("rightTrigger");
        w.Step();
        var gambler = w.Host.Find("Gambler")!.GetComponent<Gambler>()!;
        Assert.True(gambler.fightStarted);
        Assert.Equal(2, gambler.playersBet);
        Assert.Equal(5, stats.sikke);
    }
}
