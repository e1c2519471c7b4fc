namespace Tamoru.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The game's log: console (stderr) and, once <see cref="OpenFile"/> ran, a log file beside the save.
/// Tests can capture the lines logged on their thread through <see cref="Sink"/>.
/// </summary>
public static class Log
{
    static StreamWriter? file;
    static readonly object gate = new();

    /// <summary>Extra receiver of every line logged on this thread (tests use it to read what their runtime logged).</summary>
    [ThreadStatic] public static Action<LogLevel, string>? Sink;
    public static bool Console { get; set; } = true;
    public static LogLevel MinLevel { get; set; } = LogLevel.Info;

    public static void OpenFile(string path)
    {
        lock (gate)
        {
            try
            {
                file?.Dispose();
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                file = null;
                Write(LogLevel.Warning, $"cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate) { file?.Dispose(); file = null; }
    }

    public static void Debug(string msg) => Write(LogLevel.Debug, msg);
    public static void Info(string msg) => Write(LogLevel.Info, msg);
    public static void Warn(string msg) => Write(LogLevel.Warning, msg);
    public static void Error(string msg) => Write(LogLevel.Error, msg);

    public static void Write(LogLevel level, string msg)
    {
        Sink?.Invoke(level, msg);
        if (level < MinLevel) return;
        string line = $"[{Tag(level)}] {msg}";
        lock (gate)
        {
            if (Console) System.Console.Error.WriteLine(line);
            file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}");
        }
    }

    static string Tag(LogLevel l) => l switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}
