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

    private int pick;

    protected override void OnSetup()
    {
        anim ??= GetComponent<Animator>();
        // 0 keeps the default animation; 1 to 4 pick "popUp2" to "popUp5".
        pick = GameRandom.Range(0, 5);
        if (pick > 0) anim?.SetTrigger(Triggers[pick]);
    }

    /// <summary>
    /// The path the caption will rise along, chosen when the copy was made: the position curve of the picked
    /// animation (the state its trigger names, the default one for the first), or null without one.
    /// </summary>
    public ClipCurve? RisePath
    {
        get
        {
            if (anim?.controller is not { layers.Count: > 0 } controller) return null;
            var layer = controller.layers[0];
            string state = pick == 0 ? layer.defaultState ?? "" : Triggers[pick];
            var clip = layer.states.FirstOrDefault(s => s.name == state)?.Clip;
            return clip?.curves.FirstOrDefault(c => c.property == ClipCurve.Position);
        }
    }

    void IRecyclable.OnRecycled() { }

    /// <summary>Bound to the end event of the pop-up's animations.</summary>
    public void Destroy() => Host.Destroy(Owner);
}
