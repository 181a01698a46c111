using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// The --check-image command: reads a PNG with raylib's image functions (they run on the CPU, with no
/// window) and fails when every pixel has one colour, as a frame drawn with nothing in it would.
/// </summary>
public static class ImageCheck
{
    public static unsafe int Run(string path)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"{path}: no such file");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            Console.Error.WriteLine($"{path}: not an image raylib can read");
            return 1;
        }
        try
        {
            var colors = Raylib.LoadImageColors(image);
            int n = image.Width * image.Height, differ = 0;
            var first = colors[0];
            for (int i = 1; i < n; i++)
                if (colors[i].R != first.R || colors[i].G != first.G || colors[i].B != first.B || colors[i].A != first.A) differ++;
            Raylib.UnloadImageColors(colors);
            if (differ == 0)
            {
                Console.Error.WriteLine($"{path}: blank, every one of its {image.Width}x{image.Height} pixels is #{first.R:X2}{first.G:X2}{first.B:X2}{first.A:X2}");
                return 1;
            }
            Console.WriteLine($"{path}: {image.Width}x{image.Height}, {100.0 * differ / n:0.#}% of its pixels differ from the first");
            return 0;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
