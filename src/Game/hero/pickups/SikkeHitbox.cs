/*
 * Pays the player character for a coin or diamond on contact, shows the matching caption, plays
 * the bag's animation and destroys the pickup.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;

namespace Game.Hero;

/// <summary>The trigger of a coin (+1) or diamond (+10): the player character takes it at the first touch.</summary>
public sealed class SikkeHitbox : Component
{
    public bool isItDiamond;
    public Template? popUp;
    public SceneObject? player;
    public SceneObject? sikkeBag;

    protected override void OnStart()
    {
        player = Host.FindWithTag("Player");
        sikkeBag = Host.FindWithTag("SikkeBag");
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        // The trigger may sit on a child, so the parent, if there is one, is what gets destroyed.
        // Checking its DestroyPending keeps a second contact before removal from paying twice.
        var coin = Transform.Parent?.Owner ?? Owner;
        if (other.Owner.Tag != PlayerCharacter.Tag || coin.DestroyPending) return;
        other.Owner.GetComponent<IPlayerCharacter>()?.GotSikke(isItDiamond);
        var at = new Vector3(Transform.Position2, 0);
        if (isItDiamond) PopUpCaption.Show(Host, popUp, at, "+10 Sikke", Color.FromBytes(73, 215, 172));
        else PopUpCaption.Show(Host, popUp, at, "+1 Sikke", Color.FromBytes(0, 174, 98));
        sikkeBag?.GetComponent<SikkeBagAnimation>()?.SikkeAnimationEnter();
        Host.Destroy(coin);
    }
}
