using System.Numerics;

namespace Game.SecondHero;

// Experience: at most one level per call; his level-up heals him up to his maximum as a shown heal.
public sealed partial class BulmethStats
{
    public void GotXp(int xpAmount)
    {
        experience += xpAmount;
        if (experience >= maxExperience) LevelUp();
        ShowCounters();
    }

    private void LevelUp()
    {
        experience -= maxExperience;
        level += 1;
        skillPoint += 1;
        HealthBuff(maxhealth - health);
        GetComponent<BulmethPlayerSoundFunctions>()?.LevelUpSound();
        if (levelUp != null)
        {
            levelUpClone = Host.Instantiate(levelUp, Transform.Position, Quaternion.Identity, Transform);
            Host.Destroy(levelUpClone, 1.7f);
        }
        handBookUnlem?.SetActive(true);
    }
}
