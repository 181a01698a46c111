using System.Numerics;
using Engine;
using Engine.Scenes;
using Game.Hero;

namespace Game.SecondHero;

/// <summary>
/// The pieces of a foe Bulmeth finishes, thrown at the frames of his finisher clips: each event copies its
/// template beside him (unturned, or turned as he is) and most are removed 5 s later. A foe whose template
/// carries its own <see cref="FinisherPieces"/> comes apart where it stood for the finisher: the clip's
/// <see cref="FoePiece"/> events throw them by name.
/// </summary>
public sealed class FinisherProjectilesBulm : Component
{
    public const float PieceLifetime = 5;

    public Template? infantryHead, pikemanBody, archerBossBody, rodovozBody, scissorHandBody, crystalMadraBody, tentacleBody;
    public SceneObject? infantryHeadClone, pikemanBodyClone, archerBossBodyClone, rodovozBodyClone, scissorHandBodyClone,
        crystalMadraBodyClone, tentacleBodyClone;
    public float direction;
    public SceneObject? player;
    public BulmethControl? bulmethControl;

    protected override void OnStart()
    {
        Host.Physics.IgnoreLayerCollision(GameLayers.Dead, GameLayers.Dead, true);
        player = Host.FindWithTag("Player");
        bulmethControl = player?.GetComponent<BulmethControl>();
    }

    protected override void OnFrame()
    {
        if (bulmethControl != null) direction = bulmethControl.facingDirection.X;
    }

    private IReadOnlyList<FinisherPiece> foePieces = [];

    /// <summary>The foe a finisher starts on: the pieces its template gives him, kept for the clip's events.</summary>
    public void Finishing(SceneObject foe) => foePieces = foe.GetComponent<FinisherPieces>()?.bulmeth ?? [];

    /// <summary>Clip event: throws the finished foe's pieces of that name (none when it has none).</summary>
    public void FoePiece(string name)
    {
        foreach (var p in foePieces)
            if (p.name == name) Throw(p.piece, At(direction * p.ahead, p.height), p.turned ? Turn : Quaternion.Identity);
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
