using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Fieldstrip.Platform;
using Microsoft.Win32.SafeHandles;

namespace Fieldstrip.Cli;

/// <summary>
/// A data folder is one run's while it runs: a file in it that this process holds locked, with its
/// process id for a second run to name. The system lets the lock go when the process ends, killed or
/// not, so a killed run's file is taken over by the next. The file goes when the run ends, and so does
/// a folder made only to hold it: the folder is left as it was. Taking it removes the temporary files
/// of whole-file writes a killed run left there.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock's name in the data folder; nothing of the game lists the folder, and copies leave it out.</summary>
    public const string FileName = ".fieldstrip-lock";

    private static readonly HashSet<DataFolderLock> Held = new();

    private readonly string _path;
    private readonly List<string> _made;
    private FileStream? _file;

    private DataFolderLock(string path, FileStream file, List<string> made)
    {
        _path = path;
        _file = file;
        _made = made;
    }

    /// <summary>
    /// Hold FOLDER (made when missing) for this run, swept of killed runs' temporary files; an
    /// IOException when another run has it or its lock is no file a run left.
    /// </summary>
    public static DataFolderLock Take(string folder)
    {
        var made = PathCheck.MissingFolders(folder);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        // a run that removes its lock while this one opens it makes another try needed, rarely more
        for (int tries = 0; tries < 10; tries++)
        {
            FileStream? file = null;
            // made new: never a link's target, never another name of a file
            try { file = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None); }
            catch (IOException) when (Node.Of(path) != null) { }
            if (file != null)
            {
                try
                {
                    file.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
                    file.Flush();
                }
                catch
                {
                    file.Dispose();
                    throw;
                }
                if (StillNamed(file, path))
                {
                    var held = new DataFolderLock(path, file, made);
                    lock (Held) Held.Add(held);
                    Sweep(folder);
                    return held;
                }
                file.Dispose();
                continue;
            }
            // one is there: a live run's, or a killed one's
            var node = Node.Of(path);
            if (node == null) continue;
            if (node.Value.Type != Node.Regular)
                throw new IOException("the data folder's lock \"" + path + "\" is " + (node.Value.Type == Node.Link ? "a link" : PathInfo.Of(path).Name)
                    + ", which no run leaves there: remove it to use the folder");
            FileStream old;
            try { old = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None); }
            catch (FileNotFoundException) { continue; }
            catch (IOException ex) when (ex.HResult is WouldBlock or SharingViolation)
            {
                var pid = ProcessIn(path);
                throw new IOException("the data folder \"" + folder + "\" is in use by another run"
                    + (pid != null ? " (process " + pid + ")" : ""));
            }
            // a killed run's: its name goes while this holds it, so a run that opened it too finds it gone
            using (old)
                if (StillNamed(old, path)) File.Delete(path);
        }
        throw new IOException("cannot lock the data folder \"" + folder + "\": its lock keeps changing");
    }

    /// <summary>
    /// Remove the temporary files of <see cref="AtomicFile"/> anywhere below FOLDER: with the lock held
    /// no run is writing one, so each is a killed run's. The game and data-file write into subfolders
    /// too, so the whole tree is walked, never through a link; only a plain file of that very name
    /// goes. One that cannot go is passed over: it harms nothing, and the next run tries again.
    /// </summary>
    private static void Sweep(string folder)
    {
        var todo = new Stack<string>();
        todo.Push(folder);
        while (todo.Count > 0)
        {
            List<string> entries;
            try { entries = Directory.EnumerateFileSystemEntries(todo.Pop()).ToList(); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { continue; }
            foreach (var entry in entries)
            {
                var node = Node.Of(entry);
                if (node?.Type == Node.Folder) todo.Push(entry);
                else if (node?.Type == Node.Regular && AtomicFile.IsTemporaryName(Path.GetFileName(entry)))
                {
                    try { File.Delete(entry); }
                    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
                }
            }
        }
    }

    /// <summary>Let every lock go, for a run that cannot end in order.</summary>
    public static void ReleaseAll()
    {
        List<DataFolderLock> all;
        lock (Held) all = Held.ToList();
        foreach (var l in all) l.Dispose();
    }

    public void Dispose()
    {
        lock (Held)
        {
            if (_file == null) return;
            Held.Remove(this);
            // removed while still held: a run that opened it meanwhile finds the name gone, and tries again
            try
            {
                if (StillNamed(_file, _path)) File.Delete(_path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            _file.Dispose();
            _file = null;
            foreach (var d in _made)
            {
                try { Directory.Delete(d); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { break; }
            }
        }
    }

    // errno on Unix, the system's error on Windows, of a lock another holds
    private const int WouldBlock = 11, SharingViolation = unchecked((int)0x80070020);

    /// <summary>True when PATH, a link not followed, is the file FILE has open.</summary>
    private static bool StillNamed(FileStream file, string path)
    {
        var held = Node.Of(file.SafeFileHandle);
        return held == null || held == Node.Of(path);
    }

    /// <summary>The process id the lock at PATH holds, read past its lock and never through a link; null when it holds none.</summary>
    private static string? ProcessIn(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            var fd = Open(path, ReadOnly | CloseOnExec | NoFollow, 0);
            if (fd < 0) return null;
            var buffer = new byte[32];
            int n;
            try { n = Read(fd, buffer, buffer.Length); }
            finally { Close(fd); }
            var text = n > 0 ? Encoding.ASCII.GetString(buffer, 0, n).Trim() : "";
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid.ToString(CultureInfo.InvariantCulture) : null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>A file system object, told apart by its device and number; null when nothing is there or the system cannot say.</summary>
    private readonly record struct Node(int Type, long Device, long Number)
    {
        public const int Regular = 0x8000, Folder = 0x4000, Link = 0xA000;

        public static Node? Of(string path)
        {
            var status = new byte[512];
            try
            {
                return LStat(path, status) == 0 ? From(status) : null;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                if (Directory.Exists(path)) return new Node(new DirectoryInfo(path).LinkTarget != null ? Link : Folder, 0, 0);
                return File.Exists(path) ? new Node(new FileInfo(path).LinkTarget != null ? Link : Regular, 0, 0) : null;
            }
        }

        public static Node? Of(SafeFileHandle handle)
        {
            var status = new byte[512];
            try
            {
                return FStat(handle, status) == 0 ? From(status) : null;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                return null;
            }
        }

        // the runtime's stat record: flags, mode, owner, group, size, six times, then device, its own device and number
        private static Node From(byte[] status) =>
            new(BitConverter.ToInt32(status, 4) & 0xF000, BitConverter.ToInt64(status, 88), BitConverter.ToInt64(status, 104));
    }

    // the runtime's own flags for its open, the same on every Unix
    private const int ReadOnly = 0x0, CloseOnExec = 0x10, NoFollow = 0x200;

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", SetLastError = true)]
    private static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FStat", SetLastError = true)]
    private static extern int FStat(SafeFileHandle fd, byte[] status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Open", SetLastError = true)]
    private static extern nint Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Read", SetLastError = true)]
    private static extern int Read(nint fd, byte[] buffer, int size);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Close", SetLastError = true)]
    private static extern int Close(nint fd);
}
