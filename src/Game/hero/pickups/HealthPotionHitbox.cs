using System.Numerics;
using Engine;
using Engine.Dialogue;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;

namespace Game.Hero;

/// <summary>
/// The trigger of a dropped potion: the hero standing on it takes it after its first half second, unless he
/// already carries five (then his speech line says so and the potion stays).
/// </summary>
public sealed class HealthPotionHitbox : Component
{
    public float timer;
    public int healthPotion;
    public Template? popUp;
    public SceneObject? player;
    public IPlayerCharacter? charStats;
    public bool charIsBulmeth;

    protected override void OnStart()
    {
        charStats = PlayerCharacter.Find(Host);
        player = charStats?.Owner;
        charIsBulmeth = charStats is { charIsBulmeth: true };
        timer = 0.5f;
    }

    protected override void OnFrame()
    {
        if (charStats != null) healthPotion = charStats.healthPotion;
        if (timer > -1) timer -= Host.Time.Delta;
    }

    protected override void OnTriggerStayed(Collider2D other)
    {
        var potion = Transform.Parent?.Owner ?? Owner;
        if (other.Owner.Tag != "Player" || charStats == null || potion.DestroyPending) return;
        if (!charStats.CanTakePotion)
        {
            charStats.cantTakeMorePotions();
            return;
        }
        if (timer > 0) return;
        charStats.GotHealthPotion();
        string language = DialogueLanguages.Of(Host).CurrentId;
        string text = language == DialogueLanguage.English ? "+1 Potion" : language == DialogueLanguage.Turkish ? "+1 İksir" : "";
        PopUpCaption.Show(Host, popUp, new Vector3(Transform.Position2, 0), text, Color.FromBytes(255, 0, 0));
        Host.Destroy(potion);
    }
}
