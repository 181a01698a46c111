/*
 * Checks the PotionShop seller, who sells through the button on his own canvas and through the
 * shared BuyPotion button. Both ways need the hero beside him, enough coins for the next price and
 * fewer than five potions carried. Shop places the seller at x = 20 and sets the purse and the
 * potion count, so a test starts out of range until it calls StandAt(20).
 */
using Engine.UI;
using Game.Core.Hud;
using Game.Tests.Hero;

namespace Game.Tests.Core.Hud;

public class PotionShopTests
{
    private static (ProgressWorld p, PotionShop shop) Shop(int coins, int potions)
    {
        var p = new ProgressWorld(build: 3, extra: """{ "template": "PotionShop", "name": "Seller", "position": [20, 0] }""");
        p.Character.sikke = coins;
        p.Stats.healthPotion = potions;
        return (p, p.Find("Seller").GetComponent<PotionShop>()!);
    }

    private static UiButton Button(PotionShop shop) => shop.Transform.Find("Canvas/BuyButton")!.Owner.GetComponent<UiButton>()!;

    [Fact]
    public void Its_button_sells_at_the_fixed_rising_prices_while_the_hero_stands_there()
    {
        using var data = new TempDataFolder();
        var (p, shop) = Shop(coins: 120, potions: 0);
        using (p)
        {
            // Click reports whether the button took the press; with the hero still away it must
            // refuse.
            Assert.False(Button(shop).Click());
            p.StandAt(20);
            int[] paid = new int[6];
            for (int i = 0; i < 6; i++)
            {
                int before = p.Stats.sikke;
                // Emptying the potions each round keeps the hero below the limit of five, and the
                // step after it lets the shop take note. The six sales cost 107 of the 120 coins.
                p.Stats.healthPotion = 0;
                p.W.Step(2);
                Assert.True(Button(shop).Click());
                p.W.Step(2);
                paid[i] = before - p.Stats.sikke;
            }
            Assert.Equal([8, 12, 16, 21, 25, 25], paid);
            Assert.Equal("25 Sikke.", shop.shopText!.text);
        }
    }

    [Theory]
    [InlineData(5, "43", false)]
    [InlineData(6, "0", false)]
    [InlineData(4, "0", true)]
    public void A_hero_carrying_five_potions_hears_the_full_line_and_buys_nothing(int potions, string line, bool sells)
    {
        using var data = new TempDataFolder();
        var (p, shop) = Shop(coins: 50, potions: potions);
        using (p)
        {
            p.StandAt(20);
            Assert.Equal(line, shop.shopTalkboxComponent!.lineToRead);
            Button(shop).Click();
            // Calling the sale directly goes past the button, so at five or six potions the shop
            // itself must refuse. At four, the click and this call both sell before the next step:
            // 50 - 8 - 12 = 30.
            shop.throwPotion();
            p.W.Step(2);
            Assert.Equal(sells ? 50 - 8 - 12 : 50, p.Stats.sikke);
        }
    }

    [Fact]
    public void Keyboard_and_gamepad_buy_through_the_context_button_while_the_shop_can_sell()
    {
        using var data = new TempDataFolder();
        var (p, shop) = Shop(coins: 30, potions: 0);
        using (p)
        {
            // A press made away from the seller must cost nothing, though the purse would cover
            // the price.
            p.W.Tap("BuyPotion");
            p.W.Step(2);
            Assert.Equal(30, p.Stats.sikke);
            p.StandAt(20);
            p.W.Step(2);
            Assert.True(p.Control.playerInPotionShopRange);
            p.W.Tap("BuyPotion");
            p.W.Step(2);
            p.W.Tap("BuyPotion");
            p.W.Step(2);
            Assert.Equal(30 - 8 - 12, p.Stats.sikke);
            // Ten coins are short of the third price: the button greys and the context button goes with it.
            Assert.False(p.Control.playerInPotionShopRange);
            p.W.Tap("BuyPotion");
            p.W.Step(2);
            Assert.Equal(10, p.Stats.sikke);
            p.StandAt(0);
            p.W.Step(2);
            Assert.False(p.Control.playerInPotionShopRange);
            Assert.Empty(p.W.Errors);
        }
    }
}
