/*
 * Checks PNG round trips through Texture2D and decodes small fixed images directly with PngCodec.
 * Pixel arrays start at the bottom-left corner, so the expected rows run opposite to the file's.
 * Bad input must make LoadImage return false and leave the texture as it was, while a missing file
 * gives a magenta texture and a logged error.
 */
using Engine;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class PngCodecTests
{
    [Fact]
    public void A_texture_survives_encoding_and_decoding_with_bottom_left_origin()
    {
        // At a width of 37 and height of 5, x * 7 peaks at 252 and y * 50 at 200, so no colour
        // wraps and neighbouring columns and rows stay distinct.
        var source = new Texture2D(37, 5);
        for (var y = 0; y < 5; y++)
        for (var x = 0; x < 37; x++)
            source.SetPixel(x, y, new Color32((byte)(x * 7), (byte)(y * 50), (byte)(x ^ y), (byte)(255 - x)));
        source.Apply();

        var png = source.EncodeToPNG();
        var copy = new Texture2D(1, 1);
        Assert.True(copy.LoadImage(png));

        Assert.Equal((37, 5), (copy.width, copy.height));
        Assert.Equal(source.GetPixels32(), copy.GetPixels32());
        Assert.Equal(new Color32(0, 0, 0, 255), copy.GetPixel32(0, 0));
        // Green 4 * 50 = 200 and blue 0 ^ 4 = 4 identify the top row by value, so a flip made in
        // both encoding and decoding cannot hide.
        Assert.Equal(new Color32(0, 200, 4, 255), copy.GetPixel32(0, 4));
    }

    /// <summary>
    /// For the palette image, the first three expected pixels are the lower row [3 0 1] and the
    /// next three the upper row [0 1 2].
    /// </summary>
    public static TheoryData<string, int, int, Color32[]> Fixtures => new()
    {
        // 3×2 palette image with 2-bit indices and palette transparency; rows from the top: [0 1 2], [3 0 1].
        {
            "iVBORw0KGgoAAAANSUhEUgAAAAMAAAACAgMAAADgGo6JAAAADFBMVEX/AAAA/wAAAP/////7AGD2AAAAA3RSTlP/gAB/bWh4AAAADElEQVR4nGOQYDgCAAEQAN0R5Q8iAAAAAElFTkSuQmCC",
            3, 2,
            new[]
            {
                new Color32(255, 255, 255, 255), new Color32(255, 0, 0, 255), new Color32(0, 255, 0, 128),
                new Color32(255, 0, 0, 255), new Color32(0, 255, 0, 128), new Color32(0, 0, 255, 0),
            }
        },
        // 2×1 RGB at 16 bits per channel.
        {
            "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABEAIAAAAr0DSeAAAAFUlEQVR4nGMQMgmrmLXn/38GhgYGACCeBOlaT9R5AAAAAElFTkSuQmCC",
            2, 1,
            new[] { new Color32(0x12, 0x56, 0x9a, 255), new Color32(255, 0, 0x80, 255) }
        },
        // 2×1 grey at 4 bits: black and white.
        {
            "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABBAAAAAAUuc1XAAAACklEQVR4nGPgBwAAEQAQqWxD4AAAAABJRU5ErkJggg==",
            2, 1,
            new[] { new Color32(0, 0, 0, 255), new Color32(255, 255, 255, 255) }
        },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Other_colour_types_and_depths_decode(string base64, int width, int height, Color32[] expected)
    {
        Assert.True(PngCodec.TryDecode(Convert.FromBase64String(base64), out var w, out var h, out var pixels));
        Assert.Equal((width, height), (w, h));
        Assert.Equal(expected, pixels);
    }

    [Fact]
    public void Damaged_or_foreign_bytes_are_refused_and_leave_the_texture_alone()
    {
        var good = Texture2D.Solid(4, 4, Color.red).EncodeToPNG();
        var badCrc = (byte[])good.Clone();
        // Byte 30 falls in the IHDR checksum, which occupies offsets 29 to 32, so only the
        // checksum is wrong and the header fields still read correctly.
        badCrc[30] ^= 0xFF;
        var truncated = good[..(good.Length - 20)];
        var notPng = "GIF89a not a png"u8.ToArray();

        var texture = Texture2D.Solid(2, 3, Color.blue);
        // The same texture goes through the whole list, which includes empty and null input, so
        // damage done by one refused load would surface in the checks.
        foreach (var bytes in new[] { badCrc, truncated, notPng, Array.Empty<byte>(), null })
        {
            Assert.False(texture.LoadImage(bytes));
            Assert.Equal((2, 3), (texture.width, texture.height));
            Assert.Equal((Color32)Color.blue, texture.GetPixel32(1, 1));
        }
    }

    [Fact]
    public void A_missing_texture_file_logs_its_name_and_gives_magenta()
    {
        using var host = new HeadlessHost();
        List<string> errors;
        using (var log = new LogCapture())
        {
            var texture = Texture2D.LoadFile("/nowhere/wall.png");
            Assert.Equal((Color32)Color.magenta, texture.GetPixel32(3, 3));
            // The errors are taken while the capture is still open and examined after it has
            // closed.
            errors = log.Of(LogType.Error);
        }
        Assert.Contains(errors, e => e.Contains("/nowhere/wall.png"));
    }
}
