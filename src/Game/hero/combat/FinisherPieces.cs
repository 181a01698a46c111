using Engine;
using Engine.Scenes;

namespace Game.Hero;

/// <summary>One piece a finished foe leaves, thrown when the hero's finisher clip names it.</summary>
[PlainData]
public sealed class FinisherPiece
{
    /// <summary>The name the finisher clip's event gives it ("body", "head").</summary>
    public string name = "";
    public Template? piece;
    /// <summary>Where it appears from the hero's feet: along his facing, and up.</summary>
    public float ahead, height;
    /// <summary>Whether it takes the hero's turn (a body falling the way he faces) or stays unturned.</summary>
    public bool turned = true;
}

/// <summary>
/// The pieces a foe comes apart into when the second hero finishes it, set on the foe's template: the hero takes
/// them from the foe as the finisher starts (the foe leaves the scene then), and his clip's events throw them by
/// name, so a new foe brings its own pieces and the hero's code names none.
/// </summary>
public sealed class FinisherPieces : Component
{
    public List<FinisherPiece> bulmeth = new();
}
