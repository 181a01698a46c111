using Engine;

namespace Game.World;

/// <summary>A lamp: its glow, the child "LightObject", is shown exactly while the lamp is on.</summary>
public sealed class Light : Component
{
    public const string GlowName = "LightObject";

    public bool startActive;
    public bool lightIsActive;
    public Transform? lightObject;

    protected override void OnStart()
    {
        lightObject = Transform.Find(GlowName);
        lightIsActive = startActive;
    }

    protected override void OnFrame()
    {
        if (lightObject != null && lightObject.Owner.ActiveSelf != lightIsActive) lightObject.Owner.SetActive(lightIsActive);
    }

    /// <summary>Switches the lamp over; scene events and buttons call it.</summary>
    public void changeLight() => lightIsActive = !lightIsActive;
}
