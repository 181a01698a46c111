using Engine;

namespace Game.Core.Services;

/// <summary>Marks the object that carries the games service's configuration; it does nothing itself.</summary>
public sealed class PlayStoreConfig : Component
{
}
