using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Core.Flow;
using Game.Core.Save;

namespace Game.Tests.Core.Flow;

/// <summary>
/// A headless world on the game's own content with a fresh data folder: the menu and the levels as they
/// ship, driven by frames, pointer clicks and direct button presses.
/// </summary>
public sealed class FlowWorld : IDisposable
{
    private readonly TempDataFolder folder = new();

    /// <param name="content">A content folder other than the game's own (a copy with a fault in it).</param>
    public FlowWorld(string? content = null) => World = new TestWorld(content);

    public TestWorld World { get; }
    public EngineHost Host => World.Host;
    public Preferences Prefs => Host.Prefs;
    public TempDataFolder Folder => folder;
    public int Scene => Host.Scenes.ActiveBuildIndex;

    public IEnumerable<string> Lines { get { lock (World.Lines) return World.Lines.Select(l => l.message).ToList(); } }
    public IEnumerable<string> Errors => World.Errors;

    public void Load(int build) => Host.Scenes.LoadNow(build);

    /// <summary>
    /// The menu as a return from a level opens it: the campaign's menu at once, past the first launch. Runs
    /// until the scene's fade from black is over (it catches the pointer until then).
    /// </summary>
    public static FlowWorld ReturnToMenu(int gameMode, Action<FlowWorld>? before = null)
    {
        var w = new FlowWorld();
        w.Prefs.SetInt("SkipLangScreen", 1);
        w.Prefs.SetInt("headphoneScreenActive", 0);
        w.Prefs.SetInt("gameMode", gameMode);
        before?.Invoke(w);
        w.Load(0);
        w.StepSeconds(1f);
        return w;
    }

    public static string CampaignMenu(int gameMode) => gameMode == 0 ? "MenuCanvas/MainGameMenu" : "MenuCanvas/DlcMenu";

    public void Step(int frames = 1) => World.Step(frames);
    public void StepSeconds(float seconds) => World.StepSeconds(seconds);

    /// <summary>An object by name or path, inactive ones too.</summary>
    public SceneObject Find(string path) => SceneLookup.Find(Host, path) ?? throw new InvalidOperationException($"no object '{path}'");

    public bool Active(string path) => Find(path).ActiveInHierarchy;

    public T Get<T>(string path) where T : class => Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}");

    /// <summary>Presses a button as the pointer would (only while it is shown and interactable), then runs a frame.</summary>
    public bool Press(string path)
    {
        bool clicked = Get<UiButton>(path).Click();
        Step();
        return clicked;
    }

    /// <summary>A pointer click at game-screen pixels (top-left origin), over two frames.</summary>
    public void Click(float x, float y)
    {
        Host.Input.SetPointer(new Vector2(x, y), true);
        Step();
        Host.Input.SetPointer(new Vector2(x, y), false);
        Step();
    }

    public Animator Fader => LevelLoader.Find(Host)?.GetComponent<Animator>() ?? throw new InvalidOperationException("no fader");

    public static void Write(string file, Action<PlayerData>? change = null)
    {
        var d = new PlayerData();
        change?.Invoke(d);
        Assert.True(SaveSystem.SavePlayerRecord(file, d));
    }

    /// <summary>The stored player record, or null when the file is missing.</summary>
    public static PlayerData? Read(string file) => SaveStore.Read(file, PlayerDataFormat.RecordName) as PlayerData;

    public bool Exists(string file) => File.Exists(folder.PathOf(file));

    public void Dispose()
    {
        World.Dispose();
        folder.Dispose();
    }
}
