using System.Collections;
using Engine;
using Engine.Audio;
using Engine.Dialogue;
using Engine.Physics;
using Engine.UI;
using Game.Core.Hud;
using Game.Enemies.Humanoid;

namespace Game.World.Story;

/// <summary>
/// The first combat lesson, on the scene object "CombatTutorialController": its hint label walks the player through
/// the three-hit combo on the training dummies (which report each stage here) and the finisher, then the soldier
/// further on points the way and the arrow to the exit shows. Lessons advance only in order. The hint belongs to
/// the lesson's area: a player who walks off (into the village, or on past the dummies without training) takes it
/// off the screen, and coming back shows the lesson's current line again.
/// </summary>
public sealed class CombatTutorialController : Component, ICombatTutorial
{
    public int dummiesDead;
    public SceneObject? infantryNearBlockCollider;
    public LocalizedLine? talkbox;
    public TextLabel? text;
    public bool startTutorial;
    public bool combo1done, combo2done, combo3done, finisherdone;
    public SceneObject? TargetIndicatorToPortal;
    public SoundClip? objectDoneSound;
    public SoundSource? audioSrc;
    /// <summary>The line the lesson is on, kept while the player is away so it can show again when he is back.</summary>
    public int currentLine;
    /// <summary>The player has left the lesson's area since it started: the hint is blank until he is back.</summary>
    public bool playerAway;

    /// <summary>The tutorial text's blank line.</summary>
    public const int BlankLine = 1;

    protected override void OnSetup() => audioSrc = GetComponent<SoundSource>();

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (!PlayerFinder.Is(other)) return;
        if (!startTutorial) StartTutorialFunction();
        else if (playerAway)
        {
            playerAway = false;
            talkbox?.ShowLine(currentLine);
            Log.Info($"tutorial hint back on line {currentLine}");
        }
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (!PlayerFinder.Is(other) || !startTutorial || playerAway) return;
        playerAway = true;
        talkbox?.ShowLine(BlankLine);
        Log.Info("tutorial hint hidden: the player left the lesson");
    }

    public void StartTutorialFunction()
    {
        startTutorial = true;
        playerAway = false;
        Show(3);
    }

    public void Combo1()
    {
        if (combo1done) return;
        combo1done = true;
        Show(4);
    }

    public void Combo2()
    {
        if (combo2done || !combo1done) return;
        combo2done = true;
        Show(5);
    }

    public void Combo3()
    {
        if (combo3done || !combo1done || !combo2done) return;
        combo3done = true;
        Show(6);
        Done();
        StartRoutine(FinishedLineTimer(7));
    }

    public void FinisherDone()
    {
        if (!combo1done || !combo2done || !combo3done || finisherdone) return;
        finisherdone = true;
        Done();
        talkbox?.WriteText();
        StartRoutine(FinishedLineTimer(8));
    }

    public void DummyDie()
    {
        dummiesDead++;
        FinisherDone();
        if (dummiesDead != 2) return;
        var soldier = infantryNearBlockCollider?.GetComponent<TalkWhenNear>();
        if (soldier != null) soldier.lineNumber = 7;
        Show(BlankLine);
        TargetIndicatorToPortal?.GetComponent<TargetIndicator>()?.OpenArrowImage();
        Log.Info("combat tutorial finished");
        Host.Destroy(Owner);
    }

    public IEnumerator FinishedLineTimer(int lineNumber)
    {
        yield return Wait.Seconds(finisherdone ? 2.5f : 1f);
        if (text != null) text.color = Color.White;
        Show(lineNumber);
    }

    /// <summary>A lesson passed: the hint turns green with the done sound.</summary>
    private void Done()
    {
        audioSrc?.PlayOneShot(objectDoneSound, 2);
        if (text != null) text.color = Color.Green;
    }

    /// <summary>The lesson moves on to a line; the label shows it unless the player is away.</summary>
    private void Show(int line)
    {
        currentLine = line;
        if (!playerAway) talkbox?.ShowLine(line);
        Log.Info($"combat tutorial line {line}");
    }
}
