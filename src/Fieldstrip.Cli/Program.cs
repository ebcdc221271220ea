using System.Runtime.InteropServices;
using System.Text;
using Fieldstrip.Cli.Scenarios;

namespace Fieldstrip.Cli;

public static class Program
{
    public static int Main(string[] args)
    {
        // a buffered writer: a long trace goes out far faster than through the console's own
        using var stdout = new StreamWriter(new TerminalStream(Console.OpenStandardOutput()), new UTF8Encoding(false), 1 << 16) { AutoFlush = false };
        var stderr = TextWriter.Synchronized(new StreamWriter(new TerminalStream(Console.OpenStandardError()), new UTF8Encoding(false)) { AutoFlush = true });
        try
        {
            bool closed = StandardInputClosed();
            // standard input is read as a scenario file is, so a line that is no UTF-8 is refused, not read as another
            if (!closed) Console.InputEncoding = MarkedUtf8.Instance;
            return CommandLine.Run(args, closed ? null : Console.In, stdout, stderr, ownProcess: true);
        }
        finally
        {
            stdout.Flush();
        }
    }

    /// <summary>
    /// True when the command was started with standard input closed. The runtime's first descriptor
    /// then takes its number, and reading that would wait for good; an inherited descriptor cannot be
    /// close-on-exec, so one that is was opened by this process.
    /// </summary>
    private static bool StandardInputClosed()
    {
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            const int closeOnExec = 1;
            int flags = GetDescriptorFlags(0);
            return flags < 0 || (flags & closeOnExec) != 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FcntlGetFD", SetLastError = true)]
    private static extern int GetDescriptorFlags(nint fd);
}

/// <summary>
/// Standard output or error: once the terminal has hung up, what cannot be written to it is dropped,
/// so that the run still ends in order (its report written, its temporary folders removed).
/// </summary>
internal sealed class TerminalStream(Stream inner) : Stream
{
    private bool _gone;

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        if (_gone) return;
        try { inner.Write(buffer); }
        catch (IOException) when (Interrupt.HungUp()) { _gone = true; }
    }

    public override void Flush()
    {
        if (_gone) return;
        try { inner.Flush(); }
        catch (IOException) when (Interrupt.HungUp()) { _gone = true; }
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }
}
