using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Fieldstrip.Platform;

/// <summary>
/// The key-value settings store: int, float and text entries. Backed by one file in the data folder,
/// written atomically (<see cref="AtomicFile"/>) so a crash leaves the old or the new file, never
/// a torn one. A damaged file is reported once, kept aside and read as empty. What the store holds it
/// can read back: a change that would take the file past <see cref="MaxFileBytes"/> is refused, in
/// memory as on disk, so a run behaves the same with a data folder or without.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>A larger settings file is taken for damaged (the game's settings are a few kilobytes).</summary>
    public const long MaxFileBytes = AppFiles.MaxFileBytes;

    private enum Kind { Int, Float, Text }

    // BYTES: at least what the entry takes in the file
    private readonly record struct Entry(Kind Kind, int I, float F, string? S, long Bytes);

    // What the indented file holds beside the escaped texts of keys and values: the frame around the
    // entries, and each entry's four line ends, indents, braces, names, quotes and comma (the first
    // entry has no comma: one byte to spare).
    private static readonly int LineEnd = Environment.NewLine.Length;
    private static readonly long FrameBytes = 34 + 4 * LineEnd, EntryBytes = 33 + 4 * LineEnd;

    // characters the writer puts as they are; \n \r \t \b \f and \\ take two bytes, any other UTF-16 unit \uXXXX
    [ProcessWide("a set of characters built once and never changed")]
    private static readonly SearchValues<char> Plain =
        SearchValues.Create(" !#$%()*,-./0123456789:;=?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[]^_abcdefghijklmnopqrstuvwxyz{|}~");

    private readonly World _world;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Action<Stream> _writeTo;
    private bool _dirty;
    private long _bytes = FrameBytes;
    // saves failed since the last one that succeeded
    private int _failing;

    internal SettingsStore(World world, string? folder)
    {
        _world = world;
        _writeTo = WriteTo;
        if (folder != null)
        {
            Directory.CreateDirectory(folder);
            _path = System.IO.Path.Combine(folder, FileName);
            Read();
        }
    }

    /// <summary>The backing file, or null for a store in memory only.</summary>
    public string? FilePath => _path;

    /// <summary>The warning of the last read when the file was damaged (so a command can tell its user too), else null.</summary>
    public string? DamageReport { get; private set; }

    /// <summary>At least the bytes the file takes when saved now; a change that would take it past <see cref="MaxFileBytes"/> is refused.</summary>
    public long SizeBound => _bytes;

    /// <summary>Saves that failed since the store was made.</summary>
    public int FailedSaves { get; private set; }

    /// <summary>True while the last save tried failed (the file is the last one saved).</summary>
    public bool SaveFailing => _failing > 0;

    /// <summary>Every failed save, with its message (so a command can tell its user too).</summary>
    public event Action<string>? SaveFailed;

    /// <summary>
    /// Read the file again in place of what the store holds: a settings file put into the data folder
    /// before the game first reads the store is what the game starts from.
    /// </summary>
    public void Reload()
    {
        _entries.Clear();
        _bytes = FrameBytes;
        _dirty = false;
        DamageReport = null;
        Read();
    }

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        Read(key, Kind.Int, out var e) ? e.I : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Read(key, Kind.Float, out var e) ? e.F : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Read(key, Kind.Text, out var e) ? e.S ?? "" : defaultValue;

    /// <summary>The entry when it is there with the kind asked; one stored as another kind reads as the default, with a warning line.</summary>
    private bool Read(string key, Kind asked, out Entry e)
    {
        if (!_entries.TryGetValue(key, out e)) return false;
        if (e.Kind == asked) return true;
        // a trace line only: the game's log (and whoever listens to it) stays as on the phone
        if (_world.Trace.Wants(TraceKind.Warning))
            _world.Trace.Write(TraceKind.Warning, "store " + key + " holds " + KindName(e.Kind) + ", read as " + KindName(asked) + ": the default is used");
        return false;
    }

    /// <summary>What KEY holds as stored (an int, a float or a string), read without a type to ask for; null when nothing.</summary>
    public object? Peek(string key) =>
        !_entries.TryGetValue(key, out var e) ? null : e.Kind switch { Kind.Int => e.I, Kind.Float => e.F, _ => e.S ?? "" };

    private static string KindName(Kind k) => k switch { Kind.Int => "an int", Kind.Float => "a float", _ => "a string" };

    public void SetInt(string key, int value)
    {
        if (Put(key, Kind.Int, value, 0, null) && _world.Trace.Wants(TraceKind.Store))
            _world.Trace.Write(TraceKind.Store, key + "=" + value.ToString(CultureInfo.InvariantCulture));
    }

    public void SetFloat(string key, float value)
    {
        if (Put(key, Kind.Float, 0, value, null) && _world.Trace.Wants(TraceKind.Store)) _world.Trace.Write(TraceKind.Store, key + "=" + Trace.Num(value));
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        if (Put(key, Kind.Text, 0, 0, value) && _world.Trace.Wants(TraceKind.Store)) _world.Trace.Write(TraceKind.Store, key + "=" + Trace.Quote(value));
    }

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key, out var was))
        {
            _bytes -= was.Bytes;
            _dirty = true;
        }
        if (_world.Trace.Wants(TraceKind.Store)) _world.Trace.Write(TraceKind.Store, key + " deleted");
    }

    public void DeleteAll()
    {
        _entries.Clear();
        _bytes = FrameBytes;
        _dirty = true;
        _world.Trace.Write(TraceKind.Store, "all deleted");
    }

    /// <summary>Store the entry, unless it would take the file past its cap (a warning line says so; the key keeps what it held).</summary>
    private bool Put(string key, Kind kind, int i, float f, string? s)
    {
        ArgumentNullException.ThrowIfNull(key);
        var e = NewEntry(key, kind, i, f, s);
        long old = _entries.TryGetValue(key, out var was) ? was.Bytes : 0;
        // a change that makes the file smaller always goes through, so one read in above the cap can shrink
        if (e.Bytes > old && _bytes - old + e.Bytes > MaxFileBytes)
        {
            if (_world.Trace.Wants(TraceKind.Warning))
                _world.Trace.Write(TraceKind.Warning, "store " + key + " not set: the settings file would pass " + MaxFileBytes.ToString(CultureInfo.InvariantCulture)
                    + " bytes, the most it may have; the key keeps what it held");
            return false;
        }
        _entries[key] = e;
        _bytes += e.Bytes - old;
        _dirty = true;
        return true;
    }

    private static Entry NewEntry(string key, Kind kind, int i, float f, string? text) => new(kind, i, f, text, SizeOf(key, kind, i, f, text));

    /// <summary>The bytes the entry takes in the file, as <see cref="WriteTo"/> writes it.</summary>
    private static long SizeOf(string key, Kind kind, int i, float f, string? text)
    {
        Span<char> number = stackalloc char[32];
        long value = kind switch
        {
            // "int": N, "float": "F", "text": "T"
            Kind.Int => 7 + (i.TryFormat(number, out int n, default, CultureInfo.InvariantCulture) ? n : number.Length),
            Kind.Float => 11 + (f.TryFormat(number, out int m, "R", CultureInfo.InvariantCulture) ? JsonBytes(number[..m]) : 6 * number.Length),
            _ => 10 + JsonBytes(text),
        };
        return EntryBytes + JsonBytes(key) + value;
    }

    /// <summary>The bytes of S in the file, escaped as the writer escapes it; counted by character only when it has one to escape.</summary>
    private static long JsonBytes(ReadOnlySpan<char> s)
    {
        int first = s.IndexOfAnyExcept(Plain);
        if (first < 0) return s.Length;
        long n = first;
        for (int i = first; i < s.Length; i++)
        {
            char c = s[i];
            n += Plain.Contains(c) ? 1 : c is '\n' or '\r' or '\t' or '\b' or '\f' or '\\' ? 2 : 6;
        }
        return n;
    }

    public IEnumerable<string> Keys => _entries.Keys;

    // Arrays: a bool array as one '0' or '1' a entry, an int array as decimals joined by commas.

    public void SetBoolArray(string key, bool[] values)
    {
        var sb = new StringBuilder(values.Length);
        foreach (var b in values) sb.Append(b ? '1' : '0');
        SetString(key, sb.ToString());
    }

    /// <summary>The stored bool array; empty when absent.</summary>
    public bool[] GetBoolArray(string key)
    {
        if (!_entries.TryGetValue(key, out var e) || e.Kind != Kind.Text) return Array.Empty<bool>();
        var s = e.S ?? "";
        var r = new bool[s.Length];
        for (int i = 0; i < s.Length; i++) r[i] = s[i] == '1';
        return r;
    }

    /// <summary>The stored bool array, or <paramref name="size"/> entries of the default when absent.</summary>
    public bool[] GetBoolArray(string key, bool defaultValue, int size)
    {
        if (HasKey(key)) return GetBoolArray(key);
        var r = new bool[Math.Max(0, size)];
        Array.Fill(r, defaultValue);
        return r;
    }

    public void SetIntArray(string key, int[] values)
    {
        var parts = new string[values.Length];
        for (int i = 0; i < values.Length; i++) parts[i] = values[i].ToString(CultureInfo.InvariantCulture);
        SetString(key, string.Join(",", parts));
    }

    /// <summary>The stored int array; empty when absent. Entries that are not numbers read as 0.</summary>
    public int[] GetIntArray(string key)
    {
        if (!_entries.TryGetValue(key, out var e) || e.Kind != Kind.Text || string.IsNullOrEmpty(e.S)) return Array.Empty<int>();
        var parts = e.S.Split(',');
        var r = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            r[i] = int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
        return r;
    }

    public int[] GetIntArray(string key, int defaultValue, int size)
    {
        if (HasKey(key)) return GetIntArray(key);
        var r = new int[Math.Max(0, size)];
        Array.Fill(r, defaultValue);
        return r;
    }

    // The file ------------------------------------------------------------------------------

    /// <summary>
    /// Write the file now (atomically); nothing happens for a store in memory only. A save that fails
    /// keeps the last file and is tried again at the next frame's end: the first of a row of failures
    /// is an error line, the rest are counted, and the save that ends the row says so.
    /// </summary>
    public void Save()
    {
        _dirty = false;
        if (_path == null) return;
        try
        {
            // only a file read in above the cap can be, and written whole it would not be read back
            if (_bytes > MaxFileBytes)
                throw new IOException("the settings would pass " + MaxFileBytes.ToString(CultureInfo.InvariantCulture) + " bytes, the most a settings file may have");
            AtomicFile.Write(_path, _writeTo);
        }
        catch (IOException ex)
        {
            _dirty = true;
            FailedSaves++;
            var message = "Settings could not be saved: " + ex.Message;
            if (_failing++ == 0) _world.Log.Error(message);
            SaveFailed?.Invoke(message);
            return;
        }
        if (_failing == 0) return;
        if (_world.Trace.Wants(TraceKind.Warning))
            _world.Trace.Write(TraceKind.Warning, "store saved again after " + _failing.ToString(CultureInfo.InvariantCulture) + (_failing == 1 ? " failed save" : " failed saves"));
        _failing = 0;
    }

    /// <summary>Write the file if anything changed since it was last written (every frame's end, and when the app closes).</summary>
    public void SaveIfDirty()
    {
        if (_dirty) Save();
    }

    /// <summary>The serialised form (also used to test crash safety).</summary>
    public void WriteTo(Stream s)
    {
        using var w = new Utf8JsonWriter(s, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("version", 1);
        w.WriteStartArray("entries");
        foreach (var (k, e) in _entries.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            w.WriteStartObject();
            w.WriteString("key", k);
            switch (e.Kind)
            {
                case Kind.Int: w.WriteNumber("int", e.I); break;
                case Kind.Float: w.WriteString("float", e.F.ToString("R", CultureInfo.InvariantCulture)); break;
                default: w.WriteString("text", e.S); break;
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private void Read()
    {
        if (_path == null) return;
        // not a file (a pipe would wait for a writer, a link lead nowhere) or too large: damaged, never waited on
        var info = PathInfo.Of(_path);
        if (info.Kind == PathKind.Missing) return;
        if (info.Refuse(MaxFileBytes, "settings file") is { } wrong)
        {
            Damaged(FileName + " is " + wrong);
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(_path));
            var entries = doc.RootElement.GetProperty("entries");
            var loaded = new Dictionary<string, Entry>(StringComparer.Ordinal);
            foreach (var el in entries.EnumerateArray())
            {
                var key = el.GetProperty("key").GetString() ?? throw new FormatException("entry without a key");
                if (el.TryGetProperty("int", out var iv)) loaded[key] = NewEntry(key, Kind.Int, iv.GetInt32(), 0, null);
                else if (el.TryGetProperty("float", out var fv))
                    loaded[key] = NewEntry(key, Kind.Float, 0, float.Parse(fv.GetString() ?? "", NumberStyles.Float, CultureInfo.InvariantCulture), null);
                else if (el.TryGetProperty("text", out var tv)) loaded[key] = NewEntry(key, Kind.Text, 0, 0, tv.GetString() ?? "");
                else throw new FormatException($"entry \"{key}\" has no value");
            }
            foreach (var (k, e) in loaded)
            {
                _bytes += e.Bytes - (_entries.TryGetValue(k, out var was) ? was.Bytes : 0);
                _entries[k] = e;
            }
        }
        catch (Exception ex) when (ex is JsonException or FormatException or KeyNotFoundException or InvalidOperationException or OverflowException)
        {
            Damaged(ex.Message);
        }
    }

    private void Damaged(string why)
    {
        _entries.Clear();
        _bytes = FrameBytes;
        // keep the damaged file for inspection rather than overwrite it
        var aside = _path + ".damaged";
        try
        {
            if (Directory.Exists(_path)) Directory.Move(_path!, aside);
            else File.Move(_path!, aside, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        DamageReport = "Settings file is damaged and was read as empty: " + why;
        _world.Log.Warning(DamageReport);
    }
}
