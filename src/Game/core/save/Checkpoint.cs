using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.Core.Flow;
using Game.Core.Input;

namespace Game.Core.Save;

/// <summary>
/// A checkpoint of a level, a child of "Checkpoints" named by its number. The "Checkpoint" button inside its
/// trigger activates it: the campaign's checkpoint list gains its entry and the snapshot record is written in
/// any case; the character turns towards it, rests and stores the kill record only when he stands within
/// <see cref="RestDistance"/> units of it.
/// </summary>
public sealed class Checkpoint : Component, ICheckpointState, ICheckpointLevelEnd
{
    public const string ButtonName = "Checkpoint";
    public const float RestDistance = 4f;

    public int sceneNumber;
    public int checkpointNumber;
    public bool notPassed = true;
    public bool nearCheckpoint;
    public Template? phoenix;
    public Template? PhoenixStone;
    public SoundClip? CheckpointPhoenixSound;

    public SceneObject? player;
    /// <summary>Bulmeth plays: his campaign's checkpoint list is the one read and written.</summary>
    public bool charIsBulmeth;
    private IPlayerCharacter? hero;
    private Animator? animator;
    private SoundSource? audioSource;

    int ICheckpointState.sceneNumber => sceneNumber;
    int ICheckpointState.checkpointNumber => checkpointNumber;
    bool ICheckpointState.notPassed => notPassed;

    protected override void OnStart()
    {
        hero = PlayerCharacter.Find(Host);
        player = hero?.Owner;
        charIsBulmeth = hero is { charIsBulmeth: true };
        animator = GetComponent<Animator>();
        audioSource = GetComponent<SoundSource>();
        checkpointNumber = NumberOf(this);
        sceneNumber = Host.Scenes.ActiveBuildIndex;

        notPassed = StoredNotPassed(charIsBulmeth, sceneNumber, checkpointNumber, notPassed);
        if (!notPassed) animator?.SetBool("already_activated", true);
    }

    /// <summary>A checkpoint's number is its object's name; another name is logged and reads as 0.</summary>
    public static int NumberOf(Component c)
    {
        if (int.TryParse(c.Owner.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return n;
        Log.Error($"checkpoint '{c.Owner.Transform.Path}' of scene {c.Host.Scenes.ActiveBuildIndex}: its name must be its number");
        return 0;
    }

    /// <summary>The state a campaign's checkpoint list holds for the checkpoint (the last matching entry), else <paramref name="fallback"/>.</summary>
    public static bool StoredNotPassed(bool bulmeth, int scene, int number, bool fallback)
    {
        if (StoredList(bulmeth)?.sceneNCheckpointsList is not { } list) return fallback;
        foreach (var e in list)
            if (e.SceneNumber == scene && e.CheckpointNumber == number) fallback = e.notPassed;
        return fallback;
    }

    protected override void OnFrame()
    {
        if (!nearCheckpoint || !HeldControls.For(Host, hero).GetButtonDown(ButtonName)) return;
        if (hero == null || hero.BusyForCheckpoint) return;
        if (charIsBulmeth) Log.Info("Aga?");
        ActivateTrigger();
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (!other.Owner.CompareTag("Player") || !notPassed) return;
        hero?.SetCheckpointRange(true);
        nearCheckpoint = true;
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (!other.Owner.CompareTag("Player")) return;
        hero?.SetCheckpointRange(false);
        nearCheckpoint = false;
    }

    public void ActivateTrigger()
    {
        if (!notPassed || hero == null || player == null) return;
        var here = Transform.Position2;
        if (Vector2.Distance(player.Transform.Position2, here) < RestDistance)
        {
            hero.TurnTowards(here.X);
            animator?.SetTrigger("activate");
            audioSource?.PlayOneShot(CheckpointPhoenixSound);
            hero.CheckpointTrigger();
        }
        notPassed = false;
        _ = charIsBulmeth ? new AllCPDataBulmeth(this) : (CheckpointListRecord)new AllCPData(this);
        Log.Info("X:" + here.X.ToString(CultureInfo.InvariantCulture));
        Log.Info("Y:" + here.Y.ToString(CultureInfo.InvariantCulture));
        Log.Info("Checkpoint Number: " + checkpointNumber);
        Log.Info("Scene Number: " + sceneNumber);
        hero.SetCheckpoint(sceneNumber, checkpointNumber, here.X, here.Y);
        hero.SetCheckpointRange(false);
        hero.SaveCheckpoint();
    }

    /// <summary>A campaign's stored checkpoint list, or null when it has no file or the file is unreadable.</summary>
    private static CheckpointListRecord? StoredList(bool bulmeth)
    {
        if (!SaveSystem.Exists(ListFile(bulmeth))) return null;
        return bulmeth ? SaveSystem.LoadBulmethCheckpointData() : SaveSystem.LoadCheckpointData();
    }

    private static string ListFile(bool bulmeth) => bulmeth ? SaveFiles.BulmethCheckpoints : SaveFiles.Checkpoints;

    /// <summary>Removes every entry of this scene but the level start's from the campaign's checkpoint list, and reopens this checkpoint.</summary>
    public void DeleteSavedCheckpointsOnScene()
    {
        var record = StoredList(charIsBulmeth);
        if (record == null) return; // none, or unreadable: nothing we could write back would be better than what is there
        if (record.sceneNCheckpointsList is { } list)
        {
            int removed = list.RemoveAll(e => e.SceneNumber == sceneNumber && e.CheckpointNumber != 0);
            if (removed > 0) notPassed = true;
        }
        SaveSystem.WriteCheckpointList(record.FileName, record);
    }

    /// <summary>Activation clip event: the phoenix rises, and the caption shows.</summary>
    public void PhoenixInstantiate()
    {
        var p = Transform.Position;
        if (phoenix != null) Host.Instantiate(phoenix, new Vector3(p.X, p.Y + 2.3f, p.Z), Quaternion.Identity);
        hero?.InstantiateCheckpointLine();
    }

    /// <summary>Activation clip event: the character is healed, and for Korvane a stone is thrown out (Bulmeth gets none here).</summary>
    public void PhoenixStoneInstanitate()
    {
        var p = Transform.Position;
        if (!charIsBulmeth && PhoenixStone != null)
            Host.Instantiate(PhoenixStone, new Vector3(p.X, p.Y + 1.25f, p.Z), Quaternion.Identity);
        hero?.HealthBuff(100);
    }
}
