using System.Numerics;
using Engine;
using Engine.Scenes;
using Game.Core;

namespace Game.Enemies.Creatures;

/// <summary>
/// A hit box on a part of a troll (its club): Korvane coming into it is struck with the troll's damage, pushed
/// away from the troll's x.
/// </summary>
public sealed class ColliderDmgTroll : FoeHitBox
{
    public float damage;
    public Vector2 trollPosition;
    public SceneObject? troll;

    protected override float FromX => troll?.Transform.Position.X ?? trollPosition.X;
    protected override float Damage => damage;
    // The box serves the first campaign's hero; trolls strike the second hero through their swing alone.
    protected override bool Serves(IPlayerCharacter hero) => !hero.charIsBulmeth;

    protected override void OnStart()
    {
        troll = Transform.Parent is { } parent && parent.Owner.Tag == "Troll"
            ? parent.Owner
            : Transform.Root.Find("Troll")?.Owner;
        damage = troll?.GetComponent<TrollBase>()?.damage ?? damage;
        OnFrame();
    }

    protected override void OnFrame()
    {
        if (troll != null) trollPosition = troll.Transform.Position2;
    }
}
