using System.Security.Cryptography;

namespace Fieldstrip.Platform;

/// <summary>
/// The one way a whole file is written. A temporary file is made new beside it (made exclusively, so
/// a link or anything else already at that name is never written through; under a short name of its
/// own, so a name as long as the file system allows still takes one), filled, flushed to disk, then
/// renamed over the file: the rename replaces the name itself, never what a link there leads to. On
/// any failure the old file stays as it was and the temporary file goes.
/// </summary>
public static class AtomicFile
{
    /// <summary>Temporary files are named so: hidden, and like nothing the app or the command keeps.</summary>
    public const string TempPrefix = ".writing-", TempSuffix = ".tmp";

    // the random part of a temporary name, in lowercase hex digits
    private const int RandomDigits = 12;

    // a name taken by something else is passed over; this many in a row is no accident
    private const int Tries = 16;

    /// <summary>
    /// True when NAME (a file name, no folder) is one <see cref="CreateNew"/> draws, and so a temporary
    /// file a killed run left: nothing broader, so no file of anyone else's is taken for one.
    /// </summary>
    public static bool IsTemporaryName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length != TempPrefix.Length + RandomDigits + TempSuffix.Length
            || !name.StartsWith(TempPrefix, StringComparison.Ordinal) || !name.EndsWith(TempSuffix, StringComparison.Ordinal))
            return false;
        foreach (var c in name.AsSpan(TempPrefix.Length, RandomDigits))
            if (!char.IsAsciiHexDigitLower(c)) return false;
        return true;
    }

    /// <summary>
    /// A new file in FOLDER under a short name of its own, made exclusively, so it is never a file or a
    /// link already there (a name taken is passed over for another); PATH is the name tried last.
    /// </summary>
    public static FileStream CreateNew(string folder, out string path, FileOptions options = FileOptions.None)
    {
        for (int i = 1; ; i++)
        {
            path = Path.Combine(folder, TempPrefix + RandomNumberGenerator.GetHexString(RandomDigits, lowercase: true) + TempSuffix);
            try
            {
                return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, options);
            }
            catch (IOException) when (i < Tries && PathInfo.Of(path).Kind != PathKind.Missing) { }
        }
    }

    /// <summary>Write PATH whole with what CONTENT writes; an IOException, naming PATH, says why it could not be.</summary>
    public static void Write(string path, Action<Stream> content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? full;
        string temp = "";
        bool made = false, renamed = false;
        try
        {
            var f = CreateNew(folder, out temp);
            made = true;
            using (f)
            {
                content(f);
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
            renamed = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // the temporary name means nothing to whoever reads the message
            throw new IOException(temp.Length > 0 ? ex.Message.Replace(temp, full, StringComparison.Ordinal) : ex.Message, ex);
        }
        finally
        {
            if (made && !renamed)
            {
                try { File.Delete(temp); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            }
        }
    }
}
