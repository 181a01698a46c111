using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scenes;
using Game.Core.Save;
using Game.Hero;

namespace Game.World;

/// <summary>
/// The city key on the ground: thrown up and spun when it appears, it can be picked up after 1 s by a player
/// character standing in its trigger who carries fewer than three keys.
/// </summary>
public sealed class CityKey : Component
{
    public const float PickUpDelay = 1f;

    public float timer = PickUpDelay;
    public Template? popUp;
    public CityStats? cityStats;

    protected override void OnStart()
    {
        var body = GetComponentInParent<Rigidbody2D>();
        body?.AddForce(new Vector2(0, GameRandom.Range(20, 30)), ForceMode2D.Impulse);
        body?.AddTorque(GameRandom.Range(-5f, 5f), ForceMode2D.Impulse);
    }

    protected override void OnFrame()
    {
        if (timer > 0) timer -= Host.Time.Delta;
    }

    protected override void OnTriggerStayed(Collider2D other)
    {
        if (timer > 0 || other.Tag != "Player" || Owner.DestroyPending) return;
        cityStats ??= other.Owner.GetComponent<CityStats>();
        if (cityStats == null || !cityStats.CanTakeKey) return;
        cityStats.keyAmount++;
        var at = new Vector3(Transform.Position2, 0);
        bool english = other.Owner.GetComponent<Game.Core.Save.IPlayerProgress>()?.gameLanguage != Game.Core.Flow.Campaign.Turkish;
        PopUpCaption.Show(Host, popUp, at, english ? "Key Found" : "Anahtar Bulundu", Color.FromBytes(255, 195, 0));
        Host.Destroy(Transform.Root.Owner);
    }
}
