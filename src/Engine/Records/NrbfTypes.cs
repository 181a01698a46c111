namespace Engine.Records;

/// <summary>The remoting type of a class member or array element, as numbered by the binary record format.</summary>
public enum BinaryType : byte
{
    Primitive = 0,
    String = 1,
    Object = 2,
    SystemClass = 3,
    Class = 4,
    ObjectArray = 5,
    StringArray = 6,
    PrimitiveArray = 7,
}

/// <summary>Primitive types as numbered by the binary record format (only the ones the game stores).</summary>
public enum PrimitiveType : byte
{
    Boolean = 1,
    Int32 = 8,
    Single = 11,
}

/// <summary>One member of a class record: its name, remoting type and the type's additional information.</summary>
public readonly record struct MemberLayout(string Name, BinaryType Type, PrimitiveType Primitive = default, string? TypeName = null, int LibraryId = 0)
{
    public static MemberLayout Of(string name, PrimitiveType primitive) => new(name, BinaryType.Primitive, primitive);
    public static MemberLayout String(string name) => new(name, BinaryType.String);
    public static MemberLayout ArrayOf(string name, PrimitiveType primitive) => new(name, BinaryType.PrimitiveArray, primitive);
    public static MemberLayout SystemClass(string name, string typeName) => new(name, BinaryType.SystemClass, TypeName: typeName);
    public static MemberLayout Class(string name, string typeName, int libraryId) => new(name, BinaryType.Class, TypeName: typeName, LibraryId: libraryId);
}

/// <summary>A class as the record format describes it: its name and its members in stored order.</summary>
public sealed record ClassLayout(string Name, IReadOnlyList<MemberLayout> Members);
