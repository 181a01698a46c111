using Engine.Dialogue;

namespace Engine.Timeline;

/// <summary>A clip of a dialogue track: the speech box shows lines `startLine` to `endLine`.</summary>
public sealed class DialogueClipEntry : RangeClip
{
    public int startLine;
    public int endLine;
}

/// <summary>Starts a talk of the speech box on its object as each of its clips begins.</summary>
public sealed class DialogueTrack : RangeTrack<DialogueClipEntry>
{
    internal override void Changed(TrackRun run, DialogueClipEntry? left, DialogueClipEntry? entered, bool first)
    {
        if (entered == null) return;
        var box = run.Bound.GetComponent<SpeechBox>();
        if (box == null)
        {
            Log.Warning($"timeline on '{run.Player.Owner.Transform.Path}': '{run.Bound.Transform.Path}' has no speech box for lines {entered.startLine}-{entered.endLine}");
            return;
        }
        box.StartTalk(entered.startLine, entered.endLine);
    }
}
