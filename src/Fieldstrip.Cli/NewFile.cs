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
        var folder = PathCheck.FolderOf(path);
        string? temp = null;
        bool made = false;
        try
        {
            var stream = Create(folder, out temp);
            made = true;
            using (var w = new StreamWriter(stream, new System.Text.UTF8Encoding(false))) write(w);
            File.Move(temp, Path.Combine(folder, Path.GetFileName(path)), overwrite: true);
        }
        catch (Exception ex)
        {
            if (made && temp != null)
            {
                try { File.Delete(temp); }
                catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { }
            }
            if (ex is IOException or UnauthorizedAccessException)
                throw new IOException("cannot write \"" + path + "\": " + PathCheck.Reason(ex, temp ?? folder, path), ex);
            throw;
        }
    }

    /// <summary>
    /// A new file in FOLDER under a short name of its own: created exclusive, so it is never a file or
    /// a link already there (a name taken is passed over for another). PATH is the name tried last.
    /// </summary>
    public static FileStream Create(string folder, out string path, FileOptions options = FileOptions.None)
    {
        for (int tries = 0; ; tries++)
        {
            path = Path.Combine(folder, ".fieldstrip-" + Path.GetRandomFileName());
            try
            {
                return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, options);
            }
            catch (IOException) when (tries < 100 && PathInfo.Of(path).Kind != PathKind.Missing) { }
        }
    }
}
