using System.Buffers.Binary;
using System.Text;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Promotion;

/// <summary>A stand-in content server whose answers the test hands out in the order it likes.</summary>
internal sealed class LateServer
{
    public readonly Dictionary<string, TaskCompletionSource<byte[]>> Asked = new(StringComparer.Ordinal);

    public LateServer(World w) => w.Network.Remote = Fetch;

    private Task<byte[]> Fetch(Uri uri, CancellationToken _)
    {
        var t = new TaskCompletionSource<byte[]>();
        Asked[uri.AbsolutePath.TrimStart('/')] = t;
        return t.Task;
    }

    public void Answer(string pathEnd, byte[] bytes) => Find(pathEnd).SetResult(bytes);

    public void Fail(string pathEnd) => Find(pathEnd).SetException(new HttpRequestException("404 Not Found"));

    private TaskCompletionSource<byte[]> Find(string pathEnd) =>
        Asked.Single(kv => kv.Key.EndsWith(pathEnd, StringComparison.Ordinal)).Value;
}

internal static class PromoKit
{
    public static World NewWorld(string? dataFolder = null)
    {
        GameStatics.Reset();
        return new World(new WorldOptions { DataFolder = dataFolder });
    }

    public static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>A small PNG of one colour.</summary>
    public static byte[] Png(int w, int h, byte shade) => Images.EncodePng(Images.Solid(w, h, shade, (byte)(255 - shade), 40));

    /// <summary>A PNG of noise, which no encoder can squeeze: W x W pixels take about 4 x W x W bytes.</summary>
    public static byte[] NoisePng(int w, int seed)
    {
        var px = new byte[w * w * 4];
        new Random(seed).NextBytes(px);
        for (int i = 3; i < px.Length; i += 4) px[i] = 255;
        return Images.EncodePng(new Texture(w, w) { Pixels = px });
    }

    /// <summary>A PNG grown to at least SIZE bytes by a text chunk: a small picture in a large file.</summary>
    public static byte[] Padded(byte[] png, int size)
    {
        int pad = Math.Max(0, size - png.Length);
        var body = new byte[4 + pad];
        "zzPd"u8.CopyTo(body);   // ancillary, private: decoders skip it
        var chunk = new byte[4 + body.Length + 4];
        BinaryPrimitives.WriteInt32BigEndian(chunk, pad);
        body.CopyTo(chunk, 4);
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(4 + body.Length), Crc(body));
        // right after the header chunk (8 signature + 25 header bytes)
        return png[..33].Concat(chunk).Concat(png[33..]).ToArray();
    }

    private static uint Crc(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }

    public static List<string> Texts(World w, TraceKind kind) =>
        w.Trace.Lines.Where(l => l.Kind == kind).Select(l => l.Text).ToList();

    public static List<string> Logs(World w) =>
        w.Trace.Lines.Where(l => l.Kind is TraceKind.Log or TraceKind.Warning or TraceKind.Error).Select(l => l.Text).ToList();

    public static List<string> Gets(World w) =>
        Texts(w, TraceKind.Http).Select(t => t["GET ".Length..]).ToList();
}
