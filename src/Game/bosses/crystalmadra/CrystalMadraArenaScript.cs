using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Timeline;
using Game.Core;
using Game.World.Story;

namespace Game.Bosses.CrystalMadraArena;

/// <summary>The crystal cave's threshold: walking in shuts the arena's wall behind him and may start the opening cutscene.</summary>
public sealed class CrystalMadraArenaScript : Component
{
    public bool timelineTrigger;
    public TimelinePlayer? timeline;
    public Animator? madraWall;

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Tag != PlayerCharacter.Tag || !Owner.IsAlive || Owner.DestroyPending) return;
        madraWall?.SetTrigger("closeWall");
        if (timelineTrigger) CutsceneControls.Play(Host, timeline);
        Host.Destroy(Owner);
    }
}
