using System.Numerics;
using Engine;
using Engine.Scenes;

namespace Game.Hero;

/// <summary>
/// The pieces of a finished foe, thrown at the frames of the finisher clips where they come loose: each event
/// copies its template at a fixed offset on the side the hero faces (behind him for a negative offset).
/// </summary>
public sealed class FinisherProjectiles : Component
{
    public Template? HoodieHead, HoodieArmLeft, HoodieArmRight, TrollBodyFalling, TrollHead, spearBody, spearProjectile,
        RheadArcherProjectile, LheadArcherProjectile, RbodyArcherProjectile, LbodyArcherProjectile, axeThrowerBody,
        orcBody, orcHead, orcWarriorBody, orcWarriorHead, rodovozHead, dummy1Head, dummy2Head, dummyShield, dummyArm,
        dummy1Body, dummy2Body, scissorBodyRight, scissorBodyLeft, vurovHead, vurovBody, swordmasterBody,
        swordmasterSwords;
    public float direction;
    public SceneObject? player;
    public CharControl? charControl;

    private static readonly Vector3 None = Vector3.Zero;
    private static readonly Vector3 Turned = new(0, 180, 0);

    protected override void OnStart()
    {
        Host.Physics.IgnoreLayerCollision(GameLayers.Dead, GameLayers.Dead, true);
        player = Host.FindWithTag("Player");
        charControl = player?.GetComponent<CharControl>();
    }

    protected override void OnFrame()
    {
        if (charControl != null) direction = charControl.facingDirection.X;
    }

    public void HoodieEnemyHead() => Throw(HoodieHead, 2.2f, 1.5f, right: None, left: None);
    public void HoodieEnemyLeftArm() => Throw(HoodieArmLeft, 2f, 1.25f, right: None, left: None);
    public void HoodieEnemyRightArm() => Throw(HoodieArmRight, 2.6f, 1.28f, right: None, left: None);
    public void TrollBody() => Throw(TrollBodyFalling, 3.5109f, 0, removeAfter: 6);
    public void TrollHeadProjectile() => Throw(TrollHead, 2.5f, 3);
    public void SpearBody() => Throw(spearBody, 0, 0, removeAfter: 6);
    public void SpearProjectile() => Throw(spearProjectile, 0.875f, 1.24f);
    public void RBodyArcherProj() => Throw(RbodyArcherProjectile, 2.875f, 0);
    public void LBodyArcherProj() => Throw(LbodyArcherProjectile, 2.688f, 0.6875f);
    public void LHeadArcherProj() => Throw(LheadArcherProjectile, 2.5f, 2.5f);
    public void RHeadArcherProj() => Throw(RheadArcherProjectile, 2.5f, 2.5f);
    public void OrcAxeThrowerBody() => Throw(axeThrowerBody, 2.75f, 0, removeAfter: 6);
    public void OrcBerserkerBody() => Throw(orcBody, -0.2f, 0.56f, removeAfter: 6);
    public void OrcBerserkerHead() => Throw(orcHead, -0.2f, 1.313f, removeAfter: 6);
    public void OrcWarriorBody() => Throw(orcWarriorBody, 3, 0.75f, removeAfter: 6);
    public void OrcWarriorHead() => Throw(orcWarriorHead, 3.0625f, 1.5625f, removeAfter: 6);
    public void RodovozHead() => Throw(rodovozHead, -1.55f, 3, right: None, left: new Vector3(0, 180, -90), removeAfter: 20);
    public void Dummy1Head() => Throw(dummy1Head, 2.68f, 1.31f, removeAfter: 20);
    public void Dummy2Head() => Throw(dummy2Head, 2.68f, 1.31f, removeAfter: 20);
    public void DummyShield() => Throw(dummyShield, 2.99f, 1.06f, removeAfter: 20);
    public void DummyArm() => Throw(dummyArm, 2.314f, 1.06f, removeAfter: 20);
    public void Dummy1Body() => Throw(dummy1Body, 2.68f, 0, removeAfter: 6);
    public void Dummy2Body() => Throw(dummy2Body, 2.685f, 0, removeAfter: 6);
    public void ScissorHandBodyRight() => Throw(scissorBodyRight, 1.94f, 0, removeAfter: 6);
    public void ScissorHandBodyLeft() => Throw(scissorBodyLeft, 1.94f, 0, removeAfter: 6);
    // The head is drawn facing the other way, so its turns are the reverse of every other piece's.
    public void VurovHead() => Throw(vurovHead, 2.09f, 1.38f, right: Turned, left: None);
    public void VurovBody() => Throw(vurovBody, 2.188f, 0);
    public void SwordmasterBody() => Throw(swordmasterBody, 4.375f, 0);
    public void SwordmasterSwords() => Throw(swordmasterSwords, 3.44f, 2.13f, removeAfter: 5);

    /// <summary>Copies the piece; nothing while the hero's facing is not yet set (neither 1 nor −1).</summary>
    private void Throw(Template? piece, float dx, float dy, Vector3? right = null, Vector3? left = null, float? removeAfter = null)
    {
        if (piece == null || (direction != 1 && direction != -1)) return;
        var p = Transform.Position;
        bool facingRight = direction == 1;
        var at = new Vector3(facingRight ? p.X + dx : p.X - dx, p.Y + dy, 0);
        var euler = facingRight ? right ?? None : left ?? Turned;
        var copy = Host.Instantiate(piece, at, Engine.Transform.FromEuler(euler));
        if (removeAfter is float seconds) Host.Destroy(copy, seconds);
    }
}
