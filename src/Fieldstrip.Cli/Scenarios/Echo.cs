namespace Fieldstrip.Cli.Scenarios;

/// <summary>Outside text (a file name, a word of a line, a system message) made safe to echo in a result or an error line.</summary>
public static class Echo
{
    /// <summary>TEXT with every control character escaped as a trace line writes it (\n, \r, \t, else \xHH or \uHHHH).</summary>
    public static string Safe(string text) => Platform.Trace.Safe(text);
}
