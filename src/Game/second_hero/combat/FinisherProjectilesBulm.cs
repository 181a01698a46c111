using System.Numerics;
using Engine;
using Engine.Scenes;
using Game.Enemies.Creatures;
using Game.Enemies.Humanoid.Orcs;

namespace Game.SecondHero;

/// <summary>
/// The pieces of a foe Bulmeth finishes, thrown at the frames of his finisher clips: each event copies its
/// template beside him (unturned, or turned as he is) and most are removed 5 s later. The trolls and orcs he
/// strikes the head off come apart where they stood for the finisher, in their own drawn pieces.
/// </summary>
public sealed class FinisherProjectilesBulm : Component
{
    public const float PieceLifetime = 5;

    public Template? infantryHead, armoredMaceBody, pikemanBody, archerBossBody, trollBody, rodovozBody, caveTrollBody,
        scissorHandBody, crystalMadraBody, tentacleBody;
    public Template? trollHead, caveTrollHead, orcBody, orcHead, orcWarriorBody, orcWarriorHead;
    public SceneObject? infantryHeadClone, armoredMaceBodyClone, pikemanBodyClone, archerBossBodyClone, trollBodyClone,
        rodovozBodyClone, caveTrollBodyClone, scissorHandBodyClone, crystalMadraBodyClone, tentacleBodyClone;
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

    private Vector3 At(float dx, float dy) => Transform.Position + new Vector3(dx, dy, 0);

    /// <summary>Where a foe stood for his finisher, <paramref name="ahead"/> along his facing, at <paramref name="height"/>.</summary>
    private Vector3 AtFoe(float ahead, float height) => At(direction * ahead, height);

    // Heights of the severed heads: each foe's neck, standing.
    public const float TrollNeck = 3.3f, CaveTrollNeck = 3.5f, OrcNeck = 2.9f;
    private Quaternion Turn => player?.Transform.Rotation ?? Quaternion.Identity;

    private SceneObject? Throw(Template? piece, Vector3 at, Quaternion turn, bool stays = false)
    {
        if (piece == null) return null;
        var made = Host.Instantiate(piece, at, turn);
        if (!stays) Host.Destroy(made, PieceLifetime);
        return made;
    }

    public void InfantryHead() => infantryHeadClone = Throw(infantryHead, At(direction * 0.75f, 1.251f), Quaternion.Identity);
    public void ArmoredMaceBody() => armoredMaceBodyClone = Throw(armoredMaceBody, At(direction * 3.5625f, 0), Quaternion.Identity);
    public void PikemanBody() => pikemanBodyClone = Throw(pikemanBody, At(0, 0), Turn);
    public void ArcherBossBody() => archerBossBodyClone = Throw(archerBossBody, At(0, 0), Turn, stays: true);
    public void TrollBody() => trollBodyClone = Throw(trollBody, AtFoe(Troll.FinisherOffset, 0), Turn);
    public void TrollHead() => Throw(trollHead, AtFoe(Troll.FinisherOffset, TrollNeck), Turn);
    public void CaveTrollBody() => caveTrollBodyClone = Throw(caveTrollBody, AtFoe(CaveTroll.FinisherOffset, 0), Turn);
    public void CaveTrollHead() => Throw(caveTrollHead, AtFoe(CaveTroll.FinisherOffset, CaveTrollNeck), Turn);
    public void OrcBody() => Throw(orcBody, AtFoe(Orc.FinisherOffset, 0), Turn);
    public void OrcHead() => Throw(orcHead, AtFoe(Orc.FinisherOffset, OrcNeck), Turn);
    public void OrcWarriorBody() => Throw(orcWarriorBody, AtFoe(OrcWarrior.FinisherOffset, 0), Turn);
    public void OrcWarriorHead() => Throw(orcWarriorHead, AtFoe(OrcWarrior.FinisherOffset, OrcNeck), Turn);
    public void ScissorHandBody() => scissorHandBodyClone = Throw(scissorHandBody, At(-3.675f * Transform.Right.X, 0), Turn);
    public void RodovozBody() => rodovozBodyClone = Throw(rodovozBody, At(0, 0), Turn, stays: true);
    public void CrystalMadraBody() => crystalMadraBodyClone = Throw(crystalMadraBody, At(0, 0), Turn, stays: true);
    public void TentacleBody() => tentacleBodyClone = Throw(tentacleBody, At(0, 0), Turn);
}
