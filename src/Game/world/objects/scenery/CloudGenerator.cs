using System.Numerics;
using Engine;
using Engine.Scenes;

namespace Game.World;

/// <summary>Makes a drifting cloud (one of four templates) as its own child every <see cref="timerSet"/> seconds, the first 10 s after creation, a little above or below itself.</summary>
public sealed class CloudGenerator : Component
{
    public const float LowestBelow = 0.25f, HighestAbove = 1.3f;

    public Template? cloud1;
    public Template? cloud2;
    public Template? cloud3;
    public Template? cloud4;
    public SceneObject? cloudReference;
    public float timerSet;
    public float timer = 10;
    public float yPosition;

    protected override void OnFrame()
    {
        if (timer > 0)
        {
            timer -= Host.Time.Delta;
            return;
        }
        var p = Transform.Position;
        yPosition = GameRandom.Aside.Range(p.Y - LowestBelow, p.Y + HighestAbove);
        var cloud = GameRandom.Aside.Range(1, 5) switch { 1 => cloud1, 2 => cloud2, 3 => cloud3, _ => cloud4 };
        if (cloud != null) cloudReference = Host.Instantiate(cloud, new Vector3(p.X, yPosition, 0), Quaternion.Identity, Transform);
        timer = timerSet;
    }
}
