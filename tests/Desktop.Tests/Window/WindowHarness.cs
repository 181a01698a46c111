using Raylib_cs;
using Xunit.Abstractions;

namespace Desktop.Tests.Window;

/// <summary>Window tests run one at a time: raylib's window, GL context and audio device are one per process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}

/// <summary>
/// A throwaway content folder with one scene and the game's own sprites, and a way to run the real
/// program on it in a window on a thread of its own (GL calls stay on the thread that opened the window).
/// </summary>
public sealed class WindowHarness : IDisposable
{
    public string Content { get; } = Directory.CreateTempSubdirectory("window-content-").FullName;
    public string Data { get; } = Directory.CreateTempSubdirectory("window-data-").FullName;

    public WindowHarness(string sceneJson, params (string name, string json)[] sprites)
    {
        Engine.Log.ToConsole = false;
        Directory.CreateDirectory(Path.Combine(Content, "scenes"));
        Directory.CreateDirectory(Path.Combine(Content, "sprites"));
        File.WriteAllText(Path.Combine(Content, "scenes", "manifest.json"), """{ "scenes": [ { "build": 0, "file": "only.json" } ] }""");
        File.WriteAllText(Path.Combine(Content, "scenes", "only.json"), sceneJson);
        foreach (var (name, json) in sprites) File.WriteAllText(Path.Combine(Content, "sprites", name + ".json"), json);
    }

    /// <summary>The exit code of the last run started, -1 while it runs.</summary>
    public int ExitCode { get; private set; } = -1;

    /// <summary>Starts the program with these flags (plus the content and data folders) on a new thread.</summary>
    public Thread Start(params string[] flags)
    {
        ExitCode = -1;
        var args = flags.Concat(new[] { "--content", Content, "--data-dir", Data }).ToArray();
        var thread = new Thread(() => ExitCode = Program.Main(args)) { IsBackground = true };
        thread.Start();
        return thread;
    }

    /// <summary>Runs the program to its end on a thread of its own and gives its exit code.</summary>
    public int Run(params string[] flags)
    {
        if (!Start(flags).Join(TimeSpan.FromSeconds(60))) throw new TimeoutException("the window did not close within 60 s");
        return ExitCode;
    }

    /// <summary>Every pixel of a PNG, [x, y] from the top left, read on the CPU.</summary>
    public static Raylib_cs.Color[,] ReadPng(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(Raylib.IsImageValid(image), $"{path} is not a readable image");
        try
        {
            var pixels = new Raylib_cs.Color[image.Width, image.Height];
            for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                pixels[x, y] = Raylib.GetImageColor(image, x, y);
            return pixels;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>How many pixels two PNGs of one size differ in.</summary>
    public static int DifferingPixels(string a, string b)
    {
        var first = ReadPng(a);
        var second = ReadPng(b);
        Assert.Equal(first.GetLength(0), second.GetLength(0));
        Assert.Equal(first.GetLength(1), second.GetLength(1));
        int differing = 0;
        for (int x = 0; x < first.GetLength(0); x++)
        for (int y = 0; y < first.GetLength(1); y++)
            if (!first[x, y].Equals(second[x, y])) differing++;
        return differing;
    }

    public void Dispose()
    {
        foreach (var dir in new[] { Content, Data })
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
