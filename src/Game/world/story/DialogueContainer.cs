using System.Xml;
using System.Xml.Serialization;
using Engine.Scenes;

namespace Game.World.Story;

/// <summary>
/// Every conversation of the non-player characters, read from content/dialogue/NAME.xml: a root "NPCS" holding
/// "NPC" elements (attribute "name"), each holding "Dialogue" elements (attributes "id", "lang", "obj" and a
/// "Line" element). The reader refuses document type declarations, resolves nothing outside the file and reads
/// at most <see cref="MaxBytes"/>; a file it cannot read is a <see cref="ContentException"/> naming it.
/// </summary>
[XmlRoot("NPCS")]
public sealed class DialogueContainer
{
    public const int MaxBytes = 1 << 20;

    [XmlElement("NPC")]
    public List<NPC> npc = new();

    private static readonly XmlSerializer Serializer = new(typeof(DialogueContainer));

    public static string FileOf(string path) => $"dialogue/{path}.xml";

    public static DialogueContainer Load(ContentStore content, string path)
    {
        string file = FileOf(path);
        string full = content.PathOf(file);
        if (!File.Exists(full)) throw new ContentException(file, "file not found");
        if (new FileInfo(full).Length > MaxBytes) throw new ContentException(file, $"larger than {MaxBytes} bytes");
        using var stream = File.OpenRead(full);
        return Read(stream, file);
    }

    /// <summary>Reads a container from a stream; `file` names it in errors.</summary>
    public static DialogueContainer Read(Stream stream, string file)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxBytes,
            MaxCharactersFromEntities = 0,
            IgnoreComments = true,
        };
        try
        {
            using var reader = XmlReader.Create(stream, settings);
            if (Serializer.Deserialize(reader) is DialogueContainer c) return c;
            throw new ContentException(file, "not a dialogue container");
        }
        catch (InvalidOperationException e)
        {
            // The serializer wraps the reader's fault (with its line and column) in its own.
            throw new ContentException(file, (e.InnerException ?? e).Message);
        }
        catch (XmlException e)
        {
            throw new ContentException(file, e.Message);
        }
    }
}

public sealed class NPC
{
    [XmlAttribute("name")] public string name = "";
    [XmlElement("Dialogue")] public Dialogue[] dialogue = [];
}

public sealed class Dialogue
{
    [XmlAttribute("id")] public int id;
    [XmlAttribute("lang")] public string lang = "";
    [XmlAttribute("obj")] public string obj = "";
    [XmlElement("Line")] public string line = "";
}

/// <summary>A second container of the same layout; the loader does not use it.</summary>
[XmlRoot("NPCS")]
public sealed class NPCS
{
    [XmlElement("NPC")] public NPC[] npcs = [];
}
