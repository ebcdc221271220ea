using Fieldstrip.Platform;

namespace Fieldstrip.Cli;

/// <summary>Plain reasons for a path that is the wrong kind of thing, before anything tries to use it.</summary>
public static class PathCheck
{
    /// <summary>Null when PATH is a folder or can be made one; else why not.</summary>
    public static string? NotAFolder(string path)
    {
        if (WrongKind(path, PathKind.Folder, "folder", out var full) is { } wrong) return wrong;
        for (var d = Path.GetDirectoryName(full); !string.IsNullOrEmpty(d); d = Path.GetDirectoryName(d))
            if (File.Exists(d)) return "\"" + path + "\" lies inside \"" + d + "\", which is a file";
        return null;
    }

    /// <summary>The folders of PATH, itself included, that do not exist yet: the innermost first.</summary>
    public static List<string> MissingFolders(string path)
    {
        var missing = new List<string>();
        for (var d = Path.GetFullPath(path); !Directory.Exists(d) && Path.GetDirectoryName(d) is { } up; d = up) missing.Add(d);
        return missing;
    }

    /// <summary>
    /// Null when a file can be written at PATH (by a new file beside it and a rename); else why not.
    /// What is there is judged without opening it (a named pipe would wait), and writing is tried
    /// with a new file in its folder, removed at once.
    /// </summary>
    public static string? NotWritable(string path)
    {
        if (WrongKind(path, PathKind.File, "file", out var full) is { } wrong) return wrong;
        if (Path.GetFileName(full).Length == 0) return "\"" + path + "\" names a folder, not a file";
        var dir = Path.GetDirectoryName(full) ?? full;
        var folder = FolderOf(path);
        if (!Directory.Exists(folder)) return "cannot write \"" + path + "\": " + (NotAFolder(dir) ?? "the folder \"" + dir + "\" does not exist");
        return NotWritableFolder(folder, path);
    }

    /// <summary>Why PATH is there as something other than KIND, or is no path; else null, with FULL its full path.</summary>
    private static string? WrongKind(string path, PathKind kind, string what, out string full)
    {
        full = "";
        if (PathInfo.Of(path) is { Kind: not (PathKind.Missing or PathKind.Unknown) } info && info.Kind != kind)
            return "\"" + path + "\" is " + info.Name + ", not a " + what;
        try { full = Path.GetFullPath(path); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException) { return "\"" + path + "\" is not a path"; }
        return null;
    }

    /// <summary>The folder PATH lies in, as the system finds it: links on the way followed, a .. taken after them.</summary>
    public static string FolderOf(string path) => Resolved(Path.GetDirectoryName(path) is { Length: > 0 } dir ? dir : ".");

    /// <summary>Null when a new file can be made in the folder DIR; else why not, naming SHOWN (DIR itself by default).</summary>
    public static string? NotWritableFolder(string dir, string? shown = null)
    {
        string? probe = null;
        try
        {
            AtomicFile.CreateNew(dir, out probe, FileOptions.DeleteOnClose).Dispose();
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "cannot write \"" + (shown ?? dir) + "\": " + Reason(ex, probe ?? dir, shown ?? dir);
        }
    }

    /// <summary>Why EX stopped a write at PATH, in words that name no other path than that one (some of the system's name none).</summary>
    public static string Reason(Exception ex, string path, string shown) => ex switch
    {
        UnauthorizedAccessException => "permission denied",
        DirectoryNotFoundException or FileNotFoundException => "no such folder",
        _ => ex.Message.Replace(path, shown, StringComparison.Ordinal),
    };

    /// <summary>True when A and B name one file: the same path spelled otherwise, or through links.</summary>
    public static bool SameFile(string a, string b) => Names.Equals(Resolved(a), Resolved(b));

    /// <summary>
    /// PATHS without a second name of a file named before (<see cref="SameFile"/>), in order, NO-FILE (a
    /// name that stands for no file) kept as it stands; and the first names of those named again.
    /// </summary>
    public static (List<string> Once, List<string> Again) Distinct(IEnumerable<string> paths, string noFile)
    {
        var seen = new Dictionary<string, string>(Names);
        var (once, again) = (new List<string>(), new List<string>());
        foreach (var p in paths)
        {
            if (p == noFile) { once.Add(p); continue; }
            var file = Resolved(p);
            if (seen.TryAdd(file, p)) once.Add(p);
            else if (!again.Contains(seen[file])) again.Add(seen[file]);
        }
        return (once, again);
    }

    private static StringComparer Names => OperatingSystem.IsLinux() ? StringComparer.Ordinal : StringComparer.OrdinalIgnoreCase;

    /// <summary>PATH absolute, with every link on the way followed and every . and .. taken, as the system would.</summary>
    private static string Resolved(string path)
    {
        var full = Path.IsPathFullyQualified(path) ? path : Path.Combine(Environment.CurrentDirectory, path);
        var at = Path.GetPathRoot(full) ?? "";
        var todo = new Stack<string>();
        Push(todo, full[at.Length..]);
        int links = 0;
        while (todo.Count > 0)
        {
            var part = todo.Pop();
            if (part is "" or ".") continue;
            if (part == "..") { at = Path.GetDirectoryName(at) ?? at; continue; }
            var next = Path.Combine(at, part);
            string? target = null;
            try { target = new FileInfo(next).LinkTarget; }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            // a loop of links ends where the system would refuse it
            if (target == null || ++links > 40) { at = next; continue; }
            if (Path.IsPathRooted(target)) at = Path.GetPathRoot(target) ?? at;
            Push(todo, Path.IsPathRooted(target) ? target[(Path.GetPathRoot(target) ?? "").Length..] : target);
        }
        return at;
    }

    private static void Push(Stack<string> todo, string relative)
    {
        var parts = relative.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        for (int i = parts.Length - 1; i >= 0; i--) todo.Push(parts[i]);
    }

    /// <summary>
    /// Null when PATH leads (links followed) to a file of at most MAX bytes, or to nothing; else why it
    /// is not read ("a named pipe (FIFO), not a WHAT", "larger than N bytes ..."). Checked before any
    /// read: a pipe would wait for a writer and a device would never end.
    /// </summary>
    public static string? NotAFileToRead(string path, long maxBytes, string what = "file") => PathInfo.Of(path).Refuse(maxBytes, what);
}
