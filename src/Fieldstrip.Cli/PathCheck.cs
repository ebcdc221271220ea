using Fieldstrip.Platform;

namespace Fieldstrip.Cli;

/// <summary>Plain reasons for a path that is the wrong kind of thing, before anything tries to use it.</summary>
public static class PathCheck
{
    /// <summary>Null when PATH is a folder or can be made one; else why not.</summary>
    public static string? NotAFolder(string path)
    {
        if (PathInfo.Of(path) is { Kind: not (PathKind.Missing or PathKind.Folder or PathKind.Unknown) } info)
            return "\"" + path + "\" is " + info.Name + ", not a folder";
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException) { return "\"" + path + "\" is not a path"; }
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

    /// <summary>Null unless PATH names a folder where a file is wanted.</summary>
    public static string? AFolder(string path) => Directory.Exists(path) ? "\"" + path + "\" is a folder, not a file" : null;

    /// <summary>
    /// Null when a file can be written at PATH; else why not. A file already there is opened for
    /// writing and left as it is; else a probe file is made beside it and removed.
    /// </summary>
    public static string? NotWritable(string path)
    {
        if (AFolder(path) is { } folder) return folder;
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException) { return "\"" + path + "\" is not a path"; }
        var dir = Path.GetDirectoryName(full) ?? full;
        if (!Directory.Exists(dir)) return "cannot write \"" + path + "\": " + (NotAFolder(dir) ?? "the folder \"" + dir + "\" does not exist");
        var probe = File.Exists(full) ? full : Path.Combine(dir, "." + Path.GetFileName(full) + "." + Path.GetRandomFileName());
        try
        {
            if (probe == full) using (new FileStream(full, FileMode.Open, FileAccess.Write)) { }
            else using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "cannot write \"" + path + "\": " + Reason(ex, probe, full);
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
    public static bool SameFile(string a, string b) =>
        string.Equals(Resolved(a), Resolved(b), OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);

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
