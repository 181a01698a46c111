using System.Numerics;
using Engine;
using Engine.Scenes;
using Game.Hero;

namespace Game.SecondHero;

/// <summary>
/// The pieces of a foe Bulmeth finishes, thrown at the frames of his finisher clips: each copies its template
/// beside him (unturned, or turned as he is) and most are removed 5 s later. A foe whose template carries its own
/// <see cref="FinisherPieces"/> comes apart where it stood for the finisher, thrown by the clip's
/// <see cref="FoePieceThrower.FoePiece"/> events.
/// </summary>
public sealed class FinisherProjectilesBulm : FoePieceThrower
{
    public const float PieceLifetime = 5;

    public Template? infantryHead, pikemanBody, archerBossBody, rodovozBody, scissorHandBody, crystalMadraBody, tentacleBody;
    public SceneObject? infantryHeadClone, pikemanBodyClone, archerBossBodyClone, rodovozBodyClone, scissorHandBodyClone,
        crystalMadraBodyClone, tentacleBodyClone;
    public BulmethControl? bulmethControl;

    protected override HeroControlBase? FindControl(SceneObject? player) => bulmethControl = player?.GetComponent<BulmethControl>();

    protected override List<FinisherPiece> PiecesOf(FinisherPieces foe) => foe.bulmeth;

    protected override void Throw(FinisherPiece p)
    {
        var made = Throw(p.piece, At(direction * p.ahead, p.height), p.turned ? Turn : Quaternion.Identity, stays: true);
        if (made != null && p.lifetime > 0) Host.Destroy(made, p.lifetime);
    }

    private Vector3 At(float dx, float dy) => Transform.Position + new Vector3(dx, dy, 0);

    private Quaternion Turn => player?.Transform.Rotation ?? Quaternion.Identity;

    private SceneObject? Throw(Template? piece, Vector3 at, Quaternion turn, bool stays = false)
    {
        if (piece == null) return null;
        var made = Host.Instantiate(piece, at, turn);
        if (!stays) Host.Destroy(made, PieceLifetime);
        return made;
    }

    public void InfantryHead() => infantryHeadClone = Throw(infantryHead, At(direction * 0.75f, 1.251f), Quaternion.Identity);
    public void PikemanBody() => pikemanBodyClone = Throw(pikemanBody, At(0, 0), Turn);
    public void ArcherBossBody() => archerBossBodyClone = Throw(archerBossBody, At(0, 0), Turn, stays: true);
    public void ScissorHandBody() => scissorHandBodyClone = Throw(scissorHandBody, At(-3.675f * Transform.Right.X, 0), Turn);
    public void RodovozBody() => rodovozBodyClone = Throw(rodovozBody, At(0, 0), Turn, stays: true);
    public void CrystalMadraBody() => crystalMadraBodyClone = Throw(crystalMadraBody, At(0, 0), Turn, stays: true);
    public void TentacleBody() => tentacleBodyClone = Throw(tentacleBody, At(0, 0), Turn);
}
