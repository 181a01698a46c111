using Engine;
using Engine.Physics;

namespace Game.World;

/// <summary>
/// The player character's object, for scenery that needs only where he is or whether a contact is his (by
/// the tag "Player"). What he can do or take goes through the seam, <see cref="Game.Core.PlayerCharacter"/>.
/// </summary>
public static class PlayerFinder
{
    public const string Tag = Game.Core.PlayerCharacter.Tag;

    public static SceneObject? Find(EngineHost host) => host.FindWithTag(Tag);

    public static bool Is(Collider2D other) => other.Tag == Tag;

    /// <summary>A contact counts as the player's when the struck collider or its body's object carries the tag.</summary>
    public static SceneObject? Of(Collision2D contact)
    {
        if (contact.collider.Tag == Tag) return contact.collider.Owner;
        var body = contact.rigidbody;
        return body != null && body.Tag == Tag ? body.Owner : null;
    }
}
