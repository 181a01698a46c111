using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml;
using Engine.Scenes;
using SkiaSharp;

namespace Desktop.Art;

/// <summary>
/// The closed reader every SVG passes before the drawing library sees it. The library follows links by itself
/// (files by any path, network addresses) and recurses without bound, so a file is only handed on when it is
/// small, shallow, made only of the elements the game's art draws, refers to nothing outside itself, and
/// stays bounded once its <c>&lt;use&gt;</c> copies and <c>url(#...)</c> references are unfolded.
/// The XML is read with DTDs prohibited and no resolver. A refused file is an error naming the file, the
/// line and the reason.
/// </summary>
internal static partial class SvgGate
{
    public const int MaxBytes = 1 << 20;
    public const int MaxDepth = 64;
    public const int MaxElements = 20_000;
    /// <summary>Elements drawn once every copy and reference is unfolded: what the rasterizer really walks.</summary>
    public const int MaxUnfolded = 50_000;

    private const string SvgNamespace = "http://www.w3.org/2000/svg";

    /// <summary>Shapes, groups, paints and clips: what the art is made of. Anything else (images, text, scripts,
    /// styles, filters, foreign content) is refused rather than handed to a library that may fetch or run it.</summary>
    private static readonly HashSet<string> Drawn = new(StringComparer.Ordinal)
    {
        "svg", "g", "defs", "symbol", "use", "path", "rect", "circle", "ellipse", "line", "polyline", "polygon",
        "linearGradient", "radialGradient", "stop", "clipPath", "mask", "pattern", "title", "desc",
    };

    [GeneratedRegex(@"url\(\s*(['""]?)([^)'""]*)\1\s*\)", RegexOptions.CultureInvariant | RegexOptions.IgnoreCase)]
    private static partial Regex UrlReference();

    [GeneratedRegex(@"url\s*\(", RegexOptions.CultureInvariant | RegexOptions.IgnoreCase)]
    private static partial Regex UrlOpening();

    private sealed class Node(int line)
    {
        public readonly int Line = line;
        public readonly List<int> Children = [];
        public readonly List<string> Refers = [];
    }

    /// <summary>Checks a file's text and returns its viewBox; throws <see cref="ContentException"/> naming the file, line and reason.</summary>
    public static SKRect Check(string file, string text)
    {
        int bytes = Encoding.UTF8.GetByteCount(text);
        if (bytes > MaxBytes) throw new ContentException(file, $"the SVG is {bytes} bytes, over the limit of {MaxBytes}");
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreComments = true, MaxCharactersInDocument = MaxBytes,
        };
        var nodes = new List<Node>();
        var ids = new Dictionary<string, int>(StringComparer.Ordinal);
        var open = new Stack<int>();
        SKRect? viewBox = null;
        XmlReader? reader = null;
        int Line() => reader is IXmlLineInfo info ? info.LineNumber : 0;
        ContentException Refused(string why) => new(file, $"line {Line()}: {why}");
        try
        {
            reader = XmlReader.Create(new StringReader(text), settings);
            while (reader.Read())
            {
                switch (reader.NodeType)
                {
                    case XmlNodeType.ProcessingInstruction:
                        throw Refused($"the processing instruction <?{reader.Name}?> is not read");
                    case XmlNodeType.EndElement:
                        open.Pop();
                        continue;
                    case XmlNodeType.Element:
                        break;
                    default:
                        continue;
                }
                string name = reader.LocalName;
                if (nodes.Count == 0)
                {
                    if (name != "svg") throw new ContentException(file, $"the root element is <{name}>, not <svg>");
                    viewBox = ViewBoxOf(file, reader.GetAttribute("viewBox"));
                }
                if (reader.NamespaceURI is not ("" or SvgNamespace) || !Drawn.Contains(name))
                    throw Refused($"the element <{reader.Name}> is not one the game's art may hold");
                if (open.Count >= MaxDepth) throw Refused($"the elements nest deeper than {MaxDepth}");
                if (nodes.Count >= MaxElements) throw Refused($"the SVG holds more than {MaxElements} elements");
                var node = new Node(Line());
                int index = nodes.Count;
                nodes.Add(node);
                if (open.Count > 0) nodes[open.Peek()].Children.Add(index);
                ReadAttributes(reader, node, ids, index, Refused);
                if (!reader.IsEmptyElement) open.Push(index);
            }
        }
        catch (XmlException e)
        {
            throw new ContentException(file, $"line {e.LineNumber}, column {e.LinePosition}: {e.Message}");
        }
        finally { reader?.Dispose(); }
        if (viewBox is not { } box) throw new ContentException(file, "the file holds no <svg> element");
        CheckUnfolded(file, nodes, ids);
        return box;
    }

    private static void ReadAttributes(XmlReader reader, Node node, Dictionary<string, int> ids, int index, Func<string, ContentException> refused)
    {
        if (!reader.MoveToFirstAttribute()) return;
        do
        {
            string name = reader.LocalName, value = reader.Value;
            if (reader.Prefix == "xmlns" || name == "xmlns") continue;
            if (name == "id") ids.TryAdd(value, index);
            if (name == "href" || reader.Prefix == "xml" && name == "base")
            {
                if (reader.Prefix == "xml") throw refused("xml:base is not read");
                node.Refers.Add(Fragment(value, refused));
            }
            if (!value.Contains("url", StringComparison.OrdinalIgnoreCase)) continue;
            var urls = UrlReference().Matches(value);
            if (urls.Count != UrlOpening().Count(value))
                throw refused($"the attribute {reader.Name} holds a url( the game cannot read");
            foreach (Match m in urls) node.Refers.Add(Fragment(m.Groups[2].Value.Trim(), refused));
        }
        while (reader.MoveToNextAttribute());
        reader.MoveToElement();
    }

    /// <summary>The id a reference names; only a fragment of this same file ("#id") may be named.</summary>
    private static string Fragment(string reference, Func<string, ContentException> refused)
    {
        if (reference.Length > 1 && reference[0] == '#') return reference[1..];
        throw refused($"the reference '{Clip(reference)}' leaves the file: only parts of the same file (\"#id\") may be named");
    }

    /// <summary>Counts the elements drawn once every reference is followed; refuses loops and counts past the bound.</summary>
    private static void CheckUnfolded(string file, List<Node> nodes, Dictionary<string, int> ids)
    {
        var state = new byte[nodes.Count]; // 0 not seen, 1 unfolding, 2 counted
        var size = new long[nodes.Count];
        IEnumerable<int> Next(int i) => nodes[i].Children.Concat(nodes[i].Refers.Select(r => ids.GetValueOrDefault(r, -1)).Where(t => t >= 0));
        var stack = new Stack<int>();
        stack.Push(0);
        while (stack.Count > 0)
        {
            int i = stack.Peek();
            if (state[i] == 2) { stack.Pop(); continue; }
            if (state[i] == 0)
            {
                state[i] = 1;
                foreach (int n in Next(i))
                {
                    if (state[n] == 1) throw new ContentException(file, $"line {nodes[i].Line}: the element refers back to itself through its references");
                    if (state[n] == 0) stack.Push(n);
                }
                continue;
            }
            long total = 1;
            foreach (int n in Next(i)) total += size[n];
            if (total > MaxUnfolded)
                throw new ContentException(file, $"line {nodes[i].Line}: its copies and references unfold to more than {MaxUnfolded} elements");
            size[i] = total;
            state[i] = 2;
            stack.Pop();
        }
    }

    private static SKRect ViewBoxOf(string file, string? vb)
    {
        if (vb == null) throw new ContentException(file, "the <svg> element needs a viewBox");
        var n = vb.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        var v = new float[4];
        if (n.Length != 4 || !n.Select((s, i) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v[i])).All(ok => ok)
            || !v.All(float.IsFinite) || v[2] <= 0 || v[3] <= 0)
            throw new ContentException(file, $"viewBox '{Clip(vb)}' is not four numbers with a positive width and height");
        return new SKRect(v[0], v[1], v[0] + v[2], v[1] + v[3]);
    }

    private static string Clip(string s) => s.Length <= 60 ? s : s[..60] + "...";
}
