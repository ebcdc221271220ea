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

    /// <summary>Null unless PATH names a folder where a file is wanted.</summary>
    public static string? AFolder(string path) => Directory.Exists(path) ? "\"" + path + "\" is a folder, not a file" : null;

    /// <summary>
    /// Null when PATH leads (links followed) to a file of at most MAX bytes, or to nothing; else why it
    /// is not read ("a named pipe (FIFO), not a WHAT", "larger than N bytes ..."). Checked before any
    /// read: a pipe would wait for a writer and a device would never end.
    /// </summary>
    public static string? NotAFileToRead(string path, long maxBytes, string what = "file") => PathInfo.Of(path).Refuse(maxBytes, what);
}
