using System.Runtime.InteropServices;

namespace Fieldstrip.Platform;

/// <summary>What a path leads to once links are followed.</summary>
public enum PathKind { Missing, File, Folder, NamedPipe, Device, Socket, DanglingLink, Unknown }

/// <summary>
/// What a path is, found without opening it: opening a named pipe waits for a writer, and a device
/// such as /dev/zero never ends, so a file is checked before anything reads it.
/// </summary>
public readonly record struct PathInfo(PathKind Kind, long Length, string? LinkTarget = null)
{
    public static PathInfo Of(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!OperatingSystem.IsWindows())
        {
            try { return Unix(path); }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
        }
        if (Directory.Exists(path)) return new(PathKind.Folder, 0);
        var info = new FileInfo(path);
        if (!info.Exists) return new(PathKind.Missing, 0);
        if (info.LinkTarget != null && info.ResolveLinkTarget(returnFinalTarget: true) is { Exists: false }) return new(PathKind.DanglingLink, 0, info.LinkTarget);
        return new(PathKind.File, info.Length);
    }

    /// <summary>What the path is, as a message says it: "a folder", "a dangling link to \"x\"" ...</summary>
    public string Name => Kind switch
    {
        PathKind.File => "a file",
        PathKind.Folder => "a folder",
        PathKind.NamedPipe => "a named pipe (FIFO)",
        PathKind.Device => "a device",
        PathKind.Socket => "a socket",
        PathKind.DanglingLink => "a dangling link" + (LinkTarget != null ? " to \"" + LinkTarget + "\"" : ""),
        PathKind.Missing => "missing",
        _ => "not a file or a folder",
    };

    /// <summary>Null when this is a file of at most MAX bytes, or is missing (the read says so); else why it is not read.</summary>
    public string? Refuse(long maxBytes, string what = "file") => Kind switch
    {
        PathKind.Missing or PathKind.Unknown => null,
        PathKind.File => Length > maxBytes ? "larger than " + maxBytes + " bytes, the most a " + what + " may have" : null,
        _ => Name + ", not a " + what,
    };

    // The runtime's own stat, whose record is the same on every Unix: a flags word, the mode, the
    // owner and group, then the size. The mode's file-type bits are the usual ones.
    private const int TypeMask = 0xF000, Fifo = 0x1000, CharDevice = 0x2000, Dir = 0x4000, BlockDevice = 0x6000, Regular = 0x8000,
        Link = 0xA000, Sock = 0xC000;

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", SetLastError = true)]
    private static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

    private static PathInfo Unix(string path)
    {
        // larger than the record, so a runtime that grows it writes nothing past the end
        var status = new byte[512];
        if (path.Length == 0 || path.Contains('\0')) return new(PathKind.Missing, 0);
        if (Stat(path, status) != 0)
        {
            // the link itself is there, what it leads to is not
            if (LStat(path, status) == 0 && (Mode(status) & TypeMask) == Link) return new(PathKind.DanglingLink, 0, new FileInfo(path).LinkTarget);
            return new(File.Exists(path) || Directory.Exists(path) ? PathKind.Unknown : PathKind.Missing, 0);
        }
        long length = BitConverter.ToInt64(status, 16);
        var kind = (Mode(status) & TypeMask) switch
        {
            Regular => PathKind.File,
            Dir => PathKind.Folder,
            Fifo => PathKind.NamedPipe,
            CharDevice or BlockDevice => PathKind.Device,
            Sock => PathKind.Socket,
            _ => PathKind.Unknown,
        };
        return new(kind, length);
    }

    private static int Mode(byte[] status) => BitConverter.ToInt32(status, 4);
}
