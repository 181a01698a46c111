using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.Enemies;

/// <summary>
/// A foe's trigger hit box that strikes a player character once each time he comes into it: a character whose
/// body brings two colliders into the box is struck once, and again only after he has wholly left it.
/// </summary>
public abstract class FoeHitBox : Component
{
    private readonly Dictionary<IPlayerCharacter, int> inside = new();

    /// <summary>Whether this character may be struck by this box (some boxes serve one hero only).</summary>
    protected virtual bool Serves(IPlayerCharacter hero) => true;

    /// <summary>The x the push points away from.</summary>
    protected abstract float FromX { get; }

    protected abstract float Damage { get; }

    /// <summary>The push code of a blow on a character at this x: away from <see cref="FromX"/> unless a box says otherwise.</summary>
    protected virtual int Push(float playerX) => HitLook.PushSide(FromX, playerX);

    /// <summary>Called after each blow this box lands.</summary>
    protected virtual void Landed(IPlayerCharacter hero) { }

    protected override void OnDisabled() => inside.Clear();

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (PlayerCharacter.Of(other) is not { } hero || !Serves(hero)) return;
        int count = inside.GetValueOrDefault(hero);
        inside[hero] = count + 1;
        if (count > 0) return;
        hero.dmgForceSide = Push(other.Transform.Position.X);
        hero.Damage(Damage);
        Landed(hero);
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (PlayerCharacter.Of(other) is not { } hero || !inside.TryGetValue(hero, out int count)) return;
        if (count <= 1) inside.Remove(hero);
        else inside[hero] = count - 1;
    }
}
