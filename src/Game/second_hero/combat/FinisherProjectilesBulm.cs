using System.Numerics;
using Engine;
using Engine.Scenes;
using Game.Hero;

namespace Game.SecondHero;

/// <summary>
/// The pieces of a foe Bulmeth finishes, thrown at the frames of his finisher clips: each copies its template
/// beside him, unturned, turned as he is or facing him, and stays or is removed after its lifetime. A foe's pieces
/// come with its template (<see cref="FinisherPieces"/>), thrown by the clip's <see cref="FoePieceThrower.FoePiece"/>
/// events; his generic finisher clip names a "body" and a "head", so a foe without a clip of its own still falls.
/// </summary>
public sealed class FinisherProjectilesBulm : FoePieceThrower
{
    /// <summary>How long most pieces of his finished foes stay on the ground.</summary>
    public const float PieceLifetime = 5;

    public BulmethControl? bulmethControl;

    private static readonly Quaternion Reversed = Engine.Transform.FromEuler(new Vector3(0, 180, 0));

    protected override HeroControlBase? FindControl(SceneObject? player) => bulmethControl = player?.GetComponent<BulmethControl>();

    protected override List<FinisherPiece> PiecesOf(FinisherPieces foe) => foe.bulmeth;

    protected override void Throw(FinisherPiece p)
    {
        if (p.piece == null) return;
        var at = Transform.Position + new Vector3(direction * p.ahead, p.height, 0);
        var made = Host.Instantiate(p.piece, at, p.facingHero ? Turn * Reversed : p.turned ? Turn : Quaternion.Identity);
        if (p.lifetime > 0) Host.Destroy(made, p.lifetime);
    }

    private Quaternion Turn => player?.Transform.Rotation ?? Quaternion.Identity;
}
