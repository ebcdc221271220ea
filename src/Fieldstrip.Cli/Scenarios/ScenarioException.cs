using System.Globalization;

namespace Fieldstrip.Cli.Scenarios;

/// <summary>Exit statuses of a run.</summary>
public static class ExitCode
{
    public const int Ran = 0;
    public const int ExpectationFailed = 1;
    public const int BadInput = 2;
    /// <summary>The platform or the game threw out of a frame: a fault to fix, not a bad scenario.</summary>
    public const int Crashed = 3;
    /// <summary>A signal stopped the run before it ended.</summary>
    public const int Interrupted = 130;
    /// <summary>SIGHUP, the terminal closing, stopped the run before it ended.</summary>
    public const int HungUp = 129;
}

/// <summary>A scenario stopped: a bad line (status 2) or a failed expectation (status 1), with file and line.</summary>
public sealed class ScenarioException : Exception
{
    public ScenarioException(string file, int line, string reason, int exitCode = Scenarios.ExitCode.BadInput)
        : base(Format(file, line, reason))
    {
        File = file;
        Line = line;
        Reason = reason;
        ExitCode = exitCode;
    }

    public ScenarioException(ScenarioCommand at, string reason, int exitCode = Scenarios.ExitCode.BadInput)
        : this(at.Source.Name, at.Line, reason, exitCode) { }

    public string File { get; }

    public int Line { get; }

    public string Reason { get; }

    public int ExitCode { get; }

    private static string Format(string file, int line, string reason) =>
        Echo.Safe(line > 0 ? file + ":" + line.ToString(CultureInfo.InvariantCulture) + ": " + reason : file + ": " + reason);
}
