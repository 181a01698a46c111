namespace Game.Enemies.Humanoid;

/// <summary>
/// The combat tutorial's counters, on the scene object "CombatTutorialController": the training dummy reports
/// the combo stages landed on it and each finished dummy.
/// </summary>
public interface ICombatTutorial
{
    void Combo1();
    void Combo2();
    void Combo3();
    void DummyDie();
}
