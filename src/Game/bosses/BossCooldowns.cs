namespace Game.Bosses;

/// <summary>The bosses' cool-downs: a timer counting down while above zero; a skill may start once it is at zero or below.</summary>
public static class BossCooldowns
{
    /// <summary>One frame off a timer that is still running.</summary>
    public static void Tick(ref float timer, float dt)
    {
        if (timer > 0) timer -= dt;
    }
}
