using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;
using Game.Enemies.Humanoid.Orcs;
using Game.World;

namespace Game.Allies.Companions.Dungeon;

/// <summary>
/// A table of two card-playing orcs: once the player comes near enough (nearer still while the cell door the table
/// sits behind is shut), or the swordless Korvane walks into it, the orcs jump up: an axe thrower and a warrior stand
/// where they sat, one of them shouts a line, the cards fly and the chairs and table go over. The warrior drops the
/// table's key when it carries one.
/// </summary>
public sealed class OrcPlayingCards : Component, IDoorWatcher
{
    /// <summary>The players' objects named so are the swordless Korvane of the dungeon.</summary>
    public const string SwordlessName = "PlayerSwordless";
    /// <summary>Below this height difference the distance rule can start the ambush.</summary>
    public const float VerticalReach = 3f;
    public const float AxeSeat = -1.55f, WarriorSeat = 1.45f, CardsHeight = 1.07f;
    /// <summary>The shouted lines, drawn from [first, last).</summary>
    public const int FirstLine = 124, LastLine = 127;
    /// <summary>The player's sound that greets the ambush.</summary>
    public const string Shout = "OrcPlayingCardsActivated";

    public bool connectedToDoor;
    public bool doorOpened;
    public bool checkForSwordless;
    public bool activated;
    public SceneObject? player;
    public Transform? playerTransform;
    public float activateDistanceDoorless, activateDistanceWithDoor;
    public bool carryingKey;
    public SceneObject? keyImage;
    /// <summary>The key the table's warrior drops, where its own template names none.</summary>
    public Template? prisonKey;
    public Template? orcAxeT, orcWarrior;
    public Template? playingCards1, playingCards2;
    public Template? leftChair, rightChair, table;
    public SceneObject? orcAxeTClone, orcWarriorClone, leftChairClone, rightChairClone, tableClone;

    protected override void OnStart()
    {
        player = Host.FindWithTag(PlayerCharacter.Tag);
        playerTransform = player?.Transform;
        keyImage?.SetActive(carryingKey);
    }

    protected override void OnFrame()
    {
        if (activated || playerTransform == null) return;
        float reach = connectedToDoor && !doorOpened ? activateDistanceWithDoor : activateDistanceDoorless;
        var me = Transform.Position;
        var him = playerTransform.Position;
        if (MathF.Abs(him.X - me.X) > reach || MathF.Abs(him.Y - me.Y) >= VerticalReach) return;
        OrcsActivated();
        player?.GetComponent<IPlayerCharacter>()?.PlaySound(Shout);
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (activated || !checkForSwordless || other.Owner.Name != SwordlessName) return;
        OrcsActivated();
        other.Owner.GetComponent<IPlayerCharacter>()?.PlaySound(Shout);
    }

    /// <summary>The cell door the table sits behind stands open (told each frame by the door).</summary>
    public void DoorOpened() => doorOpened = true;

    public void OrcsActivated()
    {
        if (activated) return;
        activated = true;
        var at = Transform.Position;
        orcAxeTClone = Spawn(orcAxeT, at + new Vector3(AxeSeat, 0, 0));
        orcWarriorClone = Spawn(orcWarrior, at + new Vector3(WarriorSeat, 0, 0));
        var axe = orcAxeTClone?.GetComponent<OrcFoe>();
        var warrior = orcWarriorClone?.GetComponent<OrcFoe>();
        var speaker = GameRandom.Range(0, 2) == 1 ? warrior : axe;
        if (speaker != null)
        {
            speaker.tableTalk = true;
            speaker.talkboxLineNumber = GameRandom.Range(FirstLine, LastLine);
        }
        if (axe != null) axe.tableTriggered = true;
        if (warrior != null)
        {
            warrior.tableTriggered = true;
            if (carryingKey && warrior is SightedOrc keyHolder)
            {
                keyHolder.carryingKey = true;
                keyHolder.prisonKey ??= prisonKey;
            }
        }
        Spawn(playingCards1, at + new Vector3(0, CardsHeight, 0));
        Spawn(playingCards2, at + new Vector3(0, CardsHeight, 0));
        leftChairClone = Spawn(leftChair, at);
        rightChairClone = Spawn(rightChair, at);
        tableClone = Spawn(table, at);
        Host.Destroy(Owner);
    }

    private SceneObject? Spawn(Template? template, Vector3 at) =>
        template == null ? null : Host.Instantiate(template, at, Quaternion.Identity);
}
