using Engine;
using Engine.Animation;

namespace Game.Core.Hud;

/// <summary>
/// A floating number (damage, heal, loot): it plays one of five rising animations, chosen at random when the
/// copy is made, and its animation's last event removes it. The caller writes the text into the label of the
/// copy's first child's first child.
/// </summary>
public sealed class DamagePopUp : Component
{
    public const string TemplateName = "DamagePopUp";

    public Animator? anim;

    protected override void OnSetup()
    {
        anim ??= GetComponent<Animator>();
        // 0 keeps the default animation; 1 to 4 pick "popUp2" to "popUp5".
        int pick = GameRandom.Range(0, 5);
        if (pick > 0) anim?.SetTrigger("popUp" + (pick + 1));
    }

    /// <summary>Bound to the end event of the pop-up's animations.</summary>
    public void Destroy() => Host.Destroy(Owner);
}
