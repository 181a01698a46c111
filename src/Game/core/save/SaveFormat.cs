using Engine.Records;

namespace Game.Core.Save;

/// <summary>
/// The on-disk form of the save records: one record graph per file in the remoting binary format, whose
/// classes live in the game's library. Reading accepts only the record classes of that library and the
/// base library's list of entries, and bounds every length.
/// </summary>
internal static class SaveFormat
{
    public const string Library = "Assembly-Gamecode, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string BaseLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    /// <summary>A player record is about 1.3 KB and a list entry about 23 bytes; no save comes near this.</summary>
    public const int MaxFileBytes = 1 << 20;
    public const int MaxListCapacity = 1 << 16;
    public const int MaxTextLength = 1024;
    private const int MaxTypeNameNodes = 8;

    /// <summary>A file's bytes; a file larger than any save, or one that is not a regular file (a link to a device or a pipe), is refused as damaged.</summary>
    public static byte[] ReadFile(string path)
    {
        try { return Engine.BoundedFile.ReadAllBytes(path, MaxFileBytes); }
        catch (Engine.FileRefusedException e) { throw new RecordFormatException(e.Message); }
    }

    /// <summary>The class name a decoded record carries in its file.</summary>
    public static string ClassOf(object record) => record is CheckpointListRecord list ? list.ClassName : PlayerDataFormat.RecordName;

    /// <summary>Decodes a file's bytes into its record: a <see cref="PlayerData"/>, <see cref="AllCPData"/> or <see cref="AllCPDataBulmeth"/>.</summary>
    public static object Decode(byte[] bytes)
    {
        CheckSize(bytes.Length);
        var root = NrbfReader.DecodeClass(bytes, MaxTypeNameNodes);
        string name = root.TypeName.FullName;
        if (root.TypeName.AssemblyName?.FullName != Library)
            throw new RecordFormatException($"root record: class {root.TypeName.AssemblyQualifiedName} is not a save record");
        return name switch
        {
            PlayerDataFormat.RecordName => PlayerDataFormat.Read(root),
            AllCPData.RecordName => CheckpointListFormat.Read(root, new AllCPData()),
            AllCPDataBulmeth.RecordName => CheckpointListFormat.Read(root, new AllCPDataBulmeth()),
            _ => throw new RecordFormatException($"root record: class {name} is not a save record"),
        };
    }

    public static byte[] Encode(PlayerData data) => Encode((w, root, lib) => PlayerDataFormat.Write(w, root, lib, data));

    public static byte[] Encode(CheckpointListRecord record) => Encode((w, root, lib) => CheckpointListFormat.Write(w, root, lib, record));

    private static void CheckSize(long length)
    {
        if (length > MaxFileBytes)
            throw new RecordFormatException($"{length} bytes, more than a save file holds ({MaxFileBytes})");
    }

    /// <summary>Header, the game's library, the root record written by <paramref name="body"/>, end.</summary>
    private static byte[] Encode(Action<NrbfWriter, int, int> body)
    {
        var w = new NrbfWriter();
        int root = w.NextId();
        int lib = w.NextId();
        w.Header(root);
        w.Library(lib, Library);
        body(w, root, lib);
        w.MessageEnd();
        return w.ToArray();
    }
}
