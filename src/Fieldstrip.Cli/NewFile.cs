using Fieldstrip.Platform;

namespace Fieldstrip.Cli;

/// <summary>
/// A file the command writes, made new beside its name and renamed into place. The rename replaces
/// the name itself: a link there is replaced, not written through, and another name of the old file
/// (a hard link) keeps its text.
/// </summary>
public static class NewFile
{
    /// <summary>Write PATH (UTF-8) with WRITE; on any failure the new file goes and PATH stays as it was. An error names PATH.</summary>
    public static void Write(string path, Action<TextWriter> write)
    {
        // the folder as the system finds it, so the new file and the name it replaces are side by side
        var folder = PathCheck.FolderOf(path);
        try
        {
            AtomicFile.Write(Path.Combine(folder, Path.GetFileName(path)), stream =>
            {
                using var w = new StreamWriter(stream, new System.Text.UTF8Encoding(false), 4096, leaveOpen: true);
                write(w);
            });
        }
        catch (IOException ex)
        {
            throw new IOException("cannot write \"" + path + "\": " + PathCheck.Reason(ex.InnerException ?? ex, folder, path), ex);
        }
    }
}
