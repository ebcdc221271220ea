namespace Fieldstrip.Platform;

public enum LogType { Log, Warning, Error }

public readonly record struct LogEntry(LogType Type, string Text, string Stack);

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

    /// <summary>Whether a line of that type goes anywhere; callers check it before building the text.</summary>
    public bool Wants(LogType type) => Received != null || _trace.Wants(KindOf(type));

    private static TraceKind KindOf(LogType type) =>
        type switch { LogType.Warning => TraceKind.Warning, LogType.Error => TraceKind.Error, _ => TraceKind.Log };

    public void Write(LogType type, string text, string? stack)
    {
        text ??= "";
        _trace.Write(KindOf(type), text);
        if (Received is { } r)
        {
            var entry = new LogEntry(type, text, stack ?? "");
            foreach (var d in Delegate.EnumerateInvocationList(r))
            {
                // a failing subscriber must not take the log down with it
                try { d(entry); } catch (Exception) { }
            }
        }
    }
}
