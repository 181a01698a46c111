using Engine;
using Engine.Animation;

namespace Game.World;

/// <summary>
/// A lever that switches over each of its lamps (each is inverted, not set to the lever's position) when the
/// player stands within 3 units, then locks for 0.7 s.
/// </summary>
public abstract class LightLever : Component
{
    public const float Reach = 3f;
    public const float Lock = 0.7f;

    public Animator? anim;
    public bool isActive;
    public SceneObject? player;
    public bool canSwitch = true;
    public float switchTimer;

    /// <summary>The linked lamps' transforms, unset ones as null.</summary>
    protected abstract IEnumerable<Transform?> Lamps { get; }

    protected override void OnStart()
    {
        anim = GetComponent<Animator>();
        player = PlayerFinder.Find(Host);
    }

    /// <summary>Bound to the level's interaction button and events.</summary>
    public void changeStatement()
    {
        if (player == null || !player.IsAlive || !canSwitch || PlaneMotion.Distance(player.Transform, Transform) > Reach) return;
        isActive = !isActive;
        foreach (var lamp in Lamps)
            if (lamp?.Owner.GetComponent<Light>() is { } light) light.changeLight();
        canSwitch = false;
        switchTimer = Lock;
    }

    protected override void OnFrame()
    {
        anim?.SetBool("active", isActive);
        if (switchTimer > 0) switchTimer -= Host.Time.Delta;
        else canSwitch = true;
    }
}

/// <summary>A lever with two lamps.</summary>
public sealed class LightLeversDouble : LightLever
{
    public Transform? Light1;
    public Transform? Light2;

    protected override IEnumerable<Transform?> Lamps => [Light1, Light2];
}

/// <summary>A lever with three lamps.</summary>
public sealed class LightLeversTriple : LightLever
{
    public Transform? Light1;
    public Transform? Light2;
    public Transform? Light3;

    protected override IEnumerable<Transform?> Lamps => [Light1, Light2, Light3];
}
