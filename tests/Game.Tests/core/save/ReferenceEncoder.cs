using System.Collections;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.Serialization.Formatters.Binary;
using Game.Core.Save;

namespace Game.Tests.Core.Save;

/// <summary>
/// The base library's binary formatter writing the same records, as the reference for our writer's bytes.
/// The mirror classes are emitted into a dynamic library named exactly as the save format's library, so no
/// binder is needed: a binder cannot rename the library of a member's array type (the list's element
/// array), and would leave a second library record in the list files.
/// </summary>
internal static class ReferenceEncoder
{
    private const BindingFlags Instance = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;

    /// <summary>The player record's members in the format's order, with their types.</summary>
    public static readonly (string Name, Type Type)[] PlayerMembers =
    [
        ("gameLanguage", typeof(string)),
        .. Bools("respawnselected restartlvlselected continueGame"),
        ("health", typeof(float)),
        .. Ints("experience level sikke skillPoint healthPotion phoenixStone keyAmount sceneNumber"),
        ("checkpointPosition", typeof(float[])),
        ("checkpointNumber", typeof(int)),
        ("position", typeof(float[])),
        .. Bools("miraSaved wispSaved pokoSaved"),
        .. Bools("ravenClanSeen beeSeen lizardSeen goborsSeen orcsSeen trollSeen cavescorpionSeen scissorhandSeen shadowSeen fatherSeen"),
        .. Bools("motherSeen eviborSeen swordmasterSeen bulmethSeen bukalezorSeen pokoSeen rodovozSeen vurovSeen miraSeen darkMageSeen"),
        .. Bools("diridireArmySeen caveTrollSeen infectedTentacleSeen infectedVenomSeen quillBackSeen swampCreatureSeen swampThingSeen"),
        .. Bools("vavoveSeen archerBossSeen korvaneSeen crystalMadraSeen kingBossSeen swampBossSeen"),
        .. Bools("heavyAttackPerk1 heavyAttackPerk2 heavyAttackPerk3 heavyAttackPerk4 airHeavyAttackPerk1 airHeavyAttackPerk2 airHeavyAttackPerk3"),
        .. Bools("dashPerk2 dashPerk3 laserUnlocked laser2Unlocked laser3Unlocked"),
    ];

    private static readonly ModuleBuilder Module = AssemblyBuilder
        .DefineDynamicAssembly(new AssemblyName("Assembly-Gamecode, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null"), AssemblyBuilderAccess.Run)
        .DefineDynamicModule("Assembly-Gamecode");

    private static readonly Type Player = Mirror("PlayerData", PlayerMembers);
    private static readonly Type Entry = Mirror("SceneNCheckpoint",
    [
        ("<SceneNumber>k__BackingField", typeof(int)),
        ("<CheckpointNumber>k__BackingField", typeof(int)),
        ("<notPassed>k__BackingField", typeof(bool)),
    ]);
    private static readonly Type EntryList = typeof(List<>).MakeGenericType(Entry);
    private static readonly Dictionary<string, Type> Lists = new()
    {
        ["AllCPData"] = Mirror("AllCPData", [("sceneNCheckpointsList", EntryList)]),
        ["AllCPDataBulmeth"] = Mirror("AllCPDataBulmeth", [("sceneNCheckpointsList", EntryList)]),
    };

    /// <summary>The reference bytes of a player record with the same member values.</summary>
    public static byte[] PlayerRecord(PlayerData data)
    {
        object mirror = Activator.CreateInstance(Player)!;
        foreach (var (name, _) in PlayerMembers)
            Player.GetField(name, Instance)!.SetValue(mirror, typeof(PlayerData).GetField(name)!.GetValue(data));
        return Serialize(mirror);
    }

    /// <summary>
    /// The reference bytes of a checkpoint list record whose list went through the same operations as ours:
    /// <paramref name="edit"/> is run on a standard list of mirror entries, with a factory for entries.
    /// </summary>
    public static byte[] CheckpointList(string className, Action<IList, Func<SceneNCheckpoint, object>>? edit)
    {
        object mirror = Activator.CreateInstance(Lists[className])!;
        IList? list = null;
        if (edit != null)
        {
            list = (IList)Activator.CreateInstance(EntryList)!;
            edit(list, MirrorEntry);
        }
        Lists[className].GetField("sceneNCheckpointsList")!.SetValue(mirror, list);
        return Serialize(mirror);
    }

    private static object MirrorEntry(SceneNCheckpoint e)
    {
        object m = Activator.CreateInstance(Entry)!;
        Entry.GetField("<SceneNumber>k__BackingField", Instance)!.SetValue(m, e.SceneNumber);
        Entry.GetField("<CheckpointNumber>k__BackingField", Instance)!.SetValue(m, e.CheckpointNumber);
        Entry.GetField("<notPassed>k__BackingField", Instance)!.SetValue(m, e.notPassed);
        return m;
    }

    private static byte[] Serialize(object graph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.ToArray();
    }

    private static Type Mirror(string name, (string Name, Type Type)[] fields)
    {
#pragma warning disable SYSLIB0050 // the reference formatter needs serializable mirrors
        var type = Module.DefineType(name, TypeAttributes.Public | TypeAttributes.Class | TypeAttributes.Serializable);
#pragma warning restore SYSLIB0050
        foreach (var (field, fieldType) in fields) type.DefineField(field, fieldType, FieldAttributes.Public);
        type.DefineDefaultConstructor(MethodAttributes.Public);
        return type.CreateType();
    }

    private static IEnumerable<(string, Type)> Bools(string names) => names.Split(' ').Select(n => (n, typeof(bool)));
    private static IEnumerable<(string, Type)> Ints(string names) => names.Split(' ').Select(n => (n, typeof(int)));
}
