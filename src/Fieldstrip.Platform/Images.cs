using System.Buffers.Binary;
using SkiaSharp;

namespace Fieldstrip.Platform;

/// <summary>
/// PNG pictures to textures and back. A picture's size is read from its header and checked before
/// anything is decoded, so a small download that claims a huge picture costs nothing.
/// </summary>
public static class Images
{
    /// <summary>Widest or tallest picture taken.</summary>
    public const int MaxSide = 4096;

    /// <summary>Most pixels taken (32 MiB of pixels at 4 bytes each).</summary>
    public const long MaxPixels = 8L * 1024 * 1024;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width and height from a PNG's header; false when the bytes do not start as a PNG.</summary>
    public static bool TryReadPngSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        // signature, then the first chunk: length 13, type IHDR, width, height
        if (data.Length < 24 || !data[..8].SequenceEqual(Signature)) return false;
        if (BinaryPrimitives.ReadUInt32BigEndian(data[8..]) != 13 || !data[12..16].SequenceEqual("IHDR"u8)) return false;
        uint w = BinaryPrimitives.ReadUInt32BigEndian(data[16..]);
        uint h = BinaryPrimitives.ReadUInt32BigEndian(data[20..]);
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) return false;
        width = (int)w;
        height = (int)h;
        return true;
    }

    /// <summary>Why a picture of that size is refused, or null when it is taken.</summary>
    public static string? RefuseSize(int width, int height, long maxPixels = MaxPixels)
    {
        if (width <= 0 || height <= 0) return "a picture of " + width + " x " + height;
        if (width > MaxSide || height > MaxSide || (long)width * height > maxPixels)
            return "a picture of " + width + " x " + height + " is larger than allowed";
        return null;
    }

    /// <summary>
    /// Decode a PNG into a texture with its own width and height and its pixels; null with the reason
    /// when the bytes are no PNG, the picture is too large or it does not decode.
    /// </summary>
    public static Texture? DecodePng(byte[] png, out string error, string name = "", long maxPixels = MaxPixels)
    {
        ArgumentNullException.ThrowIfNull(png);
        if (!TryReadPngSize(png, out var w, out var h)) { error = "not a PNG picture"; return null; }
        if (RefuseSize(w, h, maxPixels) is { } why) { error = why; return null; }
        using var data = SKData.CreateCopy(png);
        using var codec = SKCodec.Create(data);
        if (codec == null) { error = "the picture does not decode"; return null; }
        // the codec read the same header; a mismatch is a damaged file
        if (codec.Info.Width != w || codec.Info.Height != h) { error = "the picture's header is damaged"; return null; }
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result != SKCodecResult.Success) { error = "the picture does not decode: " + result; return null; }
        error = "";
        return new Texture(w, h, name) { Pixels = bitmap.GetPixelSpan().ToArray(), Encoded = png };
    }

    /// <summary>Encode a texture's pixels as PNG; a texture without pixels gives its encoded bytes, if any.</summary>
    public static byte[] EncodePng(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.Pixels == null)
            return texture.Encoded ?? throw new ArgumentException("the texture has no pixels to encode", nameof(texture));
        long expected = (long)texture.Width * texture.Height * 4;
        if (texture.Width <= 0 || texture.Height <= 0 || texture.Pixels.Length != expected)
            throw new ArgumentException("the texture's pixels do not fit its size", nameof(texture));
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, texture.Pixels, info.RowBytes)
            ?? throw new InvalidOperationException("the pixels could not be taken");
        using var encoded = image.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException("the picture could not be encoded");
        return encoded.ToArray();
    }

    /// <summary>A texture of one colour (red, green, blue, alpha).</summary>
    public static Texture Solid(int width, int height, byte r, byte g, byte b, byte a = 255, string name = "")
    {
        if (RefuseSize(width, height) is { } why) throw new ArgumentOutOfRangeException(nameof(width), why);
        var px = new byte[width * height * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = r;
            px[i + 1] = g;
            px[i + 2] = b;
            px[i + 3] = a;
        }
        return new Texture(width, height, name) { Pixels = px };
    }

    /// <summary>A sprite over the whole texture, pivot at its centre, at that many pixels per world unit.</summary>
    public static Sprite SpriteOf(Texture texture, string name, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(name, texture.Width / pixelsPerUnit, texture.Height / pixelsPerUnit) { Texture = texture };
    }
}
