using System.Numerics;
using Engine;
using Engine.Dialogue;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;
using Game.Core.Save;
using Game.Hero;

namespace Game.World;

/// <summary>
/// A key on the ground: thrown up and spun when it appears, it can be picked up after 1 s by the player character
/// standing in its trigger while he carries fewer than three keys; a fourth stays where it lies.
/// </summary>
public abstract class KeyPickUp : Component
{
    public const float PickUpDelay = 1f;
    public static readonly Color TextColor = Color.FromBytes(255, 195, 0);

    public SceneObject? player;
    public float pickupTimer = PickUpDelay;
    public Template? popUp;
    public SceneObject? popUpSet;
    public string gameLanguage = "";
    public Rigidbody2D? rb;

    /// <summary>The key count this key adds to, on the character's object.</summary>
    protected abstract KeyStats? Keys(SceneObject character);

    protected override void OnSetup()
    {
        player = Host.FindWithTag(PlayerCharacter.Tag);
        ReadLanguage();
    }

    private void ReadLanguage() => gameLanguage = StatsLanguage.Current(Host) ?? "";

    protected override void OnStart()
    {
        rb = GetComponentInParent<Rigidbody2D>();
        rb?.AddForce(new Vector2(0, GameRandom.Range(20, 30)), ForceMode2D.Impulse);
        rb?.AddTorque(GameRandom.Range(-5, 5), ForceMode2D.Impulse);
    }

    protected override void OnFrame()
    {
        if (pickupTimer > 0) pickupTimer -= Host.Time.Delta;
    }

    protected override void OnTriggerStayed(Collider2D other)
    {
        if (pickupTimer > 0 || Owner.DestroyPending || PlayerCharacter.Of(other) is not { } hero) return;
        var keys = Keys(hero.Owner);
        if (keys == null || !keys.CanTakeKey) return;
        keys.GotKey();
        // Read again: a key placed in the level was made before the level applied the player's language.
        ReadLanguage();
        // A language without its text still counts the key; its caption is blank.
        string text = gameLanguage switch { "english" => "Key Found", "turkish" => "Anahtar Bulundu", _ => "" };
        popUpSet = PopUpCaption.Show(Host, popUp, Transform.Position with { Z = 0 }, text, TextColor);
        Host.Destroy(Transform.Root.Owner);
    }
}
