using Engine;
using Engine.Dialogue;
using Game.Core.Save;

namespace Game.Core.Hud;

/// <summary>A journal line that reads by what the player achieved: the optional line once the companion it is about was saved.</summary>
public sealed class ChangeJournalByData : Component
{
    public LocalizedLine? talkbox;
    public bool poko, wisp, mira;
    public int nonOptionalLine, optionalLine;
    // Korvane's story only: in the second campaign (and the child's levels) the line stays as set.
    public IHeroProgress? charStats;

    protected override void OnStart()
    {
        talkbox ??= GetComponent<LocalizedLine>();
        charStats = PlayerCharacter.Find(Host)?.Owner.GetComponent<IHeroProgress>();
        if (charStats == null || talkbox == null) return;
        int? line = null;
        if (poko) line = charStats.pokoSaved ? optionalLine : nonOptionalLine;
        if (wisp) line = charStats.wispSaved ? optionalLine : nonOptionalLine;
        if (mira) line = charStats.miraSaved ? optionalLine : nonOptionalLine;
        if (line is int n) talkbox.ShowLine(n);
    }
}
