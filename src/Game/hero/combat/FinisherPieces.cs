using System.Numerics;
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
    /// <summary>Whether it turns with the hero (a body falling the way he faces) or stays unturned.</summary>
    public bool turned = true;
    /// <summary>Whether it faces the hero instead (a foe knocked down on its back by his blow): the reverse of his turn.</summary>
    public bool facingHero;
    /// <summary>Where a turned piece's turn facing left is not the mirror of facing right: its turn then (degrees).</summary>
    public Vector3? leftTurn;
    /// <summary>Seconds until it is removed; 0 leaves it in the level.</summary>
    public float lifetime;
}

/// <summary>
/// The pieces a foe comes apart into when a hero finishes it, one list a hero (their finisher clips differ), set
/// on the foe's template: the hero takes them from the foe as the finisher starts (the foe leaves the scene then)
/// and his clip's events throw them by name, so a new foe brings its own pieces and no hero's code names it.
/// </summary>
public sealed class FinisherPieces : Component
{
    public List<FinisherPiece> korvane = new();
    public List<FinisherPiece> bulmeth = new();
}

/// <summary>
/// A hero's thrower of finished foes' pieces, on the object whose animator plays his finisher clips (so its
/// position is his): it follows his facing, keeps the pieces of the foe being finished and throws them by name
/// at the clip's <see cref="FoePiece"/> events, each hero in his own way (<see cref="Throw"/>).
/// </summary>
public abstract class FoePieceThrower : Component
{
    public float direction;
    public SceneObject? player;

    private HeroControlBase? control;
    private IReadOnlyList<FinisherPiece> foePieces = [];

    protected override void OnStart()
    {
        Host.Physics.IgnoreLayerCollision(GameLayers.Dead, GameLayers.Dead, true);
        player = Host.FindWithTag("Player");
        control = FindControl(player);
    }

    /// <summary>This hero's controller on the player's object (none when another character plays).</summary>
    protected abstract HeroControlBase? FindControl(SceneObject? player);

    protected override void OnFrame()
    {
        if (control != null) direction = control.facingDirection.X;
    }

    /// <summary>This hero's list of a foe's pieces.</summary>
    protected abstract List<FinisherPiece> PiecesOf(FinisherPieces foe);

    /// <summary>Copies one of the finished foe's pieces beside the hero.</summary>
    protected abstract void Throw(FinisherPiece piece);

    /// <summary>The foe a finisher starts on: the pieces its template gives this hero, kept for the clip's events.</summary>
    public void Finishing(SceneObject foe) => foePieces = foe.GetComponent<FinisherPieces>() is { } pieces ? PiecesOf(pieces) : [];

    /// <summary>Clip event: throws the finished foe's pieces of that name (none when it has none).</summary>
    public void FoePiece(string name)
    {
        foreach (var p in foePieces)
            if (p.name == name) Throw(p);
    }
}
