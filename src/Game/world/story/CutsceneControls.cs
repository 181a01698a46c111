using Engine;
using Engine.Timeline;
using Game.Core;

namespace Game.World.Story;

/// <summary>
/// Plays a cutscene with the player's controls locked and gives them back when it stops, whether it ran to its
/// end or was jumped there by a skip (the skipped part's own events never fire, so the lock cannot rely on them).
/// </summary>
public static class CutsceneControls
{
    public static void Play(EngineHost host, TimelinePlayer? timeline)
    {
        if (timeline == null) return;
        bool wasPlaying = timeline.State == PlayState.Playing;
        timeline.Play();
        if (wasPlaying || timeline.State != PlayState.Playing) return;
        var player = PlayerCharacter.Body(host);
        if (player == null) return;
        player.LockForCutscene();
        void Free(TimelinePlayer p)
        {
            p.Stopped -= Free;
            if (player.Owner.IsAlive) player.FreeAfterCutscene();
        }
        timeline.Stopped += Free;
    }
}
