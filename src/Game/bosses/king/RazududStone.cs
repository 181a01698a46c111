using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scenes;
using Engine.UI;
using Game.Core;
using Game.Hero;

namespace Game.Bosses.KingHall;

/// <summary>
/// The stone the king's third broken barrier leaves: thrown out toward where the hero looks, untouchable for a
/// second, then taken by the hero standing on it. It gives him the lasting stone heal for the rest of the fight.
/// </summary>
public sealed class RazududStone : Component
{
    public Transform? player;
    public Template? popUp;
    public SceneObject? popUpSet;
    public bool canPickUp;
    public float timer = 1;
    public float force;
    public UiImage? razududUI;

    public const string HudIconName = "RazududStoneUIImage";
    public static readonly Color CaptionColor = Color.FromBytes(0, 174, 98);

    protected override void OnStart()
    {
        var hero = PlayerCharacter.Find(Host);
        player = hero?.Transform;
        float up = GameRandom.Range(0.3f, 1.0f);
        force = GameRandom.Range(175, 225);
        float side = hero is { faceRight: false } ? -1 : 1;
        throwForce = new Vector2(force * side, up * force);
        razududUI = Host.Find(HudIconName)?.GetComponent<UiImage>();
    }

    // The throw goes to the stone's body in its first physics step, once that body is in the world.
    private Vector2? throwForce;

    protected override void OnFixedStep()
    {
        if (throwForce is not { } push) return;
        Transform.Parent?.Owner.GetComponent<Rigidbody2D>()?.AddForce(push);
        throwForce = null;
    }

    protected override void OnFrame()
    {
        if (timer > 0) timer -= Host.Time.Delta;
        else canPickUp = true;
    }

    protected override void OnTriggerStayed(Collider2D other)
    {
        if (!canPickUp || PlayerCharacter.Of(other) is not { } hero) return;
        // Only the second hero meets the king's fight; anyone else takes nothing from the stone.
        hero.Owner.GetComponent<IStoneHeal>()?.GrantStoneHeal();
        var stone = Transform.Parent?.Owner ?? Owner;
        popUpSet = PopUpCaption.Show(Host, popUp, Transform.Position, "Razudud Stone", CaptionColor);
        if (razududUI != null) razududUI.Enabled = true;
        Host.Destroy(stone);
        canPickUp = false;
    }
}
