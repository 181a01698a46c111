using System.Numerics;
using Engine;
using Raylib_cs;
using EColor = Engine.Color;

namespace Desktop.Window;

/// <summary>
/// The game in a native window: 1280x720 to start, resizable, the picture kept at 16:9 with black bars.
/// Alt+Enter or the settings switch toggles fullscreen (remembered for the next launch); closing the window quits the game as the quit button would.
/// </summary>
public sealed class DesktopApp : IFrameBackend
{
    /// <summary>The game's screen: everything draws at this size, then scales into the window.</summary>
    public const int VirtualWidth = 1920;
    public const int VirtualHeight = 1080;
    private const int WindowWidth = 1280;
    private const int WindowHeight = 720;

    private readonly Options options;
    private Rectangle letterbox;
    private FontAtlas? font;
    private SceneDrawer? drawer;
    private AudioOutput? audio;
    private SpinSharing? sharing;
    private int appliedTargetFps = -1;
    private Vector2 lastMouse = new(float.NaN, float.NaN);
    private bool lastMouseHeld;
    private int appliedVsync = -1;
    private bool fullscreen;
    private readonly System.Diagnostics.Stopwatch backendTime = new();

    private DesktopApp(Options options) => this.options = options;

    /// <summary>The sprites' art atlas of this run (baked at this start, or read from the cache).</summary>
    internal Desktop.Art.ArtAtlas? Art { get; private set; }

    /// <summary>The software renderer's sharing of the limiter's spin, where it runs.</summary>
    internal SpinSharing? Sharing => sharing;

    /// <summary>Bytes of texture memory the sprites hold so far.</summary>
    internal long TextureBytes => drawer?.TextureBytes ?? 0;

    /// <summary>Where the game thread's drawn frames went so far.</summary>
    internal FrameParts Parts { get; } = new();

    /// <summary>Seconds spent so far in this window's own part of the frames: reading devices and drawing.</summary>
    internal double BackendSeconds => backendTime.Elapsed.TotalSeconds;

    public static int Run(Options options) => new DesktopApp(options).Loop(null, null);

    /// <summary>
    /// Opens the window for something other than the game's scenes: <paramref name="load"/> builds the
    /// scene, and the run goes on while <paramref name="keepGoing"/> says so after each frame.
    /// </summary>
    internal static int Run(Options options, Action<EngineHost> load, Func<DesktopApp, EngineHost, bool> keepGoing) =>
        new DesktopApp(options).Loop(load, keepGoing);

    private int Loop(Action<EngineHost>? load, Func<DesktopApp, EngineHost, bool>? keepGoing)
    {
        Log.OpenFile((options.Data ?? DataFolder.Ambient).File("/game.log"));
        Log.ResetCounts();
        RendererThreads.Choose();
        // The faces hold every sign of the content's texts: the texts are scanned on a spare core while the window opens.
        string contentRoot = Path.GetFullPath(options.ContentDir ?? Engine.Scenes.ContentStore.FindDefaultRoot());
        var codepoints = Task.Run(() => FontAtlas.Codepoints(contentRoot));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(WindowWidth, WindowHeight, Product.Name);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        MouseButtonQueue.Attach();
        StartupPhases.Mark("window opened");
        // A scripted run steps a manual clock by the headless runner's frame time, so it plays exactly as it
        // does headless, however fast or slow the machine draws; a player's run follows the real clock.
        sharing = options.InputScript != null ? null : SpinSharing.Start();
        IClock clock = options.InputScript != null ? new ManualClock() : sharing != null ? new WindowClock(sharing) : new SystemClock();
        var host = new EngineHost(clock, options.ContentDir) { Backend = this, Data = options.Data ?? DataFolder.Ambient };
        DesktopSetup.Prepare(host, options);
        var screen = Engine.Rendering.Screen.Of(host);
        screen.Width = VirtualWidth;
        screen.Height = VirtualHeight;
        screen.Fullscreen = host.Prefs.GetInt(Game.Core.Flow.FullscreenSwitch.PreferenceKey) == 1;
        StartupPhases.Mark("engine host");
        font = FontAtlas.Load(host.Content, host.Content.Root == contentRoot ? codepoints : null);
        StartupPhases.Mark("font");
        Art = Desktop.Art.ArtAtlas.Open(host.Content, Desktop.Art.ArtCache.Folder(options.ArtCache));
        if (Art.Baked) NativeHeap.GiveBackAfterBake();
        NativeHeap.KeepLargeBlocks();
        StartupPhases.Mark("art atlas");
        drawer = new SceneDrawer(font, Art);
        audio = AudioOutput.Open(host, renderAside: options.InputScript == null && options.Frames == null);
        StartupPhases.Mark("drawer and audio");
        KeyboardMap.Reset();
        var script = options.Script ?? (options.InputScript != null ? Engine.Input.InputScript.Load(options.InputScript) : null);
        try
        {
            if (load != null) load(host);
            else host.Scenes.LoadNow(options.Scene ?? 0);
            StartupPhases.Mark("first scene built");
            double last = clock.Now;
            int frame = 0;
            while (!host.QuitRequested)
            {
                if (Raylib.WindowShouldClose()) { host.Quit(); break; }
                frame++;
                if (options.Frames is int n && frame == n && options.Screenshot != null) host.RequestScreenshot(options.Screenshot);
                // Only a scripted run has a script, and it always runs on the manual clock.
                if (clock is ManualClock manual) HeadlessRunner.Step(host, manual, script);
                else
                {
                    double now = clock.Now;
                    host.Frame((float)(now - last));
                    last = now;
                }
                options.AfterFrame?.Invoke(host);
                if (options.Frames is int max && frame >= max) break;
                if (keepGoing != null && !keepGoing(this, host)) break;
            }
        }
        finally
        {
            if (!host.QuitRequested) host.Quit();
            host.Shutdown();
            audio?.Dispose();
            drawer.Dispose();
            font.Dispose();
            Raylib.CloseWindow();
        }
        // A level that did not build is broken content, as it is headless.
        return host.Scenes.FailedLoads > 0 ? 3 : Log.ErrorCount == 0 ? 0 : 1;
    }

    public void PollInput(EngineHost host)
    {
        backendTime.Start();
        var screen = Engine.Rendering.Screen.Of(host);
        // A scripted run takes its input from its script alone, as a headless run does: a hand on the keyboard,
        // the mouse or a gamepad cannot change what it plays (closing the window still ends it).
        bool scripted = options.InputScript != null;
        UpdateLetterbox();
        if (!scripted) ReadDevices(host.Input);
        if (!scripted && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) && KeyboardMap.PressedSincePoll(KeyboardKey.Enter))
        {
            screen.Fullscreen = !screen.Fullscreen;
            host.Prefs.SetInt(Game.Core.Flow.FullscreenSwitch.PreferenceKey, screen.Fullscreen ? 1 : 0);
        }
        // The settings switch and Alt+Enter both set the screen's flag; the window follows it here.
        if (screen.Fullscreen != fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            fullscreen = screen.Fullscreen;
            UpdateLetterbox();
        }
        ApplyPacing(host.Time);
        backendTime.Stop();
    }

    private void ReadDevices(Engine.Input.InputSystem input)
    {
        KeyboardMap.Poll(input);
        GamepadReader.Poll(input);
        var mouse = Raylib.GetMousePosition();
        var virt = new Vector2((mouse.X - letterbox.X) / letterbox.Width * VirtualWidth, (mouse.Y - letterbox.Y) / letterbox.Height * VirtualHeight);
        clicks.Clear();
        // Every press and release since the last frame where the window library's events are heard, so a click
        // shorter than a frame still presses; else the button's state.
        if (MouseButtonQueue.Listening) MouseButtonQueue.Drain(clicks);
        else if (Raylib.IsMouseButtonDown(MouseButton.Left) != lastMouseHeld) clicks.Add(!lastMouseHeld);
        foreach (bool held in clicks) input.SetPointer(virt, lastMouseHeld = held);
        // Only a real move or click of the mouse reaches the pointer: a resting mouse leaves it where the game last put it.
        if (clicks.Count == 0 && mouse != lastMouse) input.SetPointer(virt, lastMouseHeld);
        lastMouse = mouse;
    }

    private readonly List<bool> clicks = new();

    /// <summary>Frames at the end of a run of known length that are always drawn, so its last picture is whole.</summary>
    private const int DrawnAtTheEnd = 100;
    private bool skipped;

    private bool SkipsDrawing(EngineHost host)
    {
        int every = options.DrawEvery, frame = host.Time.FrameCount;
        if (every <= 1 || frame % every == 0 || host.HasScreenshotRequests) return false;
        return options.Frames is not int n || frame <= n - DrawnAtTheEnd;
    }

    /// <summary>
    /// Draws the frame straight into the window at its own size: the game screen is scaled into the letterbox
    /// (no 1920x1080 picture in between, so translucent UI is blended once). It is shown by <see cref="Present"/>.
    /// </summary>
    public void Draw(EngineHost host)
    {
        backendTime.Start();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        audio?.Update();
        skipped = SkipsDrawing(host);
        if (skipped) { backendTime.Stop(); return; }
        Raylib.BeginDrawing();
        var shots = host.TakeScreenshotRequests();
        if (shots.Count > 0 && PlainShots)
        {
            // The same frame drawn in full first, beside each screenshot, to show that planning changes no pixel.
            drawer!.Unplanned = true;
            drawer.Draw(host, letterbox);
            var plain = Raylib.LoadImageFromScreen();
            foreach (var path in shots) SaveScreenshot(plain, Path.ChangeExtension(path, ".plain.png"));
            Raylib.UnloadImage(plain);
            drawer.Unplanned = false;
        }
        Parts.Start();
        drawer!.Draw(host, letterbox);
        Parts.Lap(ref Parts.Queue);
        if (shots.Count > 0)
        {
            var image = Raylib.LoadImageFromScreen();
            foreach (var path in shots) SaveScreenshot(image, path);
            Raylib.UnloadImage(image);
        }
        if (sharing != null) sharing.AfterDraw();
        else GpuFinish.Now();
        Parts.Lap(ref Parts.Finish);
        Drawing.DrawStats.Allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        backendTime.Stop();
    }

    /// <summary>Shows the drawn frame; the engine calls it after the frame limiter's wait, so frames appear evenly.</summary>
    public void Present(EngineHost host)
    {
        backendTime.Start();
        if (!skipped) Parts.Lap(ref Parts.Wait);
        sharing?.BeforePresent();
        if (!skipped) Parts.Lap(ref Parts.Finish);
        // A frame not drawn still hears the window's events, as showing one would.
        if (skipped) Raylib.PollInputEvents();
        else
        {
            Raylib.EndDrawing();
            Parts.Lap(ref Parts.Show);
        }
        LastPresent = System.Diagnostics.Stopwatch.GetTimestamp();
        backendTime.Stop();
    }

    /// <summary>Each screenshot also saves the same frame drawn unplanned, as NAME.plain.png (window tests).</summary>
    internal static bool PlainShots { get; set; } = Environment.GetEnvironmentVariable("KORVANE_PLAIN_SHOTS") == "1";

    /// <summary>When the last frame was shown (a <see cref="System.Diagnostics.Stopwatch"/> timestamp).</summary>
    internal long LastPresent { get; private set; }

    private static void SaveScreenshot(Image image, string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            if (Raylib.ExportImage(image, path)) Log.Info($"screenshot saved to {path}");
            else Log.Error($"screenshot could not be written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot could not be written to {path}: {e.Message}");
        }
    }

    private void UpdateLetterbox()
    {
        float w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        float scale = MathF.Min(w / VirtualWidth, h / VirtualHeight);
        float dw = VirtualWidth * scale, dh = VirtualHeight * scale;
        letterbox = new Rectangle((w - dw) / 2, (h - dh) / 2, dw, dh);
    }

    /// <summary>The engine's frame-rate and vertical-sync settings, as the game's own limiter writes them.</summary>
    private void ApplyPacing(FrameTime time)
    {
        int fps = time.TargetFrameRate >= 1000 || time.TargetFrameRate <= 0 ? 0 : time.TargetFrameRate;
        if (fps != appliedTargetFps) { Raylib.SetTargetFPS(fps); appliedTargetFps = fps; }
        if (time.VSyncCount != appliedVsync)
        {
            if (time.VSyncCount > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            appliedVsync = time.VSyncCount;
        }
    }

    internal static Raylib_cs.Color ToRay(EColor c) => new(c.R8, c.G8, c.B8, c.A8);
}
