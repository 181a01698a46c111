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
    public IPlayerProgress? charStats;

    protected override void OnStart()
    {
        talkbox ??= GetComponent<LocalizedLine>();
        charStats = PlayerCharacter.Find(Host);
        if (charStats == null || talkbox == null) return;
        int? line = null;
        if (poko) line = charStats.pokoSaved ? optionalLine : nonOptionalLine;
        if (wisp) line = charStats.wispSaved ? optionalLine : nonOptionalLine;
        if (mira) line = charStats.miraSaved ? optionalLine : nonOptionalLine;
        if (line is int n) talkbox.ShowLine(n);
    }
}
