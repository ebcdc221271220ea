using System.Runtime.CompilerServices;

namespace Fieldstrip.Platform;

/// <summary>
/// Files and folders of the app's data folder. A name is a relative path below that folder; a name
/// that would lead out of it (rooted, "..", a link on the way) is refused, so a name that came from
/// outside cannot reach any other file. A world with no data folder keeps its files in memory.
/// Each file written or deleted is traced (<c>file write NAME</c>, <c>file delete NAME</c>); the
/// settings store keeps its own file and its own lines.
/// </summary>
public sealed class AppFiles
{
    /// <summary>Files larger than this are not read (nothing the app writes comes near it).</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    [ProcessWide("each world's own, found by its world: a new world has none")]
    private static readonly ConditionalWeakTable<World, AppFiles> ByWorld = new();

    private readonly string? _root;
    private readonly string? _rootDir;
    private readonly Dictionary<string, byte[]> _memory = new(StringComparer.Ordinal);
    private readonly HashSet<string> _memoryFolders = new(StringComparer.Ordinal);
    private readonly Trace? _trace;

    private AppFiles(string? folder, Trace? trace)
    {
        _trace = trace;
        if (folder == null) return;
        _root = Path.GetFullPath(folder);
        _rootDir = Path.EndsInDirectorySeparator(_root) ? _root : _root + Path.DirectorySeparatorChar;
    }

    /// <summary>The data folder's files of a world.</summary>
    public static AppFiles Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return ByWorld.GetValue(world, static w => new AppFiles(w.DataFolder, w.Trace));
    }

    /// <summary>The data folder, or null when the files are kept in memory.</summary>
    public string? Folder => _root;

    /// <summary>Why NAME may not be used, or null when it names something below the data folder.</summary>
    public string? Refuse(string? name)
    {
        if (RefuseName(name) is { } why) return why;
        if (_root == null || name == null) return null;
        var full = Path.GetFullPath(Path.Combine(_root, name));
        if (!full.StartsWith(_rootDir!, StringComparison.Ordinal)) return "\"" + name + "\" is not inside the data folder";
        // a link could lead anywhere: none on the way down
        var cur = _root;
        foreach (var seg in name.Split('/'))
        {
            cur = Path.Combine(cur, seg);
            FileSystemInfo info = Directory.Exists(cur) ? new DirectoryInfo(cur) : new FileInfo(cur);
            if (info.Exists && info.LinkTarget != null) return "\"" + name + "\" goes through a link";
        }
        return null;
    }

    /// <summary>Why NAME, as written, cannot name a file below a data folder (whatever is on disk), or null.</summary>
    public static string? RefuseName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "no file name";
        if (name.Contains('\0') || name.Contains('\\')) return "\"" + name + "\" is not a file name";
        if (Path.IsPathRooted(name)) return "\"" + name + "\" is not inside the data folder";
        foreach (var seg in name.Split('/'))
            if (seg is "" or "." or "..") return "\"" + name + "\" is not inside the data folder";
        return null;
    }

    /// <summary>The full path of NAME on disk, or null when it is refused or the files are in memory.</summary>
    public string? FullPath(string name) => _root == null || Refuse(name) != null ? null : Path.Combine(_root, name);

    public bool Exists(string name)
    {
        if (Refuse(name) != null) return false;
        return _root == null ? _memory.ContainsKey(name) : File.Exists(Path.Combine(_root, name));
    }

    public bool FolderExists(string name)
    {
        if (Refuse(name) != null) return false;
        return _root == null ? _memoryFolders.Contains(name) : Directory.Exists(Path.Combine(_root, name));
    }

    public bool TryRead(string name, out byte[] bytes, out string error)
    {
        bytes = Array.Empty<byte>();
        if (Refuse(name) is { } why) { error = why; return false; }
        if (_root == null)
        {
            if (_memory.TryGetValue(name, out var b)) { bytes = (byte[])b.Clone(); error = ""; return true; }
            error = "no such file \"" + name + "\"";
            return false;
        }
        var path = Path.Combine(_root, name);
        try
        {
            var info = PathInfo.Of(path);
            if (info.Kind == PathKind.Missing) { error = "no such file \"" + name + "\""; return false; }
            // a pipe or a device put in the data folder would hold the game for good
            if (info.Refuse(MaxFileBytes) is { } wrong) { error = "\"" + name + "\" is " + wrong; return false; }
            bytes = File.ReadAllBytes(path);
            error = "";
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = "cannot read \"" + name + "\": " + ex.Message;
            return false;
        }
    }

    /// <summary>Write the whole file atomically (<see cref="AtomicFile"/>).</summary>
    public bool TryWrite(string name, byte[] bytes, out string error)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (Refuse(name) is { } why) { error = why; return false; }
        if (_root == null)
        {
            _memory[name] = (byte[])bytes.Clone();
            error = "";
            Written("write ", name);
            return true;
        }
        var path = Path.Combine(_root, name);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, f => f.Write(bytes));
            error = "";
            Written("write ", name);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = "cannot write \"" + name + "\": " + ex.Message;
            return false;
        }
    }

    /// <summary>Delete a file; false when it is not there, is refused or cannot be deleted.</summary>
    public bool Delete(string name)
    {
        if (Refuse(name) != null) return false;
        if (_root == null)
        {
            if (!_memory.Remove(name)) return false;
            Written("delete ", name);
            return true;
        }
        var path = Path.Combine(_root, name);
        try
        {
            if (!File.Exists(path)) return false;
            File.Delete(path);
            Written("delete ", name);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void Written(string what, string name)
    {
        if (_trace != null && _trace.Wants(TraceKind.File)) _trace.Write(TraceKind.File, what + name);
    }

    public bool CreateFolder(string name, out string error)
    {
        if (Refuse(name) is { } why) { error = why; return false; }
        error = "";
        if (_root == null)
        {
            _memoryFolders.Add(name);
            return true;
        }
        try
        {
            Directory.CreateDirectory(Path.Combine(_root, name));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = "cannot make folder \"" + name + "\": " + ex.Message;
            return false;
        }
    }
}
