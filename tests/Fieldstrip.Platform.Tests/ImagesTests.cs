/*
 * Checks decoding and encoding of PNG pictures, the refusal of bad ones and the size of sprites.
 * Skia serves as an independent second codec: it writes the picture that Images reads and reads
 * the one that Images writes. Refused input comes from hand-built headers or from cut files, and a
 * refusal is a null texture with a reason, not an exception.
 */
using System.Buffers.Binary;
using SkiaSharp;

namespace Fieldstrip.Platform.Tests;

public class ImagesTests
{
    // Three by two, every pixel different, one half transparent.
    private static readonly SKColor[] Colours =
    {
        new(255, 0, 0), new(0, 255, 0), new(0, 0, 255),
        new(10, 20, 30, 128), new(200, 100, 50), new(255, 255, 255, 255),
    };

    private static byte[] SkiaPng()
    {
        // Unpremul keeps the colour channels as given instead of multiplied by alpha, which
        // matters for the half-transparent pixel.
        using var bitmap = new SKBitmap(new SKImageInfo(3, 2, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        // Colours runs row by row, three to a row: index 4 lands at x = 1, y = 1.
        for (int i = 0; i < Colours.Length; i++) bitmap.SetPixel(i % 3, i / 3, Colours[i]);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    [Fact]
    public void A_png_decodes_into_a_texture_of_its_size_and_pixels_and_encodes_back()
    {
        var png = SkiaPng();
        var t = Images.DecodePng(png, out var error, "tiny");
        Assert.True(t != null, error);
        Assert.Equal((3, 2, "tiny"), (t.Width, t.Height, t.Name));
        // The texture keeps the very array it was decoded from, so changing that array later would
        // change Encoded as well.
        Assert.Same(png, t.Encoded);
        for (int i = 0; i < Colours.Length; i++)
            Assert.Equal(new[] { Colours[i].Red, Colours[i].Green, Colours[i].Blue, Colours[i].Alpha }, t.Pixels![(i * 4)..(i * 4 + 4)]);

        var again = Images.EncodePng(t);
        using var back = SKBitmap.Decode(again);
        Assert.Equal((3, 2), (back.Width, back.Height));
        for (int i = 0; i < Colours.Length; i++) Assert.Equal(Colours[i], back.GetPixel(i % 3, i / 3));
    }

    [Fact]
    public void A_texture_made_here_encodes_as_a_png_that_decodes_to_the_same_texture()
    {
        var solid = Images.Solid(40, 30, 12, 34, 56, 200);
        var png = Images.EncodePng(solid);
        Assert.True(Images.TryReadPngSize(png, out var w, out var h));
        Assert.Equal((40, 30), (w, h));
        var back = Images.DecodePng(png, out _)!;
        Assert.Equal(solid.Pixels, back.Pixels);
    }

    /// <summary>A PNG signature and header claiming a size, then nothing worth decoding.</summary>
    private static byte[] Claiming(uint width, uint height)
    {
        // The layout is an 8-byte signature, the chunk length at 8, its type at 12, width at 16
        // and height at 20, with numbers big-endian. The rest stays zero, so the size can be read
        // but no pixels can.
        var b = new byte[64];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(b, 0);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(8), 13);
        "IHDR"u8.CopyTo(b.AsSpan(12));
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(16), width);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(20), height);
        return b;
    }

    /// <summary>
    /// Size has two limits: a side of at most 4096, and a pixel count that 4000 x 4000 breaks
    /// though both sides fit. The cut at 20 bytes ends just before the height. A side of
    /// uint.MaxValue is reported as no PNG rather than as too large.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused => new()
    {
        { "no png", "GIF89a and more bytes than a header"u8.ToArray(), "not a PNG picture" },
        { "cut short", SkiaPng()[..20], "not a PNG picture" },
        { "zero wide", Claiming(0, 10), "not a PNG picture" },
        { "too wide", Claiming(Images.MaxSide + 1, 1), "a picture of 4097 x 1 is larger than allowed" },
        { "too many pixels", Claiming(4000, 4000), "a picture of 4000 x 4000 is larger than allowed" },
        { "huge", Claiming(uint.MaxValue, uint.MaxValue), "not a PNG picture" },
        { "header only", Claiming(8, 8), "the picture does not decode" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_picture_that_is_no_png_too_large_or_damaged_is_refused(string what, byte[] bytes, string error)
    {
        Assert.Null(Images.DecodePng(bytes, out var why));
        Assert.True(why.StartsWith(error, StringComparison.Ordinal), what + ": " + why);
    }

    [Fact]
    public void A_damaged_picture_body_is_refused_rather_than_half_decoded()
    {
        var png = Images.EncodePng(Images.Solid(64, 64, 1, 2, 3));
        // Half the file still holds the whole header, so the size checks pass and only the
        // decoding itself can refuse it.
        var cut = png[..(png.Length / 2)];
        Assert.Null(Images.DecodePng(cut, out var why));
        Assert.StartsWith("the picture does not decode", why);
    }

    [Fact]
    public void A_sprite_of_a_texture_covers_it_at_a_hundred_pixels_a_unit()
    {
        var s = Images.SpriteOf(new Texture(250, 100), "banner");
        Assert.Equal(("banner", 2.5f, 1f), (s.Name, s.Width, s.Height));
        Assert.NotNull(s.Texture);
    }
}
