using Engine;
using Engine.Physics;

namespace Game.Core.Hud;

/// <summary>
/// A meeting place of Bulmeth's campaign: when the player walks in, the story character <see cref="charId"/>
/// is marked as met in his own bestiary, so the handbook opens its entry.
/// </summary>
public sealed class DLCCharacterOpener : Component
{
    public int charId;

    protected override void OnTriggerEntered(Collider2D other) => PlayerCharacter.Of(other)?.OpenSeenCharacter(charId);
}
