using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Bosses.RodovozFight;

/// <summary>
/// The giant's body box: Korvane walking into him takes the giant's basic-blow damage of the phase he is in
/// (during the change, the last value held), pushed away from the giant.
/// </summary>
public sealed class ColliderDmgRodovoz : BossHitBox
{
    public bool phase1, phase2;
    public float damage;
    public Vector2 rodovozPosition;
    public SceneObject? rodovoz;

    protected override float Damage => damage;
    protected override SceneObject? Boss { get => rodovoz; set => rodovoz = value; }
    protected override Vector2 BossPosition { get => rodovozPosition; set => rodovozPosition = value; }
    protected override bool Serves(IPlayerCharacter hero) => !hero.charIsBulmeth && !hero.charIsKid;

    protected override void OnFrame()
    {
        base.OnFrame();
        if (rodovoz?.GetComponent<Rodovoz>() is not { } boss) return;
        phase1 = boss.phase1;
        phase2 = boss.phase2;
        if (phase1 && !phase2) damage = boss.basicAtkDamageP1;
        else if (phase2 && !phase1) damage = boss.basicAtkDamageP2;
    }
}
