using Engine;
using Engine.Animation;

namespace Game.World;

/// <summary>A switch that flips the traps linked to it.</summary>
public abstract class TrapSwitch : RangeSwitch
{
    public List<SawTrap> sawTraps = new();
    public List<SpearTrap> spearTraps = new();
    public List<FireballCannon> fireballCannons = new();
    public Animator? animator;

    protected override void OnSetup() => animator = GetComponent<Animator>();

    protected override void Pressed() => ToggleTraps();

    public abstract void ToggleTraps();

    protected void FlipLinked()
    {
        foreach (var t in sawTraps) if (t != null) t.activated = !t.activated;
        foreach (var t in spearTraps) if (t != null) t.activated = !t.activated;
        foreach (var t in fireballCannons) if (t != null) t.activated = !t.activated;
    }
}

/// <summary>A trap button; a laser shot that hits it presses it from afar.</summary>
public sealed class TrapButton : TrapSwitch
{
    public override void ToggleTraps()
    {
        animator?.SetTrigger("toggle");
        FlipLinked();
    }
}

/// <summary>A trap lever: it also works the slot saws, and shows and sounds its own position.</summary>
public sealed class TrapLever : TrapSwitch
{
    public List<SawVerticalSaw> verticalSaws = new();
    public bool activated;
    public Engine.Audio.SoundSource? audioSrc;
    public Engine.Audio.SoundClip? leverSound;

    protected override void OnSetup()
    {
        base.OnSetup();
        audioSrc = GetComponent<Engine.Audio.SoundSource>();
    }

    public override void ToggleTraps()
    {
        audioSrc?.PlayOneShot(leverSound);
        animator?.SetBool("active", !activated);
        activated = !activated;
        FlipLinked();
        foreach (var t in verticalSaws) if (t != null) t.activated = !t.activated;
    }
}
