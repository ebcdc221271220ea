using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Fieldstrip.Platform;

/// <summary>
/// The key-value settings store: int, float and text entries. Backed by one file in the data folder,
/// written atomically (temporary file, flush, rename) so a crash leaves the old or the new file, never
/// a torn one. A damaged file is reported once, kept aside and read as empty.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>A larger settings file is taken for damaged (the game's settings are a few kilobytes).</summary>
    public const long MaxFileBytes = AppFiles.MaxFileBytes;

    private enum Kind { Int, Float, Text }

    private readonly record struct Entry(Kind Kind, int I, float F, string? S);

    private readonly World _world;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly string? _path;
    private bool _dirty;

    internal SettingsStore(World world, string? folder)
    {
        _world = world;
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

    /// <summary>
    /// Read the file again in place of what the store holds: a settings file put into the data folder
    /// before the game first reads the store is what the game starts from.
    /// </summary>
    public void Reload()
    {
        _entries.Clear();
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
        Put(key, new Entry(Kind.Int, value, 0, null));
        if (_world.Trace.Wants(TraceKind.Store)) _world.Trace.Write(TraceKind.Store, key + "=" + value.ToString(CultureInfo.InvariantCulture));
    }

    public void SetFloat(string key, float value)
    {
        Put(key, new Entry(Kind.Float, 0, value, null));
        if (_world.Trace.Wants(TraceKind.Store)) _world.Trace.Write(TraceKind.Store, key + "=" + Trace.Num(value));
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        Put(key, new Entry(Kind.Text, 0, 0, value));
        if (_world.Trace.Wants(TraceKind.Store)) _world.Trace.Write(TraceKind.Store, key + "=" + Trace.Quote(value));
    }

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key)) _dirty = true;
        if (_world.Trace.Wants(TraceKind.Store)) _world.Trace.Write(TraceKind.Store, key + " deleted");
    }

    public void DeleteAll()
    {
        _entries.Clear();
        _dirty = true;
        _world.Trace.Write(TraceKind.Store, "all deleted");
    }

    private void Put(string key, Entry e)
    {
        ArgumentNullException.ThrowIfNull(key);
        _entries[key] = e;
        _dirty = true;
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

    /// <summary>Write the file now (atomically); nothing happens for a store in memory only.</summary>
    public void Save()
    {
        _dirty = false;
        if (_path == null) return;
        var tmp = _path + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                WriteTo(fs);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _dirty = true;
            _world.Log.Error("Settings could not be saved: " + ex.Message);
        }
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
                if (el.TryGetProperty("int", out var iv)) loaded[key] = new Entry(Kind.Int, iv.GetInt32(), 0, null);
                else if (el.TryGetProperty("float", out var fv))
                    loaded[key] = new Entry(Kind.Float, 0, float.Parse(fv.GetString() ?? "", NumberStyles.Float, CultureInfo.InvariantCulture), null);
                else if (el.TryGetProperty("text", out var tv)) loaded[key] = new Entry(Kind.Text, 0, 0, tv.GetString() ?? "");
                else throw new FormatException($"entry \"{key}\" has no value");
            }
            foreach (var (k, e) in loaded) _entries[k] = e;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or KeyNotFoundException or InvalidOperationException or OverflowException)
        {
            Damaged(ex.Message);
        }
    }

    private void Damaged(string why)
    {
        _entries.Clear();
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
