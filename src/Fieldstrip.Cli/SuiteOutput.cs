using System.Globalization;
using System.Text;

namespace Fieldstrip.Cli;

/// <summary>
/// A worker's side of a file's output: once it is long it goes to the parent in parts as it is
/// written (a "part LENGTH" line and the text), so no side holds a long run's whole trace; the
/// rest goes in the file's frame.
/// </summary>
public sealed class WorkerOutput : TextWriter
{
    /// <summary>The length in chars of a part.</summary>
    public const int PartChars = 1 << 16;

    private readonly TextWriter _frames;
    private readonly StringBuilder _text = new();

    internal WorkerOutput(TextWriter frames) => _frames = frames;

    public override Encoding Encoding => Encoding.UTF8;

    public override void Write(char value)
    {
        _text.Append(value);
        SendIfLong();
    }

    public override void Write(string? value)
    {
        _text.Append(value);
        SendIfLong();
    }

    public override void Write(ReadOnlySpan<char> buffer)
    {
        _text.Append(buffer);
        SendIfLong();
    }

    public override void Write(char[] buffer, int index, int count) => Write(buffer.AsSpan(index, count));

    /// <summary>What has not been sent, taken.</summary>
    public string Rest()
    {
        var rest = _text.ToString();
        _text.Clear();
        return rest;
    }

    private void SendIfLong()
    {
        if (_text.Length < PartChars) return;
        _frames.Write("part " + _text.Length.ToString(CultureInfo.InvariantCulture) + "\n");
        foreach (var chunk in _text.GetChunks()) _frames.Write(chunk.Span);
        _frames.Flush();
        _text.Clear();
    }
}

/// <summary>The parent's side: a file's output is held until the files before it are printed, then written as it comes.</summary>
internal sealed class HeldOutput
{
    private readonly StringBuilder _held = new();
    private TextWriter? _to;

    public void Add(string text)
    {
        lock (_held)
        {
            if (_to != null) _to.Write(text);
            else _held.Append(text);
        }
    }

    /// <summary>Write HEAD and what is held to TO, and from now on what comes at once.</summary>
    public void Attach(TextWriter to, string head)
    {
        lock (_held)
        {
            to.WriteLine(head);
            foreach (var chunk in _held.GetChunks()) to.Write(chunk.Span);
            _held.Clear();
            _to = to;
        }
    }
}
