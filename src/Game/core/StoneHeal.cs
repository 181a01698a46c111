namespace Game.Core;

/// <summary>
/// A player character who can carry the stone's lasting heal for a fight: a boss that grants it, or the stone a fight
/// leaves, reaches him through this, never through his stats class. Only the second hero carries it; his finisher
/// ends it.
/// </summary>
public interface IStoneHeal
{
    /// <summary>From now on he gains <paramref name="amount"/> health every <paramref name="period"/> seconds.</summary>
    void GrantStoneHeal(float amount, float period);

    /// <summary>The stone picked up: from now on he heals as much and as often as his level has set him to.</summary>
    void GrantStoneHeal();
}
