using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;
using Game.Core.Save;
using Game.Hero;

namespace Game.Allies.Companions;

/// <summary>Mira's bow and quiver on the dungeon floor: the hero picks them up once, and her cell door needs them.</summary>
public sealed class MiraWeapons : Component
{
    public static readonly Color TextColor = Color.FromBytes(95, 195, 195);
    public const string Caption = "Mira Ekipmanları";

    public Template? popUp;
    public SceneObject? popUpSet;

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (Owner.DestroyPending || PlayerCharacter.Of(other) is not { } hero) return;
        hero.Owner.GetComponent<DungeonStats>()?.GotWeapons();
        popUpSet = PopUpCaption.Show(Host, popUp, Transform.Position with { Z = 0 }, Caption, TextColor);
        Host.Destroy(Transform.Root.Owner);
    }
}
