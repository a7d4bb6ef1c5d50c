using System.Diagnostics;

namespace Engine;

public enum LogKind { Info, Warning, Error, Exception }

/// <summary>The engine's debug log, with a hook that sees every message (a crash reporter listens there).</summary>
public static class Log
{
    /// <summary>Raised for every message: (message, stack, kind). Handlers that throw are ignored.</summary>
    public static event Action<string, string, LogKind>? MessageLogged;

    /// <summary>The lowest kind echoed to the console's error stream.</summary>
    public static LogKind ConsoleLevel { get; set; } = LogKind.Warning;

    /// <summary>Whether informational messages go to the console too.</summary>
    public static bool EchoInfo { get; set; }

    /// <summary>A development build logs more and shows debug tools.</summary>
    public static bool IsDevelopmentBuild { get; set; }

    public static void Info(string message) => Write(message, "", LogKind.Info);

    public static void Warning(string message) => Write(message, "", LogKind.Warning);

    public static void Error(string message) => Write(message, "", LogKind.Error);

    /// <summary>Logs an exception with its kind and stack.</summary>
    public static void Exception(Exception ex, string? context = null)
    {
        string msg = ex.GetType().Name + ": " + ex.Message;
        if (context is not null) msg = context + ": " + msg;
        Write(msg, ex.StackTrace ?? new StackTrace(1, false).ToString(), LogKind.Exception);
    }

    static void Write(string message, string stack, LogKind kind)
    {
        if ((kind == LogKind.Info && EchoInfo) || (kind != LogKind.Info && kind >= ConsoleLevel))
            Console.Error.WriteLine(kind == LogKind.Info ? message : $"[{kind}] {message}");
        var handlers = MessageLogged;
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<string, string, LogKind>)h)(message, stack, kind); }
            catch { /* a broken listener must not break logging */ }
        }
    }

    internal static void ClearHandlers() => MessageLogged = null;
}
