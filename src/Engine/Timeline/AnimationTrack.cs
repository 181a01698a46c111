using Engine.Animation;
using Engine.Scenes;

namespace Engine.Timeline;

/// <summary>A clip of an animation track: plays an animator `state`, or a `clip` outside the controller, on `layer`.</summary>
public sealed class AnimationClipEntry : RangeClip
{
    public string? state;
    public string? clip;
    public int layer;
}

/// <summary>
/// Plays states or clips on the animator of its object as its clips begin. When a clip played outside the
/// controller ends (or the timeline stops), the animator goes back to the state it was in before.
/// </summary>
public sealed class AnimationTrack : RangeTrack<AnimationClipEntry>
{
    internal override void CheckClip(AnimationClipEntry c, ContentStore content, string file, string place)
    {
        if ((c.state == null) == (c.clip == null)) throw new ContentException(file, place, "an animation clip names either a \"state\" or a \"clip\"");
        if (c.layer < 0) throw new ContentException(file, place, "a layer cannot be negative");
        if (c.clip != null)
        {
            try { content.GetAsset<AnimClip>(c.clip); }
            catch (ContentException e) { throw new ContentException(file, place, $"clip '{c.clip}': {e.Message}"); }
        }
    }

    /// <summary>What a run remembers while a clip plays outside the controller.</summary>
    private sealed class Memory { public string? stateBefore; }

    internal override void Changed(TrackRun run, AnimationClipEntry? left, AnimationClipEntry? entered, bool first)
    {
        var animator = run.Bound.GetComponent<Animator>();
        if (animator == null)
        {
            if (entered != null) Log.Warning($"timeline on '{run.Player.Owner.Transform.Path}': '{run.Bound.Transform.Path}' has no animator to play '{entered.state ?? entered.clip}'");
            return;
        }
        var memory = (Memory)(run.Memory ??= new Memory());
        if (left?.clip != null && entered?.clip == null) Restore(animator, left.layer, memory);
        if (entered == null) return;
        if (entered.state != null)
        {
            animator.Play(entered.state, entered.layer);
            return;
        }
        if (left?.clip == null) memory.stateBefore = animator.GetCurrentState(entered.layer).Name;
        animator.PlayClip(animator.Host.Content.GetAsset<AnimClip>(entered.clip!), entered.layer);
    }

    internal override void Stopped(TrackRun run, AnimationClipEntry? current)
    {
        if (current?.clip != null && run.Bound.IsAlive && run.Bound.GetComponent<Animator>() is { } animator)
            Restore(animator, current.layer, (Memory)(run.Memory ??= new Memory()));
    }

    private static void Restore(Animator animator, int layer, Memory memory)
    {
        if (!string.IsNullOrEmpty(memory.stateBefore) && animator.controller?.layers.ElementAtOrDefault(layer)?.State(memory.stateBefore) != null)
            animator.Play(memory.stateBefore, layer);
        memory.stateBefore = null;
    }
}
