using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.Allies.Companions;

/// <summary>The zone around the hero's path in which Mira follows him: she follows while he stands inside it.</summary>
public sealed class MiraPlayerCheckScript : Component
{
    public SceneObject? Mira;

    protected override void OnSetup() => Mira = Host.FindWithTag(Companions.Mira.MiraTag);

    protected override void OnTriggerEntered(Collider2D other) => SetFollow(other, true);
    protected override void OnTriggerExited(Collider2D other) => SetFollow(other, false);

    private void SetFollow(Collider2D other, bool follow)
    {
        if (other.Tag != PlayerCharacter.Tag) return;
        if (Mira is { IsAlive: true } && Mira.GetComponent<Mira>() is { } mira) mira.followPlayer = follow;
    }
}
