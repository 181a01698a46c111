using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;
using Game.World.Story;

namespace Game.Enemies.Humanoid.Orcs;

/// <summary>
/// What the dungeon's orcs share: two targets (the player character and Mira, whose object they hold in
/// <see cref="mira"/>), the template's pushes and heights, blows that strike whichever of the two stands in a box,
/// sounds by field name, and the card table's short ambush with its spoken line.
/// </summary>
public abstract class OrcFoe : Foe, Game.Allies.Companions.IMiraHunter
{
    public const float BloodHeight = 1.2f;
    public const float NumberHeight = 1.3f;
    public const float BodyRemovalDelay = 2.75f;
    public const string MiraTag = "Mira";
    /// <summary>The blank line the speech label shows once the spoken line is over.</summary>
    public const int BlankLine = 1;
    /// <summary>Seconds the spoken line stays up after the ambush's pause.</summary>
    public const float TalkAfterPhase = 2f;

    /// <summary>Mira's object (found by her tag at creation), her placeholder at the origin, or null in a level without her.</summary>
    public SceneObject? mira;
    public float distanceBtwPlayer, distanceBtwMira;
    public Vector2 sideVector;

    public bool tableTriggered;
    public bool tableTalk;
    public float tableTriggeredTimer = 1f;
    public int talkboxLineNumber;
    public SetTalkboxLineNumber? talkboxLineNumberScript;
    public float textTimer;

    private static readonly FoeHitProfile Hits = new()
    {
        Push = EnemyCntrl.Push, BloodHeight = BloodHeight, NumberHeight = NumberHeight,
    };
    private static readonly FoeDeathProfile Death = new()
    {
        BodyRemoval = BodyRemovalDelay, BloodBeforeDrops = true, BloodHeight = BloodHeight,
    };
    protected override FoeHitProfile HitProfile => Hits;
    protected override FoeDeathProfile DeathProfile => Death;

    /// <summary>Pushes go away from the side the player was last on.</summary>
    protected override Vector2 TowardPlayer => sideVector;

    /// <summary>At creation the orc looks for Mira; a level may later point it at her placeholder.</summary>
    protected void FindMira() => mira = Host.FindWithTag(MiraTag);

    /// <summary>Mira placed after the orc in a scene is looked up again before its first frame.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        if (mira == null) FindMira();
    }

    /// <summary>Mira's death, or a level she was not freed in, points the orc at her placeholder.</summary>
    public void TargetMira(SceneObject? target) => mira = target;

    /// <summary>The 2D distances to the player and to Mira; Mira out of every reach when there is none.</summary>
    protected void MeasureTargets()
    {
        var me = Transform.Position2;
        distanceBtwPlayer = player != null ? Vector2.Distance(me, player.Transform.Position2) : float.PositiveInfinity;
        distanceBtwMira = mira is { IsAlive: true } m ? Vector2.Distance(me, m.Transform.Position2) : float.PositiveInfinity;
        if (player != null) sideVector = FoeSteps.Side(sideVector, me.X, player.Transform.Position.X);
    }

    /// <summary>Turns to a point on the side the orc turns its back to, unless it is swinging.</summary>
    protected void TurnToward(float x)
    {
        if (!isAttacking && FoeSteps.Behind(faceRight, Transform.Position.X, x)) TurnAround();
    }

    /// <summary>
    /// One blow through a box at a point: the player character is pushed away from the orc and hurt, Mira is hurt
    /// with knock-back 1, once for each of their tagged colliders in the box. Returns what the box found.
    /// </summary>
    protected Collider2D[] StrikeBox(Vector2 at, Vector2 size, float amount)
    {
        var found = Host.Physics.OverlapBoxAll(at, size, 0);
        foreach (var c in found)
        {
            if (PlayerCharacter.Of(c) is { } hero) FoeSteps.HitPlayer(hero, Transform.Position.X, amount);
            else if (c.Tag == MiraTag) HurtMira(c, amount);
        }
        return found;
    }

    /// <summary>
    /// A blow on Mira: the Mira struck takes it. A placeholder or a body without her component takes nothing, so a
    /// level without her, or after her death, never fails here.
    /// </summary>
    public static void HurtMira(Collider2D struck, float amount) => Game.Allies.Companions.Mira.Of(struck)?.TakeDamage(amount, 1);

    /// <summary>
    /// The card table's pause, while <see cref="tableTriggered"/> is set: the orc stands and turns toward the player,
    /// the speaking one shows its line every frame; when the pause is over the line stays <see cref="TalkAfterPhase"/> more.
    /// </summary>
    protected void CardTablePhase()
    {
        if (tableTriggeredTimer > 0)
        {
            tableTriggeredTimer -= Dt;
            if (tableTalk) talkboxLineNumberScript?.SetTalkboxLine(talkboxLineNumber);
        }
        else
        {
            tableTriggered = false;
            if (tableTalk) textTimer = TalkAfterPhase;
        }
        if (player != null) TurnToward(player.Transform.Position.X);
    }

    /// <summary>
    /// The frame of an orc that may sit at a card table: the table's pause while it lasts, else the orc's own
    /// decision, then its line's count-down.
    /// </summary>
    protected void SeatedOrDecide()
    {
        if (tableTriggered)
        {
            CardTablePhase();
            return;
        }
        Decide();
        AfterTalk();
    }

    /// <summary>The orc's own sight and decision for a frame away from the card table's pause.</summary>
    protected virtual void Decide() { }

    /// <summary>After the pause the speaking orc counts its line down, then shows the blank line every frame.</summary>
    protected void AfterTalk()
    {
        if (!tableTalk) return;
        if (textTimer > 0) textTimer -= Dt;
        else talkboxLineNumberScript?.SetTalkboxLine(BlankLine);
    }

    protected void FindSpeechLabel() => talkboxLineNumberScript = Owner.GetComponentInChildren<SetTalkboxLineNumber>();

    /// <summary>Plays the clip named once at its volume; an absent or unknown name plays nothing.</summary>
    public void PlaySound(string clip)
    {
        var (sound, volume) = Sound(clip);
        if (sound != null) audioSrc?.PlayOneShot(sound, volume);
    }

    /// <summary>The clip of a sound name and its volume.</summary>
    protected abstract (SoundClip? clip, float volume) Sound(string clip);
}
