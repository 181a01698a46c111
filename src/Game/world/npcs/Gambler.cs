using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;
using Game.Hero;
using Game.Core.Input;

namespace Game.World.Npcs;

/// <summary>
/// The gambler's bird fight: standing by him, the player bets 5 coins on the white bird ("GamblingWhite") or the
/// black one ("GamblingBlack"). The birds fight for a drawn time, one dies and the other flies off; a winning bet
/// makes a diamond at the prize point. The next bet opens `waitForBetMoney` seconds after the result.
/// </summary>
public sealed class Gambler : Component
{
    public const int Stake = 5;
    public const float ResultPause = 2f;
    public static readonly Vector3 PopUpOffset = new(0, 1.25f, 0);
    public static readonly Color StakeColor = Color.FromBytes(73, 215, 172);

    public SceneObject? player;
    public int sikke;
    public float fightTimeStart = 4, fightTimeEnd = 8;
    public float fightTime;
    public float waitForBetMoney = 2;
    public bool fightStarted;
    public SceneObject? gamblingButton;
    public Animator? birdsAnimator;
    public Animator? anim;
    public int birdWon;
    public int playersBet;
    public Template? diamond;
    public Transform? sikkeSpawnPoint;
    public Template? whiteAlive, blackAlive, deadWhite, deadBlack;
    public Template? popUp;
    public SceneObject? popUpSet;
    public SceneObject? whiteBird, blackBird;

    private IPlayerCharacter? character;
    // Keys reach the bet buttons from anywhere in the level; a bet counts only while the player stands by him,
    // as the on-screen buttons do.
    private bool playerInRange;

    protected override void OnSetup()
    {
        gamblingButton?.SetActive(false);
        anim = GetComponent<Animator>();
    }

    protected override void OnStart()
    {
        // The pit is a child of the gambler, so its animator is set up after him: its parameters exist from here on.
        birdsAnimator?.SetBool("canFight", false);
        character = PlayerCharacter.Find(Host);
        player = character?.Owner;
    }

    protected override void OnTriggerStayed(Collider2D other)
    {
        if (!PlayerFinder.Is(other)) return;
        playerInRange = true;
        if (!fightStarted) gamblingButton?.SetActive(true);
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (!PlayerFinder.Is(other)) return;
        playerInRange = false;
        if (!fightStarted) gamblingButton?.SetActive(false);
    }

    protected override void OnFrame()
    {
        var keys = HeldControls.For(Host, character);
        if (keys.GetButtonDown("GamblingWhite")) Bet(1);
        if (keys.GetButtonDown("GamblingBlack")) Bet(2);
    }

    private void Bet(int bird)
    {
        if (fightStarted || !playerInRange || character == null) return;
        sikke = character.sikke;
        if (sikke < Stake) return;
        playersBet = bird;
        StartRoutine(StartFight());
        character.SpendSikke(Stake);
    }

    /// <summary>A bet without coins (kept for scene events; the game's own bets go through the buttons).</summary>
    public void TypeChoosed(int x)
    {
        playersBet = x;
        StartRoutine(StartFight());
    }

    /// <summary>The gambler's clip, as he lets the birds go: they start fighting.</summary>
    public void BirdsFighting() => birdsAnimator?.SetBool("canFight", true);

    public IEnumerator StartFight()
    {
        gamblingButton?.SetActive(false);
        fightStarted = true;
        fightTime = GameRandom.Range(fightTimeStart, fightTimeEnd);
        anim?.SetBool("startFight", true);
        var at = (player?.Transform.Position ?? Transform.Position) + PopUpOffset;
        popUpSet = PopUpCaption.Show(Host, popUp, at, "-5 Sikke", StakeColor);
        yield return Wait.Seconds(fightTime);

        birdsAnimator?.SetBool("canFight", false);
        var birds = birdsAnimator?.Transform.Position ?? Transform.Position;
        var landing = new Vector3(birds.X, Transform.Position.Y, 0);
        if (GameRandom.Range(1, 3) == 2)
        {
            blackBird = Survivor(blackAlive, landing);
            Leave(deadWhite, birds);
            birdWon = 2;
        }
        else
        {
            whiteBird = Survivor(whiteAlive, landing);
            Leave(deadBlack, birds);
            birdWon = 1;
        }
        yield return Wait.Seconds(ResultPause);

        if (birdWon == playersBet)
        {
            Log.Info("Player Won");
            if (diamond != null) Host.Instantiate(diamond, sikkeSpawnPoint?.Position ?? Transform.Position, Quaternion.Identity);
        }
        else Log.Info("Player Lost");
        yield return Wait.Seconds(waitForBetMoney);

        anim?.SetBool("startFight", false);
        fightStarted = false;
    }

    private SceneObject? Survivor(Template? bird, Vector3 at)
    {
        if (bird == null) return null;
        var copy = Host.Instantiate(bird, at, Quaternion.Identity);
        copy.GetComponent<PerchedBird>()?.GamblingBird();
        return copy;
    }

    private void Leave(Template? dead, Vector3 at)
    {
        if (dead != null) Host.Instantiate(dead, at, Quaternion.Identity);
    }
}
