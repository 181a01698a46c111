using Engine.Animation;

namespace Game.Hero;

/// <summary>The red screen frame both heroes show by how little health is left: one of 10, 20 or 30 percent.</summary>
public static class BloodyFrame
{
    public static void Show(Animator? frame, float health, int maxhealth)
    {
        if (frame == null) return;
        double m = maxhealth, h = health;
        bool ten = h <= 0.1 * m, twenty = !ten && h <= 0.2 * m;
        frame.SetBool("10", ten);
        frame.SetBool("20", twenty);
        frame.SetBool("30", !ten && !twenty && h <= 0.3 * m);
    }
}
