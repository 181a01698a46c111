using System.Numerics;
using Engine;
using Game.Core;
using Game.Enemies;

namespace Game.Bosses.RodovozFight;

/// <summary>
/// A contact hit box of the giant's arena: Korvane coming into it takes the giant's basic-blow damage of the
/// phase he is in (during the change, the last value held), pushed away from the giant.
/// </summary>
public sealed class ColliderDmgRodovoz : FoeHitBox
{
    public bool phase1, phase2;
    public float damage;
    public Vector2 rodovozPosition;
    public SceneObject? rodovoz;

    private Rodovoz? boss;

    protected override float FromX => rodovozPosition.X;
    protected override float Damage => damage;
    protected override bool Serves(IPlayerCharacter hero) => !hero.charIsBulmeth && !hero.charIsKid;

    protected override void OnStart()
    {
        rodovoz = Host.FindWithTag("Rodovoz");
        boss = rodovoz?.GetComponent<Rodovoz>();
        OnFrame();
    }

    protected override void OnFrame()
    {
        if (boss == null || !boss.IsAlive) return;
        phase1 = boss.phase1;
        phase2 = boss.phase2;
        if (phase1 && !phase2) damage = boss.basicAtkDamageP1;
        else if (phase2 && !phase1) damage = boss.basicAtkDamageP2;
        rodovozPosition = boss.Transform.Position2;
    }
}
