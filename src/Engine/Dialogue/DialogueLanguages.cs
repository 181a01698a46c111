using System.Globalization;
using Engine.Scenes;

namespace Engine.Dialogue;

/// <summary>
/// The current dialogue language of a host ("ENG_lang" at first), kept as a service. Switching raises
/// <see cref="LanguageChanged"/>; a language whose lines cannot be read is refused and the current one stays.
/// </summary>
public sealed class DialogueLanguages
{
    private readonly EngineHost host;
    private readonly HashSet<string> reported = new();

    private DialogueLanguages(EngineHost host) => this.host = host;

    public static DialogueLanguages Of(EngineHost host)
    {
        var s = host.Services.Get<DialogueLanguages>();
        if (s == null)
        {
            s = new DialogueLanguages(host);
            host.Services.Set(s);
        }
        return s;
    }

    public string CurrentId { get; private set; } = DialogueLanguage.English;

    public event Action<string>? LanguageChanged;

    public void Set(DialogueLanguage language) => Set(language.id);

    public void Set(string id)
    {
        if (id == CurrentId) return;
        try { host.Content.GetAsset<DialogueLanguage>(id); }
        catch (ContentException e)
        {
            Log.Error($"language '{id}' cannot be used, '{CurrentId}' stays: {e.Message}");
            return;
        }
        CurrentId = id;
        foreach (var listener in LanguageChanged?.GetInvocationList() ?? [])
        {
            try { ((Action<string>)listener)(id); }
            catch (Exception e) { Log.Error($"language change listener failed: {e}"); }
        }
    }

    /// <summary>
    /// Line `number` of the current language of the text `text` ("" the shared text, content/dialogue/ID.txt;
    /// otherwise a scene's or speaker's own, content/dialogue/TEXT/ID.txt); empty when there is no such line or
    /// the text cannot be read.
    /// </summary>
    public string Line(int number, string text = "")
    {
        string asset = AssetOf(text, CurrentId);
        try { return host.Content.GetAsset<DialogueLanguage>(asset).Line(number); }
        catch (ContentException e)
        {
            if (reported.Add(asset)) Log.Error(e.Message);
            return "";
        }
    }

    /// <summary>The asset name of language `id` of the text `text`.</summary>
    public static string AssetOf(string text, string id) => text.Length == 0 ? id : $"{text}/{id}";

    /// <summary>
    /// A line number given as decimal text, as the dialogue components hold them; bad text is an error naming the
    /// component (and its field) and reads as line 0. The name is only built for the error: a label shows its line
    /// every frame while a message stays up.
    /// </summary>
    public static int ParseLine(string text, Component where, string? field = null)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) return n;
        Log.Error(field == null ? $"{where}: line number '{text}' is not a whole number" : $"{where} {field}: line number '{text}' is not a whole number");
        return 0;
    }
}
