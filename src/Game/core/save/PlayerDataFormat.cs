using System.Formats.Nrbf;
using System.Reflection;
using Engine.Records;

namespace Game.Core.Save;

/// <summary>
/// The player record's class record: its public fields in declaration order, strings as String, bools,
/// ints and floats as primitives, the two-float arrays as single-precision primitive arrays.
/// </summary>
internal static class PlayerDataFormat
{
    public const string RecordName = "PlayerData";
    private const int PositionLength = 2;

    private static readonly (FieldInfo Info, MemberLayout Layout)[] Fields = typeof(PlayerData)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .OrderBy(f => f.MetadataToken) // metadata order is declaration order
        .Select(f => (f, LayoutOf(f)))
        .ToArray();

    public static readonly ClassLayout Layout = new(RecordName, Fields.Select(f => f.Layout).ToArray());

    /// <summary>The record's members in stored order.</summary>
    public static IEnumerable<(string Name, object? Value)> Members(PlayerData data) =>
        Fields.Select(f => (f.Info.Name, f.Info.GetValue(data)));

    /// <summary>The class record, its values in member order, then the referenced arrays in member order.</summary>
    public static void Write(NrbfWriter w, int root, int lib, PlayerData data)
    {
        w.ClassWithMembersAndTypes(root, Layout, lib);
        var arrays = new List<(int Id, float[] Values)>();
        foreach (var (info, _) in Fields)
        {
            switch (info.GetValue(data))
            {
                case null: w.Null(); break;
                case string s: w.String(w.NextId(), s); break;
                case bool b: w.Value(b); break;
                case int i: w.Value(i); break;
                case float f: w.Value(f); break;
                case float[] a:
                    if (a.Length != PositionLength) throw new InvalidOperationException($"PlayerData.{info.Name} must hold {PositionLength} values");
                    int id = w.NextId();
                    w.Reference(id);
                    arrays.Add((id, a));
                    break;
            }
        }
        foreach (var (id, values) in arrays) w.SingleArray(id, values);
    }

    /// <summary>A record whose members come from the stored record by name; members it lacks keep their fresh values.</summary>
    public static PlayerData Read(ClassRecord root)
    {
        var m = new RecordMembers(root, RecordName);
        var data = new PlayerData();
        foreach (var (info, layout) in Fields)
        {
            object? fresh = info.GetValue(data);
            object? stored = layout switch
            {
                { Type: BinaryType.String } => m.String(info.Name, (string?)fresh, SaveFormat.MaxTextLength),
                { Type: BinaryType.PrimitiveArray } => m.SingleArray(info.Name, (float[]?)fresh, PositionLength),
                { Primitive: PrimitiveType.Boolean } => m.Boolean(info.Name, (bool)fresh!),
                { Primitive: PrimitiveType.Int32 } => m.Int32(info.Name, (int)fresh!),
                _ => m.Single(info.Name, (float)fresh!),
            };
            info.SetValue(data, stored);
        }
        return data;
    }

    private static MemberLayout LayoutOf(FieldInfo f)
    {
        if (f.FieldType == typeof(string)) return MemberLayout.String(f.Name);
        if (f.FieldType == typeof(bool)) return MemberLayout.Of(f.Name, PrimitiveType.Boolean);
        if (f.FieldType == typeof(int)) return MemberLayout.Of(f.Name, PrimitiveType.Int32);
        if (f.FieldType == typeof(float)) return MemberLayout.Of(f.Name, PrimitiveType.Single);
        if (f.FieldType == typeof(float[])) return MemberLayout.ArrayOf(f.Name, PrimitiveType.Single);
        throw new InvalidOperationException($"PlayerData.{f.Name}: no stored form for {f.FieldType}");
    }
}
