using System.Runtime.InteropServices;

namespace Fieldstrip.Cli;

/// <summary>
/// Ctrl-C and SIGTERM during <c>play</c>: the run stops at its next frame, stops its workers and
/// reports what finished. A second signal, or a run still going after a grace time (one blocked
/// reading standard input), removes the temporary folders and exits at once.
/// </summary>
public static class Interrupt
{
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(3);

    private static readonly CancellationTokenSource Source = new();
    private static Timer? _late;

    /// <summary>Cancelled at the first signal while <see cref="Catch"/> holds.</summary>
    public static CancellationToken Token => Source.Token;

    /// <summary>Catch SIGINT and SIGTERM until the result is disposed; ERROR hears of a forced exit.</summary>
    public static IDisposable Catch(TextWriter error)
    {
        void On(PosixSignalContext ctx)
        {
            ctx.Cancel = true;
            if (Source.IsCancellationRequested) Exit(error);
            _late = new Timer(_ => Exit(error), null, Grace, Timeout.InfiniteTimeSpan);
            Source.Cancel();
        }
        return new Registrations(PosixSignalRegistration.Create(PosixSignal.SIGINT, On), PosixSignalRegistration.Create(PosixSignal.SIGTERM, On));
    }

    /// <summary>A worker leaves Ctrl-C at the terminal to the run that started it, which stops the worker itself.</summary>
    public static IDisposable IgnoreCtrlC() => PosixSignalRegistration.Create(PosixSignal.SIGINT, ctx => ctx.Cancel = true);

    private static void Exit(TextWriter error)
    {
        TempFolders.RemoveAll();
        DataFolderLock.ReleaseAll();
        error.WriteLine("fieldstrip: interrupted");
        error.Flush();
        Environment.Exit(Scenarios.ExitCode.Interrupted);
    }

    private sealed class Registrations(params IDisposable[] all) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in all) r.Dispose();
        }
    }
}
