namespace Sortie.Engine;

/// <summary>The engine's debug log. Lines are rich text; sinks decide how colour tags show.</summary>
public static class Debug
{
    /// <summary>Switched off by release builds of the game; logging then costs nothing.</summary>
    public static bool enabled { get; set; } = true;

    public static void Log(object? message) => Write(LogLevel.Info, message);
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);
    public static void LogError(object? message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception with the place it came from, for example "Jet (Bomb)".</summary>
    public static void LogException(Exception exception, string? context = null) =>
        Write(LogLevel.Error, context is null ? exception.ToString() : $"{context} | {exception}");

    private static void Write(LogLevel level, object? message)
    {
        if (!enabled) return;
        Console.Error.WriteLine($"[{level}] {message}");
    }
}

public enum LogLevel { Info, Warning, Error }
