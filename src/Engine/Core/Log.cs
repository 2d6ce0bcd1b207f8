namespace Afterhours.Engine;

/// <summary>Debug lines are diagnostics: kept in the log, echoed to the console only when asked for.</summary>
public enum LogLevel { Debug, Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => Level == LogLevel.Info ? Text : $"[{Level}] {Text}";

    /// <summary>The line for a terminal, which would print colour tags as they are.</summary>
    public string ConsoleText => RichText.Strip(ToString());
}

/// <summary>
/// Plain-text log. Colour tags in the text are kept as written. Lines go to the running engine's
/// list (tests read it) and, when echo is on, to the console without their tags.
/// </summary>
public static class Log
{
    static readonly object fallbackLock = new();

    public static void Debug(string text) => Write(LogLevel.Debug, text);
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
        if (level == LogLevel.Debug) return;
        lock (fallbackLock)
            Console.Error.WriteLine(line.ConsoleText);
    }
}
