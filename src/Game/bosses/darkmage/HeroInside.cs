using Engine.Physics;
using Game.Core;

namespace Game.Bosses.DarkMageArena;

/// <summary>
/// Whether the hero stands in a zone that keeps hurting him: his body may bring several colliders in, and he has
/// left only when the last of them is out. A zone switched off forgets him (no leave reaches it then).
/// </summary>
public sealed class HeroInside
{
    private int count;

    public bool Inside => count > 0;

    /// <summary>True when this entry brings him in (his first collider).</summary>
    public bool Enter(Collider2D other) => PlayerCharacter.Of(other) != null && ++count == 1;

    /// <summary>True when this leave takes him out (his last collider).</summary>
    public bool Exit(Collider2D other) => PlayerCharacter.Of(other) != null && count > 0 && --count == 0;

    public void Clear() => count = 0;
}
