namespace Afterhours.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => Level == LogLevel.Info ? Text : $"[{Level}] {Text}";
}

/// <summary>
/// Plain-text log. Colour tags in the text are kept as written. Lines go to the running engine's
/// list (tests read it) and, when echo is on, to the console.
/// </summary>
public static class Log
{
    static readonly object fallbackLock = new();

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var runtime = Runtime.CurrentOrNull;
        var line = new LogLine(level, text);
        if (runtime != null)
        {
            runtime.AppendLog(line);
            return;
        }
        lock (fallbackLock)
            Console.Error.WriteLine(line.ToString());
    }
}
