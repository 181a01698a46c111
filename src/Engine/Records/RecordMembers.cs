using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Engine.Records;

/// <summary>
/// Reads the members of a decoded class record by name. A member the record lacks takes the caller's value
/// for a missing member; members the caller never asks for are ignored; a member of another type than the
/// caller expects is a <see cref="RecordFormatException"/> naming the record and the member.
/// </summary>
public sealed class RecordMembers(ClassRecord record, string where)
{
    public bool Boolean(string name, bool missing) => Primitive(name, missing);
    public int Int32(string name, int missing) => Primitive(name, missing);
    public float Single(string name, float missing) => Primitive(name, missing);

    public string? String(string name, string? missing, int maxLength)
    {
        if (!record.HasMember(name)) return missing;
        object? raw = Raw(name);
        if (raw is null) return null;
        if (raw is not string s) throw Mismatch(name, "String", raw);
        if (s.Length > maxLength) throw new RecordFormatException($"{where}.{name}: text of {s.Length} characters, more than {maxLength}");
        return s;
    }

    /// <summary>A single-precision array of exactly <paramref name="length"/> values, or null where the record holds none.</summary>
    public float[]? SingleArray(string name, float[]? missing, int length)
    {
        if (!record.HasMember(name)) return missing;
        object? raw = Raw(name);
        if (raw is null) return null;
        if (raw is not SZArrayRecord<float> array) throw Mismatch(name, "Single[]", raw);
        if (array.Length != length) throw new RecordFormatException($"{where}.{name}: array of {array.Length} values, expected {length}");
        return Guard(name, () => array.GetArray());
    }

    /// <summary>The class record a member refers to, or null where the member is missing or null.</summary>
    public ClassRecord? Class(string name)
    {
        if (!record.HasMember(name)) return null;
        object? raw = Raw(name);
        if (raw is null) return null;
        return raw as ClassRecord ?? throw Mismatch(name, "class", raw);
    }

    /// <summary>
    /// An array of the named array type in the named library, of at most <paramref name="maxLength"/> slots,
    /// each null or a record. The length is checked before the slots are materialised, so a short payload
    /// cannot claim a huge array.
    /// </summary>
    public SerializationRecord?[]? RecordArray(string name, string typeName, string libraryName, int maxLength)
    {
        if (!record.HasMember(name)) return null;
        object? raw = Raw(name);
        if (raw is null) return null;
        if (raw is not SZArrayRecord<SerializationRecord> array || array.TypeName.FullName != typeName
            || array.TypeName.AssemblyName?.FullName != libraryName)
            throw Mismatch(name, $"{typeName} of {libraryName}", raw);
        if (array.Length > maxLength) throw new RecordFormatException($"{where}.{name}: array of {array.Length} slots, more than {maxLength}");
        return Guard(name, () => array.GetArray(allowNulls: true));
    }

    public RecordFormatException Error(string message) => new($"{where}: {message}");

    private T Primitive<T>(string name, T missing) where T : struct
    {
        if (!record.HasMember(name)) return missing;
        object? raw = Raw(name);
        return raw is T value ? value : throw Mismatch(name, typeof(T).Name, raw);
    }

    private object? Raw(string name) => Guard(name, () => record.GetRawValue(name));

    /// <summary>The decoder resolves references when values are fetched, so a dangling one surfaces here.</summary>
    private T Guard<T>(string name, Func<T> fetch)
    {
        try
        {
            return fetch();
        }
        catch (SerializationException e)
        {
            throw new RecordFormatException($"{where}.{name}: {e.Message}", e);
        }
    }

    private RecordFormatException Mismatch(string name, string expected, object? found) =>
        new($"{where}.{name}: expected {expected}, found {NrbfReader.Describe(found)}");
}
