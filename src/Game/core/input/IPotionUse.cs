namespace Game.Core.Input;

/// <summary>The on-screen potion button, which the gamepad's "UsePotion" action presses directly.</summary>
public interface IPotionUse
{
    /// <summary>Drinks a health potion, as a touch on the potion button does.</summary>
    void HealthPotionUse();
}
