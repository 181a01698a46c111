using Engine;
using Game.Enemies;

namespace Game.Bosses.BulmethDuel;

/// <summary>
/// One of the warrior's blade boxes, switched on by his clips. The hero coming into it is struck and pushed the way
/// the warrior faces, at every entry.
/// </summary>
public abstract class BulmethBlow : FoeHitBox
{
    public float damage;
    public SceneObject? bulmeth;
    private Bulmeth? boss;

    protected override void OnStart()
    {
        bulmeth ??= Host.FindWithTag("Bulmeth");
        boss = bulmeth?.GetComponent<Bulmeth>();
    }

    // A push of −1 (away to the right) when he faces right, +1 when he faces left.
    protected override float FromX => boss?.faceRight ?? true ? float.NegativeInfinity : float.PositiveInfinity;
    protected override float Damage => damage;
}

/// <summary>The basic combo's blade.</summary>
public sealed class ComboAtkDmg : BulmethBlow;

/// <summary>The devastating slash at the end of a charge.</summary>
public sealed class DevSlashDmg : BulmethBlow;

/// <summary>The helm breaker's impact.</summary>
public sealed class HelmBreakerDmg : BulmethBlow;
