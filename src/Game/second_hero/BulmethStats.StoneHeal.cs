using Game.Core;

namespace Game.SecondHero;

// The stone's heal as the bosses that grant it for their fight meet him.
public sealed partial class BulmethStats : IStoneHeal
{
    public void GrantStoneHeal(float amount, float period)
    {
        healAmount = amount;
        healTimerSet = period;
        // The first heal comes a whole period after the grant.
        healTimer = period;
        gotRazududStone = true;
    }

    public void GrantStoneHeal() => gotRazududStone = true;
}
