using System.Runtime.InteropServices;

namespace Fieldstrip.Cli;

/// <summary>
/// Ctrl-C, SIGTERM and SIGHUP (the terminal closed) during <c>play</c>: the run stops at its next
/// frame, stops its workers and reports what finished. A second Ctrl-C or SIGTERM, or a run still
/// going after a grace time (one blocked reading standard input), removes the temporary folders and
/// exits at once.
/// </summary>
public static class Interrupt
{
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(3);

    private static readonly CancellationTokenSource Source = new();
    private static Timer? _late;
    private static volatile bool _catching, _hungUp;

    /// <summary>Cancelled at the first signal while <see cref="Catch"/> holds.</summary>
    public static CancellationToken Token => Source.Token;

    /// <summary>The exit status of a stopped run: 129 when the first signal was SIGHUP, else 130.</summary>
    public static int Status => _hungUp ? Scenarios.ExitCode.HungUp : Scenarios.ExitCode.Interrupted;

    /// <summary>Catch SIGINT, SIGTERM and SIGHUP until the result is disposed; ERROR hears of a forced exit.</summary>
    public static IDisposable Catch(TextWriter error)
    {
        void On(PosixSignalContext ctx)
        {
            ctx.Cancel = true;
            if (Source.IsCancellationRequested)
            {
                // a closing terminal may send SIGHUP more than once: the shell passes it on, and the session's end sends it again
                if (ctx.Signal != PosixSignal.SIGHUP) Exit(error);
                return;
            }
            _hungUp = ctx.Signal == PosixSignal.SIGHUP;
            _late = new Timer(_ => Exit(error), null, Grace, Timeout.InfiniteTimeSpan);
            Source.Cancel();
        }
        _catching = true;
        return new Registrations(PosixSignalRegistration.Create(PosixSignal.SIGINT, On), PosixSignalRegistration.Create(PosixSignal.SIGTERM, On),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, On));
    }

    /// <summary>
    /// A worker leaves Ctrl-C and the hang-up of the terminal, which reach its whole process group,
    /// to the run that started it, which stops the worker itself.
    /// </summary>
    public static IDisposable LeaveToParent() => new Registrations(PosixSignalRegistration.Create(PosixSignal.SIGINT, ctx => ctx.Cancel = true),
        PosixSignalRegistration.Create(PosixSignal.SIGHUP, ctx => ctx.Cancel = true));

    /// <summary>
    /// True when the terminal has hung up, or does within a second: a write to it can fail before
    /// this process hears the signal.
    /// </summary>
    public static bool HungUp() => _catching && (_hungUp || Source.Token.WaitHandle.WaitOne(TimeSpan.FromSeconds(1)) && _hungUp);

    private static void Exit(TextWriter error)
    {
        TempFolders.RemoveAll();
        DataFolderLock.ReleaseAll();
        error.WriteLine("fieldstrip: interrupted");
        error.Flush();
        Environment.Exit(Status);
    }

    private sealed class Registrations(params IDisposable[] all) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in all) r.Dispose();
        }
    }
}
