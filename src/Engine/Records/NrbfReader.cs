using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Engine.Records;

/// <summary>
/// Decodes stored record graphs with the base library's closed NRBF decoder, which builds records only and
/// never creates objects of the types the payload names. Stored files are outside input, so every failure
/// of the payload comes out as a <see cref="RecordFormatException"/> naming the byte offset where decoding stopped.
/// </summary>
public static class NrbfReader
{
    /// <summary>Decodes one graph whose root is a class record; type names may hold at most <paramref name="maxTypeNameNodes"/> parts.</summary>
    public static ClassRecord DecodeClass(byte[] bytes, int maxTypeNameNodes)
    {
        var options = new PayloadOptions
        {
            TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = maxTypeNameNodes },
        };
        using var stream = new MemoryStream(bytes, writable: false);
        try
        {
            return NrbfDecoder.DecodeClassRecord(stream, options, leaveOpen: true);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reads nothing but this in-memory buffer, so any exception it raises describes the payload.
            throw new RecordFormatException($"not a readable record graph (stopped near byte {stream.Position} of {bytes.Length}): {e.Message}", e);
        }
    }

    /// <summary>The record as a class of the given name in the given library, or a clear error naming <paramref name="where"/>.</summary>
    public static ClassRecord ExpectClass(SerializationRecord? record, string where, string className, string libraryName)
    {
        if (record is ClassRecord c && c.TypeName.FullName == className && c.TypeName.AssemblyName?.FullName == libraryName)
            return c;
        throw new RecordFormatException($"{where}: expected class {className} of {libraryName}, found {Describe(record)}");
    }

    public static string Describe(object? value) => value switch
    {
        null => "null",
        SerializationRecord r => $"{r.RecordType} {r.TypeName.AssemblyQualifiedName}",
        string => "String",
        _ => value.GetType().Name,
    };
}
