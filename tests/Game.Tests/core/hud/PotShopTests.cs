/*
 * Checks the PotShop seller: his stock, his rising prices, the lines he speaks, and when he closes
 * and opens again. Most tests build a small world with Shop, walk the hero up with StandAt(20) and
 * press the BuyPotion button through Buy; one plays the seller of the first level's own scene.
 * Standing in range sets playerInPotionShopRange on the hero, and a sale takes the price from his
 * sikke. When the seller closes, that flag drops and further presses cost nothing.
 */
using Engine.Animation;
using Engine.Dialogue;
using Game.Core.Hud;
using Game.Tests.Hero;

namespace Game.Tests.Core.Hud;

public class PotShopTests
{
    /// <summary>A seller at x = 20 (away from the hero) with the given stock and prices 8, 12, 16, 21, 25.</summary>
    private static (ProgressWorld p, PotShop shop) Shop(int stock, int coins, string hero = "Korvane")
    {
        // The $$ prefix makes {{stock}} the inserted value and leaves the single braces of the
        // JSON as plain text.
        var p = new ProgressWorld(build: hero == "Bulmeth" ? 26 : 3, hero: hero,
            extra: $$"""{ "template": "PotShop", "name": "Seller", "position": [20, 0], "components": [ { "type": "PotShop", "numberOfStocks": {{stock}} } ] }""");
        // Coins are set through Character, which serves both heroes; the Korvane tests read the
        // same purse back through Stats.
        p.Character.sikke = coins;
        return (p, p.Find("Seller").GetComponent<PotShop>()!);
    }

    private static string Line(PotShop shop) => shop.Transform.Find("Canvas/ShopText")!.Owner.GetComponent<LocalizedLine>()!.lineToRead;
    private static bool Closed(PotShop shop) => shop.GetComponent<Animator>()!.GetBool("isClosed");

    private static void Buy(ProgressWorld p)
    {
        p.W.Tap("BuyPotion");
        p.W.Step(2);
    }

    [Fact]
    public void The_first_levels_seller_sells_a_potion_through_his_context_button()
    {
        // Declared before the world, so it is disposed after it: the folder outlives everything
        // that runs in the test.
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(1);
        w.Step(3);
        var hero = w.Host.FindWithTag("Player")!;
        var stats = hero.GetComponent<Game.Hero.CharStats>()!;
        stats.sikke = 10;
        // Counted before the purchase because the coins go within three steps, while the potion
        // may take up to 200 to arrive.
        int potions = stats.healthPotion;
        var seller = w.Host.Find("PotionSeller")!;
        hero.GetComponent<Engine.Physics.Rigidbody2D>()!.position = seller.Transform.Position2 + new System.Numerics.Vector2(-0.5f, 0.1f);
        w.Step(10);
        Assert.True(hero.GetComponent<Game.Hero.CharControl>()!.playerInPotionShopRange);
        w.Tap("BuyPotion");
        w.Step(3);
        // The first potion costs 8, so 10 coins leave 2.
        Assert.Equal(2, stats.sikke);
        // The bought potion is handed over as a pick-up that flies to him.
        w.StepUntil(() => stats.healthPotion == potions + 1, 200);
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    public void A_seller_placed_either_way_round_shows_his_texts_facing_the_player(float turn)
    {
        using var data = new TempDataFolder();
        using var p = new ProgressWorld(build: 3, hero: "Korvane",
            extra: $$"""{ "template": "PotShop", "name": "Seller", "position": [20, 0], "rotation": [0, {{turn}}, 0] }""");
        p.W.Step(2);
        var shop = p.Find("Seller");
        foreach (var text in new[] { "Canvas/ShopText", "Canvas/PriceText" })
        {
            // Turning the unit X axis by the text's rotation gives the direction in which it
            // reads. A half turn left uncorrected would give X = -1, while readable text gives 1.
            var facing = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitX, shop.Transform.Find(text)!.Rotation);
            Assert.True(facing.X > 0.999f, $"{text} at a {turn} degree turn reads mirrored");
        }
    }

    [Fact]
    public void Two_in_stock_sell_at_rising_prices_then_the_seller_closes_and_says_so()
    {
        using var data = new TempDataFolder();
        var (p, shop) = Shop(stock: 2, coins: 30);
        using (p)
        {
            p.StandAt(20);
            Assert.True(p.Hero.playerInPotionShopRange);
            // The greeting may be any of three lines, so the test accepts each of them.
            Assert.Contains(Line(shop), new[] { "40", "41", "42" });
            Assert.Equal("Potions are 8 Sikke.", shop.priceText!.text);
            Buy(p);
            // The purse runs 30 - 8 = 22, then 22 - 12 = 10, and the price text already names the
            // next price after each sale.
            Assert.Equal(22, p.Stats.sikke);
            Assert.Equal("Potions are 12 Sikke.", shop.priceText.text);
            Buy(p);
            Assert.Equal(10, p.Stats.sikke);
            Assert.False(p.Hero.playerInPotionShopRange);
            Assert.True(Closed(shop));
            Assert.Equal("43", Line(shop));
            Buy(p);
            Assert.Equal(10, p.Stats.sikke);
            Assert.Empty(p.W.Errors);
        }
    }

    [Fact]
    public void Prices_after_the_fifth_stay_at_the_fifth()
    {
        using var data = new TempDataFolder();
        var (p, shop) = Shop(stock: 7, coins: 200);
        using (p)
        {
            p.StandAt(20);
            for (int i = 0; i < 7; i++) Buy(p);
            // The seven sales cost 132, leaving 68: the sixth and seventh potions are charged the
            // fifth price again.
            Assert.Equal(200 - (8 + 12 + 16 + 21 + 25 + 25 + 25), p.Stats.sikke);
            Assert.Equal(0, shop.numberOfStocks);
        }
    }

    [Fact]
    public void Too_few_coins_close_the_seller_with_his_line_and_leaving_opens_him_again()
    {
        using var data = new TempDataFolder();
        var (p, shop) = Shop(stock: 3, coins: 5);
        using (p)
        {
            p.StandAt(20);
            // Five coins are below the first price of 8, so he closes on the hero's arrival,
            // before any press.
            Assert.True(Closed(shop));
            Assert.Equal("44", Line(shop));
            Assert.False(p.Hero.playerInPotionShopRange);
            Buy(p);
            Assert.Equal(5, p.Stats.sikke);

            p.StandAt(0);
            // Walking away undoes the refusal: the seller opens, his line goes back to "0" and the
            // price text empties.
            Assert.False(Closed(shop));
            Assert.Equal("0", Line(shop));
            Assert.Equal("", shop.priceText!.text);
        }
    }

    [Fact]
    public void Bulmeth_is_served_as_korvane_is()
    {
        using var data = new TempDataFolder();
        var (p, shop) = Shop(stock: 1, coins: 10, hero: "Bulmeth");
        using (p)
        {
            p.StandAt(20);
            Assert.True(p.Control.playerInPotionShopRange);
            Buy(p);
            Assert.Equal(2, p.Character.sikke);
            // The only potion in stock is gone, so the range flag drops for this hero too.
            Assert.False(p.Control.playerInPotionShopRange);
            // Two steps after the press the bought potion is in the world as an object of its own.
            Assert.NotNull(p.W.Host.FindComponent<Game.Hero.HealthPotionHitbox>());
            Assert.Empty(p.W.Errors);
        }
    }
}
