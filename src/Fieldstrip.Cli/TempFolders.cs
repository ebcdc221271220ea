using System.Collections.Concurrent;
using Fieldstrip.Platform;

namespace Fieldstrip.Cli;

/// <summary>The temporary folders this process made, so that a run that is stopped still removes them.</summary>
public static class TempFolders
{
    private static readonly ConcurrentDictionary<string, bool> Made = new();

    /// <summary>
    /// A fresh folder PREFIX-XXXXXX in the temporary folder, the user's alone; an error names the
    /// temporary folder. Unless KEEP, a stopped run removes it.
    /// </summary>
    public static string Make(string prefix, bool keep = false)
    {
        try
        {
            var path = Directory.CreateTempSubdirectory(prefix).FullName;
            if (!keep) Made[path] = true;
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var temp = Path.GetTempPath();
            var why = Directory.Exists(temp) ? PathCheck.Reason(ex, temp, temp) : "it does not exist";
            throw new IOException("cannot make a folder in the temporary folder \"" + temp + "\": " + why, ex);
        }
    }

    /// <summary>A fresh folder PREFIX-XXXXXX holding a copy of FROM (empty when FROM is missing), its lock left out.</summary>
    public static string MakeCopy(string prefix, string from)
    {
        var to = Make(prefix);
        try
        {
            if (!Directory.Exists(from)) return to;
            foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
                Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
            foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            {
                var name = Path.GetRelativePath(from, file);
                if (name == DataFolderLock.FileName) continue;
                var into = Path.Combine(to, name);
                // a pipe would hold the copy and a dangling link fail it: the copy gets a link and judges it as a run alone would
                if (PathInfo.Of(file).Kind == PathKind.File) File.Copy(file, into);
                else File.CreateSymbolicLink(into, Path.GetFullPath(file));
            }
            return to;
        }
        catch
        {
            Remove(to);
            throw;
        }
    }

    public static void Remove(string path)
    {
        try { Directory.Delete(path, recursive: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        Made.TryRemove(path, out _);
    }

    /// <summary>Remove every folder still here, for a run that cannot end in order.</summary>
    public static void RemoveAll()
    {
        foreach (var path in Made.Keys) Remove(path);
    }
}
