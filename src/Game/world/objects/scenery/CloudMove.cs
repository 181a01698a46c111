using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.World;

/// <summary>A cloud that drifts right at 0.15 to 0.25 units a second and is removed 34 units (in its parent's space) from where it started.</summary>
public sealed class CloudMove : Component
{
    public const float MinSpeed = 0.15f, MaxSpeed = 0.25f;
    public const float Travel = 34f;
    public const int NearOrder = -999, FarOrder = -1001;

    public float speed;
    public Vector2 spawnPoint;
    public Vector2 destroyPoint;

    protected override void OnStart()
    {
        speed = GameRandom.Aside.Range(MinSpeed, MaxSpeed);
        var local = Transform.LocalPosition;
        spawnPoint = new Vector2(local.X, local.Y);
        destroyPoint = spawnPoint + new Vector2(Travel, 0);
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.sortingOrder = GameRandom.Aside.Range(0, 2) == 0 ? NearOrder : FarOrder;
    }

    protected override void OnFrame()
    {
        PlaneMotion.Step(Transform, Transform.Position2 + new Vector2(2, 0), speed, Host.Time.Delta);
        if (Transform.LocalPosition.X >= destroyPoint.X) Host.Destroy(Owner);
    }
}
