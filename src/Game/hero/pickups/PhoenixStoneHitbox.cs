using System.Numerics;
using Engine;
using Engine.Dialogue;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;

namespace Game.Hero;

/// <summary>
/// The trigger of a phoenix stone: taken at the first touch, or by itself 1.5 s after it appeared. With two
/// stones carried the character gets none, but the stone is still used up and its trail flies to the HUD bar.
/// </summary>
public sealed class PhoenixStoneHitbox : Component
{
    public float timer = 1.5f;
    public Template? phoenixStoneTrail;
    public Template? popUp;
    public SceneObject? player;
    private IPlayerCharacter? character;

    private static readonly Color CaptionColor = Color.FromBytes(255, 50, 0);

    protected override void OnStart()
    {
        character = PlayerCharacter.Find(Host);
        player = character?.Owner;
    }

    protected override void OnFrame()
    {
        if (timer > 0) timer -= Host.Time.Delta;
        else GetPhoenixStone();
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Tag == "Player") GetPhoenixStone();
    }

    /// <summary>Collects the stone for the player character.</summary>
    public void GetPhoenixStone()
    {
        var stone = Transform.Parent?.Owner ?? Owner;
        var stats = character;
        if (stats == null || stone.DestroyPending) return;
        bool room = stats.phoenixStone <= 1;
        if (room) stats.GetPhoenixStone();
        string language = DialogueLanguages.Of(Host).CurrentId;
        string text = language == DialogueLanguage.English ? (room ? "+1 Phoenix Stone" : "Phoenix Stone Slot Full")
            : language == DialogueLanguage.Turkish ? (room ? "+1 Anka Taşı" : "Anka Taşı Haznesi Dolu") : "";
        var at = new Vector3(Transform.Position2, 0);
        // Three quarters of the usual caption size, in the wide box: its longest texts still read on two lines.
        PopUpCaption.Show(Host, popUp, at, text, CaptionColor, 0.75f, PopUpCaption.WideBoxWidth);
        stats.PhoenixStonePickupSound();
        if (phoenixStoneTrail != null) Host.Instantiate(phoenixStoneTrail, at, Quaternion.Identity);
        Host.Destroy(stone);
    }
}
