using System.Formats.Nrbf;
using System.Text;

namespace Engine.Records;

/// <summary>
/// Writes the records of the .NET remoting binary format ([MS-NRBF]) one by one, little-endian, into memory.
/// The caller decides the record sequence and the object identifiers; this class only knows how each record
/// is laid out. Identifiers come from <see cref="NextId"/> in order of first appearance, as the format's
/// usual writer assigns them.
/// </summary>
public sealed class NrbfWriter
{
    private readonly MemoryStream buffer = new();
    private readonly BinaryWriter w;
    private int lastId;

    public NrbfWriter() => w = new BinaryWriter(buffer, new UTF8Encoding(false), leaveOpen: true);

    /// <summary>The next free object identifier (1, 2, 3, ...).</summary>
    public int NextId() => ++lastId;

    public byte[] ToArray()
    {
        w.Flush();
        return buffer.ToArray();
    }

    public void Header(int rootId)
    {
        Record(SerializationRecordType.SerializedStreamHeader);
        w.Write(rootId);
        w.Write(-1); // header id
        w.Write(1);  // major version
        w.Write(0);  // minor version
    }

    public void Library(int id, string name)
    {
        Record(SerializationRecordType.BinaryLibrary);
        w.Write(id);
        w.Write(name);
    }

    /// <summary>A class with its member names and types; its member values follow, in member order.</summary>
    public void ClassWithMembersAndTypes(int id, ClassLayout layout, int libraryId)
    {
        Record(SerializationRecordType.ClassWithMembersAndTypes);
        ClassInfo(id, layout);
        w.Write(libraryId);
    }

    /// <summary>A class of the base library (no library record); its member values follow.</summary>
    public void SystemClassWithMembersAndTypes(int id, ClassLayout layout)
    {
        Record(SerializationRecordType.SystemClassWithMembersAndTypes);
        ClassInfo(id, layout);
    }

    /// <summary>An object of a class already described by the object <paramref name="metadataId"/>; its values follow.</summary>
    public void ClassWithId(int id, int metadataId)
    {
        Record(SerializationRecordType.ClassWithId);
        w.Write(id);
        w.Write(metadataId);
    }

    public void String(int id, string value)
    {
        Record(SerializationRecordType.BinaryObjectString);
        w.Write(id);
        w.Write(value);
    }

    public void Reference(int id)
    {
        Record(SerializationRecordType.MemberReference);
        w.Write(id);
    }

    public void Null() => Record(SerializationRecordType.ObjectNull);

    /// <summary>A run of empty array slots, in the shortest record that holds it.</summary>
    public void Nulls(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (count == 0) return;
        if (count == 1)
        {
            Null();
        }
        else if (count < 256)
        {
            Record(SerializationRecordType.ObjectNullMultiple256);
            w.Write((byte)count);
        }
        else
        {
            Record(SerializationRecordType.ObjectNullMultiple);
            w.Write(count);
        }
    }

    public void SingleArray(int id, ReadOnlySpan<float> values)
    {
        Record(SerializationRecordType.ArraySinglePrimitive);
        w.Write(id);
        w.Write(values.Length);
        w.Write((byte)PrimitiveType.Single);
        foreach (float v in values) w.Write(v);
    }

    /// <summary>
    /// A one-dimensional array whose elements are objects of a class in a library; its <paramref name="length"/>
    /// elements follow as references and runs of nulls.
    /// </summary>
    public void ClassArray(int id, int length, string className, int libraryId)
    {
        Record(SerializationRecordType.BinaryArray);
        w.Write(id);
        w.Write((byte)0); // single-dimensional, zero-based
        w.Write(1);       // rank
        w.Write(length);
        w.Write((byte)BinaryType.Class);
        w.Write(className);
        w.Write(libraryId);
    }

    public void MessageEnd() => Record(SerializationRecordType.MessageEnd);

    public void Value(bool value) => w.Write(value);
    public void Value(int value) => w.Write(value);
    public void Value(float value) => w.Write(value);

    private void Record(SerializationRecordType type) => w.Write((byte)type);

    private void ClassInfo(int id, ClassLayout layout)
    {
        w.Write(id);
        w.Write(layout.Name);
        w.Write(layout.Members.Count);
        foreach (var m in layout.Members) w.Write(m.Name);
        foreach (var m in layout.Members) w.Write((byte)m.Type);
        foreach (var m in layout.Members)
        {
            switch (m.Type)
            {
                case BinaryType.Primitive:
                case BinaryType.PrimitiveArray:
                    w.Write((byte)m.Primitive);
                    break;
                case BinaryType.SystemClass:
                    w.Write(m.TypeName ?? throw new InvalidOperationException($"member {m.Name} needs a type name"));
                    break;
                case BinaryType.Class:
                    w.Write(m.TypeName ?? throw new InvalidOperationException($"member {m.Name} needs a type name"));
                    w.Write(m.LibraryId);
                    break;
            }
        }
    }
}
