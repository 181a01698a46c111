using Engine.Input;

namespace Game.Hero;

/// <summary>The input steps every jumping character takes alike each frame (both heroes and the child).</summary>
public static class StickSteps
{
    /// <summary>
    /// The horizontal stick, unless the freeze at the start of a wall slide is running, in which case the last
    /// input stands while the freeze counts down.
    /// </summary>
    public static float Horizontal(InputSystem input, float dt, bool freezeCounting, ref float freezeTimer, float lastInput)
    {
        if (freezeCounting && freezeTimer > 0)
        {
            freezeTimer -= dt;
            return lastInput;
        }
        freezeTimer = 0;
        return input.GetAxis("Horizontal");
    }

    /// <summary>A jump press kept for a landing soon after runs out.</summary>
    public static void JumpMemory(float dt, ref float timer, ref bool memorized)
    {
        if (timer > 0) timer -= dt;
        else memorized = false;
    }
}
