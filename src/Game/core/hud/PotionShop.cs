using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Dialogue;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Core.Input;

namespace Game.Core.Hud;

/// <summary>
/// The hero's potion seller with a button in its own canvas: fixed prices 8, 12, 16, 21 and 25 (25 from then on)
/// and a carrying limit of five potions. The button is usable while the player stands at the shop with coins enough.
/// Keyboard and gamepad players have no pointer for it: while it can sell, the "BuyPotion" context button shows and
/// pressing it presses the shop's own button, so every device buys through the same call the scene binds.
/// </summary>
public sealed class PotionShop : Component
{
    public static readonly int[] Prices = [8, 12, 16, 21, 25];
    public const int CarryLimit = 5;

    public Template? potion;
    public int healthPotionPrice = 8;
    public int sikkeAmount, potionAmount;
    public int potionPricesCase;
    public SceneObject? player;
    public IPlayerCharacter? charStats;
    public bool canBuy;
    public UiButton? potButton;
    public Sprite? griSprite;
    public LocalizedLine? shopTalkboxComponent;
    public TextLabel? shopText;
    public Animator? anim;
    public int dialogRandomer;

    private Sprite? buttonSprite;
    private bool offering;

    protected override void OnStart()
    {
        charStats = PlayerCharacter.Find(Host);
        player = charStats?.Owner;
        potButton ??= GetComponentInChildren<UiButton>(includeInactive: true);
        if (potButton != null) potButton.interactable = false;
        buttonSprite = potButton?.Image?.sprite;
        shopText ??= GetComponentInChildren<TextLabel>(includeInactive: true);
        shopTalkboxComponent ??= shopText?.GetComponent<LocalizedLine>();
        anim = GetComponent<Animator>();
    }

    private void Refresh()
    {
        potionAmount = charStats?.healthPotion ?? 0;
        sikkeAmount = charStats?.sikke ?? 0;
    }

    protected override void OnFrame()
    {
        Refresh();
        if (canBuy)
        {
            SetText(string.Format(CultureInfo.InvariantCulture, "{0} Sikke.", healthPotionPrice));
            if (sikkeAmount < healthPotionPrice) Grey();
        }
        if (potionPricesCase is >= 0 and < 5) healthPotionPrice = Prices[potionPricesCase];
        Offer(canBuy && potButton is { interactable: true } && potionAmount < CarryLimit);
        if (offering && HeldControls.For(Host, charStats).GetButtonDown(PotShop.ButtonName)) potButton!.Click();
    }

    /// <summary>Holds the context buy button up while the shop can sell; lets it go once, when it no longer can.</summary>
    private void Offer(bool can)
    {
        if (can == offering) return;
        offering = can;
        charStats?.SetPotionShopRange(can);
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Tag != PlayerCharacter.Tag) return;
        Refresh();
        if (potButton != null) potButton.interactable = true;
        dialogRandomer = GameRandom.Range(1, 4);
        if (sikkeAmount < healthPotionPrice)
        {
            anim?.SetBool("isClosed", true);
            Grey();
            shopTalkboxComponent?.ShowLine(39 + dialogRandomer);
        }
        else if (potionAmount < CarryLimit) canBuy = true;
        else if (potionAmount == CarryLimit)
        {
            shopTalkboxComponent?.ShowLine(43);
            Grey();
        }
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (other.Tag != PlayerCharacter.Tag) return;
        if (potButton != null)
        {
            potButton.interactable = false;
            if (potButton.Image is { } image) image.sprite = buttonSprite;
        }
        anim?.SetBool("isClosed", false);
        SetText("");
        shopTalkboxComponent?.ShowLine(0);
        canBuy = false;
        Offer(false);
    }

    /// <summary>
    /// The button's action: throws a potion to be picked up and takes its price, then the next price applies. A tap
    /// on the shop's own button while a cutscene holds him is refused as the key is.
    /// </summary>
    public void throwPotion()
    {
        if (potionAmount > CarryLimit - 1 || sikkeAmount < healthPotionPrice || potion == null || charStats == null) return;
        if (HeldControls.Holds(charStats)) return;
        Host.Instantiate(potion, Transform.Position + new Vector3(0.5f, 1.55f, 0));
        charStats.SpendSikke(healthPotionPrice);
        sikkeAmount -= healthPotionPrice;
        // The price steps up with the sale itself, so a refused press never raises it.
        potionPrices();
    }

    public void potionPrices()
    {
        potionPricesCase++;
        if (potionPricesCase is >= 0 and < 5) healthPotionPrice = Prices[potionPricesCase];
    }

    private void Grey()
    {
        if (potButton == null) return;
        potButton.interactable = false;
        if (griSprite != null && potButton.Image is { } image) image.sprite = griSprite;
    }

    private void SetText(string text)
    {
        if (shopText != null) shopText.text = text;
    }
}
