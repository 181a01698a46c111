using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Game.World.Story;

namespace Game.Hero;

// Loot from a clip, the objects killed before the last checkpoint, and the speech bubble: alike for both heroes.
public abstract partial class HeroStatsBase
{
    public Engine.Transform? itemDropPosition;
    public int sikkeAmount;
    public int xpAmount;
    protected int talkLine;
    /// <summary>The speech bubble over the hero (set per scene).</summary>
    public SetTalkboxLineNumber? talkbox;
    public bool canShowTalkLine;

    /// <summary>
    /// Clip event: the string holds "a,b,c,d"; between a and b orbs and between c and d coins are dropped
    /// (the int parameter 1 makes them big orbs and diamonds).
    /// </summary>
    public void XpAndSikkeDrop(ClipEvent e)
    {
        var parts = (e.stringParameter ?? "").Split(',');
        var n = new int[4];
        if (parts.Length != 4 || !parts.Select((s, i) => int.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i])).All(ok => ok))
        {
            Log.Error($"XpAndSikkeDrop needs four comma-separated whole numbers, not '{e.stringParameter}'");
            return;
        }
        xpAmount = GameRandom.Range(n[0], n[1] + 1);
        sikkeAmount = GameRandom.Range(n[2], n[3] + 1);
        (Engine.Scenes.Template? orb, Engine.Scenes.Template? coin) = e.intParameter switch { 0 => (Xp, Sikke), 1 => (bigXp, Diamond), _ => (null, null) };
        if (orb == null && coin == null) return;
        var at = itemDropPosition?.Position ?? Transform.Position;
        for (int i = 0; i < xpAmount && orb != null; i++) Host.Instantiate(orb, at, Quaternion.Identity);
        for (int i = 0; i < sikkeAmount && coin != null; i++) Host.Instantiate(coin, at, Quaternion.Identity);
    }

    /// <summary>The snapshot's stone count patched alone (at most two are kept).</summary>
    public abstract void SavePhoenixStoneNumberAtCheckpoint(int n);

    /// <summary>Clip event at the end of the checkpoint rest: the snapshot holds one stone more (at most two), the rest is over.</summary>
    public void CheckPointAnimExit()
    {
        SavePhoenixStoneNumberAtCheckpoint(phoenixStone + 1);
        inCheckpointAnim = false;
    }

    /// <summary>Shows a speech line for a while, then the bubble's resting line once.</summary>
    public void PlayerTalkManager(int lineNumber, float timer)
    {
        messageTimer = timer;
        talkLine = lineNumber;
        canShowTalkLine = true;
    }

    /// <summary>The frame's speech bubble: the line while its time runs, then the resting line once.</summary>
    protected void TalkStep(float dt)
    {
        if (messageTimer > 0)
        {
            messageTimer -= dt;
            talkbox?.SetTalkboxLine(talkLine);
            return;
        }
        if (canShowTalkLine)
        {
            talkbox?.SetTalkboxLine(1);
            canShowTalkLine = false;
        }
    }
}
