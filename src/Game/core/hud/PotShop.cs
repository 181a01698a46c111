/*
 * Runs a shop as a per-frame check of three things: the player in range, stock left and coins
 * enough. The trigger callbacks only record who is near and reset the talk flag, while OnFrame
 * picks the price text, the context button, the spoken line and the closed animation. A purchase
 * happens inside that same frame pass, before the stock check and the price update, so both
 * already reflect the sale. The canTalk flag limits each situation to one line until a sale, an
 * entry or an exit sets it again.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Dialogue;
using Engine.Physics;
using Engine.Scenes;
using Engine.UI;
using Game.Core.Input;

namespace Game.Core.Hud;

/// <summary>
/// A potion seller: a limited stock at five rising prices set per scene. While the player stands by with
/// coins enough, the "BuyPotion" context button shows; pressing it throws a potion to be picked up and takes
/// the price. The seller speaks numbered dialogue lines and closes when out of stock or when the coins are short.
/// </summary>
public sealed class PotShop : Component
{
    public const string ButtonName = "BuyPotion";
    public const string ClosedParameter = "isClosed";

    public Template? potion;
    public SceneObject? player;
    public int numberOfStocks;
    public int potPrice1, potPrice2, potPrice3, potPrice4, potPrice5;
    public int currentPrice;
    /// <summary>
    /// Number of sales so far, counted from 0, used to select the price; it keeps growing past the
    /// fifth price.
    /// </summary>
    public int potionPricesCase;
    public int sikkeAmount;
    public bool playerInRange;
    public bool hasStock = true;
    public bool canTalk = true;
    public Animator? anim;
    public TextLabel? priceText;
    public LocalizedLine? shopTalkboxComponent;

    private IPlayerCharacter? customer;

    protected override void OnStart()
    {
        // With no character found, the coins count as 0 everywhere below.
        customer = PlayerCharacter.Find(Host);
        player = customer?.Owner;
        anim = GetComponent<Animator>();
        var canvas = Transform.Find("Canvas");
        priceText = canvas?.Find("PriceText")?.Owner.GetComponent<TextLabel>();
        shopTalkboxComponent = canvas?.Find("ShopText")?.Owner.GetComponent<LocalizedLine>();
        currentPrice = potPrice1;
    }

    protected override void OnFrame()
    {
        sikkeAmount = customer?.sikke ?? 0;
        if (!playerInRange) SetPrice("");
        else if (hasStock && sikkeAmount >= currentPrice)
        {
            customer?.SetPotionShopRange(true);
            string id = DialogueLanguages.Of(Host).CurrentId;
            if (id == DialogueLanguage.English) SetPrice(string.Format(CultureInfo.InvariantCulture, "Potions are {0} Sikke.", currentPrice));
            else if (id == DialogueLanguage.Turkish) SetPrice(string.Format(CultureInfo.InvariantCulture, "İksirlerin tanesi {0} Sikke.", currentPrice));
            if (canTalk)
            {
                Talk(39 + GameRandom.Range(1, 4));
                canTalk = false;
            }
            // Asked only in this branch, so a press counts only in range, with stock and with
            // coins enough.
            if (HeldControls.For(Host, customer).GetButtonDown(ButtonName)) BuyPotion();
        }
        else if (hasStock)
        {
            customer?.SetPotionShopRange(false);
            SetClosed(true);
            if (canTalk)
            {
                Talk(44);
                canTalk = false;
            }
        }
        else
        {
            customer?.SetPotionShopRange(false);
            SetPrice("");
            if (canTalk)
            {
                Talk(43);
                canTalk = false;
            }
        }

        // Nothing here sets hasStock back to true, so selling the last potion closes the shop for
        // good. The second branch also closes it when the flag alone was cleared from outside.
        if (numberOfStocks <= 0)
        {
            hasStock = false;
            SetClosed(true);
        }
        else if (!hasStock) SetClosed(true);

        // Comes after the purchase, so the next frame compares coins with the new price. The third
        // sale moves the case from 2 to 3 and selects potPrice4; from the fifth sale on, no case
        // matches and potPrice5 stays.
        currentPrice = potionPricesCase switch
        {
            0 => potPrice1,
            1 => potPrice2,
            2 => potPrice3,
            3 => potPrice4,
            4 => potPrice5,
            _ => currentPrice,
        };
    }

    /// <summary>
    /// Checks neither stock nor coins itself, as OnFrame has done so before calling. The price is
    /// taken before the case advances, so the buyer pays the amount that was shown.
    /// </summary>
    public void BuyPotion()
    {
        var p = Transform.Position;
        if (potion != null) Host.Instantiate(potion, new Vector3(p.X + 0.5f, p.Y + 1.55f, p.Z), Quaternion.Identity);
        customer?.SpendSikke(currentPrice);
        canTalk = true;
        potionPricesCase += 1;
        numberOfStocks -= 1;
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (!other.Owner.CompareTag("Player")) return;
        playerInRange = true;
        canTalk = true;
        int coins = customer?.sikke ?? 0;
        // With coins enough but no stock neither branch runs, and the shop stays closed.
        if (hasStock && coins >= currentPrice) SetClosed(false);
        else if (coins < currentPrice) SetClosed(true);
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (!other.Owner.CompareTag("Player")) return;
        playerInRange = false;
        canTalk = true;
        customer?.SetPotionShopRange(false);
        SetPrice("");
        Talk(0);
        // Undoes only a closing caused by short coins; a sold-out shop remains closed after the
        // player leaves.
        if (hasStock && (customer?.sikke ?? 0) < currentPrice) SetClosed(false);
    }

    private void SetPrice(string text)
    {
        if (priceText != null) priceText.text = text;
    }

    private void Talk(int line) => shopTalkboxComponent?.ShowLine(line);

    private void SetClosed(bool closed) => anim?.SetBool(ClosedParameter, closed);
}
