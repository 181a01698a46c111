namespace Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine log: every line goes to a log file in the data folder once one is known, and to the console
/// from <see cref="ConsoleLevel"/> up.
/// Error-level lines are counted so the headless runner can fail a run that logged one.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;
    [ThreadStatic] private static LogListeners? threadListeners;

    public static int ErrorCount { get; private set; }
    public static int WarningCount { get; private set; }

    /// <summary>Console output can be silenced (tests turn it off to keep their output readable).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>The least level the console shows (the log file keeps every line): players see warnings and errors.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            if (level == LogLevel.Warning) WarningCount++;
            string line = level switch
            {
                LogLevel.Error => "[error] " + message,
                LogLevel.Warning => "[warning] " + message,
                _ => message,
            };
            if (ToConsole && level >= ConsoleLevel)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(line);
                else Console.WriteLine(line);
            }
            try { file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}"); }
            catch (IOException) { file = null; }
        }
        EngineHost.CurrentOrNull?.LogListeners.Deliver(level, message);
        threadListeners?.Deliver(level, message);
    }

    /// <summary>
    /// Registers a listener for every line logged on this thread; dispose the result to remove it. Tests
    /// running side by side on other threads are never heard. To hear one host wherever it runs, add to
    /// <see cref="EngineHost.LogListeners"/> instead.
    /// </summary>
    public static IDisposable Listen(Action<LogLevel, string> listener) => (threadListeners ??= new LogListeners()).Add(listener);

    /// <summary>Opens (appending) the log file; failures leave console logging on.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
                file?.Dispose();
                file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                Console.Error.WriteLine($"[warning] cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate) { file?.Dispose(); file = null; }
    }

    public static void ResetCounts()
    {
        lock (Gate) { ErrorCount = 0; WarningCount = 0; }
    }

}

/// <summary>A set of log listeners (a host's, or a thread's).</summary>
public sealed class LogListeners
{
    private readonly List<Action<LogLevel, string>> listeners = new();

    public IDisposable Add(Action<LogLevel, string> listener)
    {
        lock (listeners) listeners.Add(listener);
        return new Unsubscriber(() => { lock (listeners) listeners.Remove(listener); });
    }

    internal void Deliver(LogLevel level, string message)
    {
        Action<LogLevel, string>[] copy;
        lock (listeners)
        {
            if (listeners.Count == 0) return;
            copy = listeners.ToArray();
        }
        foreach (var l in copy) l(level, message);
    }

    private sealed class Unsubscriber(Action onDispose) : IDisposable
    {
        public void Dispose() => onDispose();
    }
}
