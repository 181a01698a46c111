using Engine;
using Engine.Animation;

namespace Game.Core.Hud;

/// <summary>
/// A floating number (damage, heal, loot): it plays one of five rising animations, chosen at random when the
/// copy is made, and its animation's last event removes it. The caller writes the text into the label of the
/// copy's first child's first child.
/// </summary>
public sealed class DamagePopUp : Component, IRecyclable
{
    public const string TemplateName = "DamagePopUp";

    public Animator? anim;

    private static readonly string[] Triggers = ["popUp1", "popUp2", "popUp3", "popUp4", "popUp5"];

    protected override void OnSetup()
    {
        anim ??= GetComponent<Animator>();
        // 0 keeps the default animation; 1 to 4 pick "popUp2" to "popUp5".
        int pick = GameRandom.Range(0, 5);
        if (pick > 0) anim?.SetTrigger(Triggers[pick]);
    }

    void IRecyclable.OnRecycled() { }

    /// <summary>Bound to the end event of the pop-up's animations.</summary>
    public void Destroy() => Host.Destroy(Owner);
}
