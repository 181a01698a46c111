using Engine;

namespace Game.World;

/// <summary>A group of lights that is on only while the player is within <see cref="distance"/> units (exactly at it counts as near).</summary>
public sealed class LightsOff : Component
{
    public SceneObject? player;
    public List<SceneObject> lights = new();
    public bool isOpen = true;
    public bool isClosed;
    public int distance = 15;

    protected override void OnStart() => player = PlayerFinder.Find(Host);

    protected override void OnFrame()
    {
        if (player == null || !player.IsAlive) return;
        float d = PlaneMotion.Distance(player.Transform, Transform);
        if (d <= distance && isClosed)
        {
            OpenLights();
            isOpen = true;
            isClosed = false;
        }
        else if (d > distance && isOpen)
        {
            CloseLights();
            isOpen = false;
            isClosed = true;
        }
    }

    public void OpenLights() => SwitchAll(true);

    public void CloseLights() => SwitchAll(false);

    private void SwitchAll(bool on)
    {
        foreach (var light in lights)
            if (light != null && light.IsAlive) light.SetActive(on);
    }
}
