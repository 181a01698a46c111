/*
 * Runs a branching interrogation as a loop. Questions sets up the step held in questionNumber,
 * CorrectAnswer or WrongAnswer starts AnswerRoutine, and that routine waits, updates
 * questionNumber, questionBalance and lastAnswer, then calls Questions again. The loop ends in
 * ConversationSuccessfullyOver or Fail. Beside it, OnFrame watches the connected guard and turns
 * the scene into a fight once his script is enabled.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Dialogue;
using Engine.Physics;
using Engine.Scenes;
using Engine.UI;
using Game.Enemies.Humanoid;
using Game.Hero;

namespace Game.World.Story;

/// <summary>
/// The guard's interrogation (on the guard's child "TalkboxHoodie"): a disguised hero entering the trigger is
/// asked up to three questions, answered with a pair of buttons whose sides are drawn at random. Two right
/// answers let him pass and open the door; two wrong ones end in the fail button; an undisguised hero, a blow on
/// the group or the guard waking turn it into a fight. A question's lines: Q asked, Q+1 and Q+3 the right and
/// wrong buttons, Q+2 and Q+4 the hero's right and wrong answers.
/// </summary>
public sealed class QuestioningController : Component, IFoeGroup
{
    public const float AnswerWait = 3f, WarningWait = 2f, SuccessWait = 3f;

    public EnemyCntrl? connectedHoodie;
    public bool doNotCheckClothes;
    /// <summary>
    /// Latch for OnFrame: set after the fight has been started there, so the polling does not start
    /// it again on later frames.
    /// </summary>
    public bool scriptActivated;
    /// <summary>
    /// Keeps the door shut when a fight starts. A passed interrogation ignores it and opens the
    /// door.
    /// </summary>
    public bool doNotOpenDoorWhenActivated;
    public int firstQuestion;
    /// <summary>
    /// Base line of question two, chosen by the answer to question one.
    /// </summary>
    public int secondQuestionFirstCorrect, secondQuestionFirstWrong;
    /// <summary>
    /// Base line of question three, chosen by the answer to question two alone. Right then wrong
    /// leads to thirdQuestionSecondWrong, wrong then right to thirdQuestionSecondCorrect.
    /// </summary>
    public int thirdQuestionSecondCorrect, thirdQuestionSecondWrong;
    public int conversationSuccessText;
    public int conversationFailedText;
    public int firstLineOfWithoutClothesText;
    public int choosedTalkLineForWithoutClothes;
    /// <summary>
    /// Right answers minus wrong ones: 2, 0 or -2 after two answers, and 1 or -1 after a third,
    /// which is asked only from 0.
    /// </summary>
    public int questionBalance;
    public int questionNumber = 1;
    public bool lastAnswer;
    public SceneObject? playerUI;
    public SceneObject? questioningCanvas;
    public SceneObject? question1Buttons, question2Buttons, question3Buttons;
    public SceneObject? failedButton;
    public SpeechBox? hoodieTalkbox, korvaneTalkbox;
    public BoxCollider2D? colliderBox;
    public Template? correctPopUp, wrongPopUp;
    public EnemyCntrl[] enemyControlScripts = [];
    public Spear[] spearScripts = [];
    public EnemyCntrlArcher[] archerScripts = [];
    public SceneObject? dungeonDoor;
    public Vector3 leftPosition, rightPosition;

    int IFoeGroup.Rank => 2;

    protected override void OnSetup()
    {
        var correct = Child(question1Buttons, "CorrectButton");
        var wrong = Child(question1Buttons, "FalseButton");
        // Both places are read from the first pair before the loop moves its buttons, and all
        // three pairs then use them. Reading them inside the loop would pick up positions already
        // swapped.
        if (correct != null) leftPosition = LocalPosition(correct);
        if (wrong != null) rightPosition = LocalPosition(wrong);
        foreach (var pair in new[] { question1Buttons, question2Buttons, question3Buttons })
        {
            bool swapped = GameRandom.Range(1, 3) == 2;
            if (Child(pair, "CorrectButton") is { } c) SetLocalPosition(c, swapped ? rightPosition : leftPosition);
            if (Child(pair, "FalseButton") is { } f) SetLocalPosition(f, swapped ? leftPosition : rightPosition);
        }
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (!PlayerFinder.Is(other)) return;
        // The guard's disabled script means he is still parked. If he is already awake there is no
        // talk, but the trigger box is switched off below all the same, so the scene cannot begin
        // twice.
        if (connectedHoodie != null && !connectedHoodie.Enabled)
        {
            bool disguised = other.Owner.GetComponent<KorvaneClothingController>() is { korvaneIsClothed: true };
            if (disguised || doNotCheckClothes) Questions();
            else
            {
                StartRoutine(TalkBeforeActivate());
                OpenDoorUnlessKeptShut();
            }
        }
        if (colliderBox != null) colliderBox.Enabled = false;
    }

    protected override void OnFrame()
    {
        // Polling Enabled catches the guard being woken from anywhere, including in the middle of
        // a question.
        if (connectedHoodie == null || !connectedHoodie.Enabled || scriptActivated) return;
        ActivateEnemies();
        OpenDoorUnlessKeptShut();
        if (colliderBox != null) colliderBox.Enabled = false;
        scriptActivated = true;
    }

    public void Questions()
    {
        switch (questionNumber)
        {
            case 1:
                playerUI?.SetActive(false);
                question1Buttons?.SetActive(true);
                GuardSays(firstQuestion);
                LabelPair(question1Buttons, firstQuestion);
                break;
            case 2:
            {
                question1Buttons?.SetActive(false);
                question2Buttons?.SetActive(true);
                // lastAnswer still holds the answer to question one here. AnswerRoutine repeats
                // this choice to find the matching reply, so the two must stay in step.
                int q = lastAnswer ? secondQuestionFirstCorrect : secondQuestionFirstWrong;
                SetLines(hoodieTalkbox, q);
                LabelPair(question2Buttons, q);
                KorvaneTalkEnd();
                hoodieTalkbox?.StartNewTalk();
                break;
            }
            case 3:
                // Two right answers give 2 and pass without a third question, two wrong give -2
                // and fail, and one of each gives 0 and goes on to question three.
                if (questionBalance == 2) StartRoutine(ConversationSuccessfullyOver());
                else
                {
                    question2Buttons?.SetActive(false);
                    if (questionBalance < 0) Fail();
                    else
                    {
                        question3Buttons?.SetActive(true);
                        int q = lastAnswer ? thirdQuestionSecondCorrect : thirdQuestionSecondWrong;
                        SetLines(hoodieTalkbox, q);
                        LabelPair(question3Buttons, q);
                    }
                }
                KorvaneTalkEnd();
                hoodieTalkbox?.StartNewTalk();
                break;
            case 4:
                // Reached only after a third answer, so the balance is 1 for a pass or -1 for a
                // failure.
                if (questionBalance <= 0)
                {
                    Fail();
                    KorvaneTalkEnd();
                    hoodieTalkbox?.StartNewTalk();
                    Label(failedButton, conversationFailedText + 1);
                }
                else StartRoutine(ConversationSuccessfullyOver());
                break;
        }
    }

    public void OpenAnswerCanvas() => questioningCanvas?.SetActive(true);

    public void CloseAnswerCanvas(int questionAnswer)
    {
        // A number outside 1 to 3 matches no pair, and only the canvas is hidden.
        var pair = questionAnswer switch { 1 => question1Buttons, 2 => question2Buttons, 3 => question3Buttons, _ => null };
        pair?.SetActive(false);
        questioningCanvas?.SetActive(false);
    }

    public void CorrectAnswer() => Answer(true);
    public void WrongAnswer() => Answer(false);

    private void Answer(bool right)
    {
        StartRoutine(AnswerRoutine(right));
        var mark = right ? correctPopUp : wrongPopUp;
        // The mark appears two units above the guard, or above this object when no guard is
        // connected.
        var guard = connectedHoodie?.Transform.Position ?? Transform.Position;
        if (mark != null) Host.Instantiate(mark, guard + new Vector3(0, 2, 0));
    }

    private IEnumerator AnswerRoutine(bool right)
    {
        int? q = questionNumber switch
        {
            1 => firstQuestion,
            2 => lastAnswer ? secondQuestionFirstCorrect : secondQuestionFirstWrong,
            3 => lastAnswer ? thirdQuestionSecondCorrect : thirdQuestionSecondWrong,
            _ => null,
        };
        if (q is int b) SetLines(korvaneTalkbox, b + (right ? 2 : 4));
        HoodieTalkEnd();
        korvaneTalkbox?.StartNewTalk();
        // The buttons go away before the wait, while questionNumber still names the pair on
        // screen.
        CloseAnswerCanvas(questionNumber);
        yield return Wait.Seconds(AnswerWait);
        // State changes only after the wait, and before Questions, which reads all three values to
        // pick the next step. Overwriting lastAnswer earlier would make the lookup above choose
        // the wrong branch.
        questionBalance += right ? 1 : -1;
        questionNumber++;
        lastAnswer = right;
        Questions();
    }

    public void KorvaneTalkEnd()
    {
        if (korvaneTalkbox == null) return;
        SetLines(korvaneTalkbox, 1);
        korvaneTalkbox.stayOnScreen = false;
        korvaneTalkbox.StartNewTalk();
    }

    public void HoodieTalkEnd()
    {
        if (hoodieTalkbox == null) return;
        SetLines(hoodieTalkbox, 1);
        hoodieTalkbox.StartNewTalk();
    }

    /// <summary>
    /// Hides the player's HUD during the warning; ActivateEnemies brings it back when the wait is
    /// over.
    /// </summary>
    public IEnumerator TalkBeforeActivate()
    {
        playerUI?.SetActive(false);
        choosedTalkLineForWithoutClothes = GameRandom.Range(firstLineOfWithoutClothesText, firstLineOfWithoutClothesText + 3);
        GuardSays(choosedTalkLineForWithoutClothes);
        yield return Wait.Seconds(WarningWait);
        ActivateEnemies();
    }

    public IEnumerator ConversationSuccessfullyOver()
    {
        GuardSays(conversationSuccessText);
        playerUI?.SetActive(true);
        yield return Wait.Seconds(SuccessWait);
        HoodieTalkEnd();
        KorvaneTalkEnd();
        OpenDoor();
        Log.Info("interrogation passed");
    }

    public void ActivateEnemies()
    {
        playerUI?.SetActive(true);
        // Listeners are removed before HoodieTalkEnd restarts the box, so nothing hooked to the
        // end of a talk reacts to this closing line once the fight is on.
        hoodieTalkbox?.talkEnded.RemoveAllListeners();
        HoodieTalkEnd();
        OpenDoorUnlessKeptShut();
        foreach (var e in enemyControlScripts) if (e != null) e.Enabled = true;
        foreach (var s in spearScripts) if (s != null) s.Enabled = true;
        foreach (var a in archerScripts) if (a != null) a.Enabled = true;
    }

    /// <summary>
    /// Only prepares the guard's failure line and the button, labelled with the line after it. The
    /// calling branch in Questions must still start the talk.
    /// </summary>
    private void Fail()
    {
        question3Buttons?.SetActive(false);
        failedButton?.SetActive(true);
        SetLines(hoodieTalkbox, conversationFailedText);
        Label(failedButton, conversationFailedText + 1);
        Log.Info("interrogation failed");
    }

    private void GuardSays(int line)
    {
        SetLines(hoodieTalkbox, line);
        hoodieTalkbox?.StartNewTalk();
    }

    private void OpenDoorUnlessKeptShut()
    {
        if (!doNotOpenDoorWhenActivated) OpenDoor();
    }

    private void OpenDoor() => dungeonDoor?.GetComponent<Animator>()?.SetTrigger("openDungeonDoor");

    /// <summary>
    /// Start and end are the same line, so a talk covers exactly one. The new line is only set
    /// here; callers follow with StartNewTalk.
    /// </summary>
    private static void SetLines(SpeechBox? box, int line)
    {
        if (box == null) return;
        box.startLine = box.endLine = line.ToString(CultureInfo.InvariantCulture);
    }

    private static void LabelPair(SceneObject? pair, int q)
    {
        Label(Child(pair, "CorrectButton"), q + 1);
        Label(Child(pair, "FalseButton"), q + 3);
    }

    /// <summary>Writes line n into the localized label of a button's first child.</summary>
    private static void Label(SceneObject? button, int line)
    {
        if (button == null || button.Transform.ChildCount == 0) return;
        button.Transform.GetChild(0).Owner.GetComponent<LocalizedLine>()?.ShowLine(line);
    }

    private static SceneObject? Child(SceneObject? parent, string name) => parent?.Transform.Find(name)?.Owner;

    /// <summary>A button's place in its parent: its rect's position for a widget, else its transform's.</summary>
    public static Vector3 LocalPosition(SceneObject o) =>
        o.GetComponent<UiRect>() is { } r ? new Vector3(r.anchoredPosition, 0) : o.Transform.LocalPosition;

    /// <summary>
    /// Writes to the same property LocalPosition reads, so a swapped button lands exactly on the
    /// other's place. A widget has no depth here, and Z is dropped.
    /// </summary>
    private static void SetLocalPosition(SceneObject o, Vector3 at)
    {
        if (o.GetComponent<UiRect>() is { } r) r.anchoredPosition = new Vector2(at.X, at.Y);
        else o.Transform.LocalPosition = at;
    }
}
