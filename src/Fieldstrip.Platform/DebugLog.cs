namespace Fieldstrip.Platform;

public enum LogType { Log, Warning, Error }

/// <summary>One message; an exception the platform caught is an error marked <see cref="IsException"/>.</summary>
public readonly record struct LogEntry(LogType Type, string Text, string Stack, bool IsException = false);

/// <summary>The debug log: free-text lines with a type; every line also goes to the trace.</summary>
public sealed class DebugLog
{
    private readonly Trace _trace;

    internal DebugLog(Trace trace) => _trace = trace;

    /// <summary>Every message, with its text, stack and type.</summary>
    public event Action<LogEntry>? Received;

    public void Info(string text) => Write(LogType.Log, text, null);

    public void Warning(string text) => Write(LogType.Warning, text, null);

    public void Error(string text, string? stack = null) => Write(LogType.Error, text, stack);

    /// <summary>An exception that escaped a handler: an error line to the trace, with its stack for subscribers.</summary>
    public void Exception(string text, string stack) => Write(LogType.Error, text, stack, exception: true);

    /// <summary>Whether a line of that type goes anywhere; callers check it before building the text.</summary>
    public bool Wants(LogType type) => Received != null || _trace.Wants(KindOf(type));

    private static TraceKind KindOf(LogType type) =>
        type switch { LogType.Warning => TraceKind.Warning, LogType.Error => TraceKind.Error, _ => TraceKind.Log };

    public void Write(LogType type, string text, string? stack) => Write(type, text, stack, exception: false);

    private void Write(LogType type, string text, string? stack, bool exception)
    {
        text ??= "";
        _trace.Write(KindOf(type), text);
        if (Received is { } r)
        {
            var entry = new LogEntry(type, text, stack ?? "", exception);
            foreach (var d in Delegate.EnumerateInvocationList(r))
            {
                // a failing subscriber must not take the log down with it
                try { d(entry); } catch (Exception) { }
            }
        }
    }
}
