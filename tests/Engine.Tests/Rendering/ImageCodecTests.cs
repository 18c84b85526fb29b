/*
 * Exercises image encoding and decoding through Texture2D and directly through ImageCodec, in PNG,
 * TGA, JPEG and BMP. Pixels are compared in rows from the bottom up, so a flipped image fails.
 * Refusal tests feed in damaged data, or headers from Header whose claimed size is empty, over a
 * limit or more than the buffer can back, and check that the target texture keeps its size. The
 * file tests go through Texture2D.LoadFile, which logs an error and hands back a placeholder, so
 * they listen to the log while it runs.
 */
using Engine;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ImageCodecTests
{
    [Fact]
    public void A_texture_survives_encoding_and_decoding_with_bottom_left_origin()
    {
        // The sides differ and the colours depend on x and y separately, so swapped axes or a
        // flipped row would show. The products stay within a byte: 36 * 7 = 252 and 4 * 50 = 200.
        var source = new Texture2D(37, 5);
        for (var y = 0; y < 5; y++)
            for (var x = 0; x < 37; x++)
                source.SetPixel(x, y, new Color32((byte)(x * 7), (byte)(y * 50), (byte)(x ^ y), (byte)(255 - x)));
        source.Apply();

        var png = source.EncodeToPNG();
        // The copy starts at 1 × 1, so loading has to resize it as well as fill it.
        var copy = new Texture2D(1, 1);
        Assert.True(copy.LoadImage(png));

        Assert.Equal((37, 5), (copy.width, copy.height));
        Assert.Equal(source.GetPixels32(), copy.GetPixels32());
        Assert.Equal(new Color32(0, 0, 0, 255), copy.GetPixel32(0, 0));
        // At x = 0, y = 4 the formula gives red 0, green 4 * 50 = 200, blue 0 ^ 4 = 4 and alpha
        // 255. This pins the top row by value, where comparing two textures alone would miss a
        // flip made in both.
        Assert.Equal(new Color32(0, 200, 4, 255), copy.GetPixel32(0, 4));
    }

    /// <summary>
    /// PNG and TGA are lossless here, so their tolerance is 0. JPEG is lossy, and its colour
    /// channels may drift by up to 12.
    /// </summary>
    [Theory]
    [InlineData("png", 0)]
    [InlineData("tga", 0)]
    [InlineData("jpg", 12)]
    public void Each_written_format_reads_back_with_bottom_left_origin(string format, int tolerance)
    {
        var source = new Texture2D(24, 16);
        // JPEG stores no alpha, so its source is opaque; the other formats get an alpha that
        // varies with x. That lets the alpha check below be exact for all three.
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 24; x++)
                source.SetPixel(x, y, new Color32((byte)(x * 10), (byte)(y * 15), 128, format == "jpg" ? (byte)255 : (byte)(x * 5)));
        var bytes = format switch { "png" => source.EncodeToPNG(), "tga" => source.EncodeToTGA(), _ => source.EncodeToJPG(90) };

        var copy = new Texture2D(1, 1);
        // The decoder's error text doubles as the assertion message, so a failure explains itself.
        Assert.True(copy.LoadImage(bytes, out var error), error);
        Assert.Equal((24, 16), (copy.width, copy.height));
        var expected = source.GetPixels32();
        var actual = copy.GetPixels32();
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.InRange(actual[i].r, expected[i].r - tolerance, expected[i].r + tolerance);
            Assert.InRange(actual[i].g, expected[i].g - tolerance, expected[i].g + tolerance);
            Assert.InRange(actual[i].b, expected[i].b - tolerance, expected[i].b + tolerance);
            Assert.Equal(expected[i].a, actual[i].a);
        }
    }

    [Fact]
    public void A_bmp_file_decodes()
    {
        // 2 × 1 pixels of 24 bits, blue then red, stored as BGR with the row padded to four bytes.
        var bmp = new byte[62];
        // The signature is followed by the file size at 2, the pixel data offset at 10 and the
        // info header's own size at 14. The pixels start at 14 + 40 = 54, and one padded row of 8
        // bytes ends the file at 62.
        bmp[0] = (byte)'B';
        bmp[1] = (byte)'M';
        BitConverter.GetBytes(62).CopyTo(bmp, 2);
        BitConverter.GetBytes(54).CopyTo(bmp, 10);
        BitConverter.GetBytes(40).CopyTo(bmp, 14);
        // Width at 18, height at 22, then one colour plane and 24 bits per pixel. With a height of
        // 1, the row order plays no part in this test.
        BitConverter.GetBytes(2).CopyTo(bmp, 18);
        BitConverter.GetBytes(1).CopyTo(bmp, 22);
        bmp[26] = 1;
        bmp[28] = 24;
        // Two pixels take 6 bytes, and the last two zeros pad the row to 8.
        new byte[] { 255, 0, 0, 0, 0, 255, 0, 0 }.CopyTo(bmp, 54);
        Assert.True(ImageCodec.TryDecode(bmp, out var w, out var h, out var pixels, out var error), error);
        Assert.Equal((2, 1), (w, h));
        Assert.Equal(new[] { new Color32(0, 0, 255, 255), new Color32(255, 0, 0, 255) }, pixels);
    }

    /// <summary>
    /// Expected pixels start with the bottom row, the reverse of the order in the file. In the
    /// palette image the first three are therefore indices 3, 0, 1 (white, red, half-transparent
    /// green), followed by 0, 1, 2.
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
        Assert.True(ImageCodec.TryDecode(Convert.FromBase64String(base64), out var w, out var h, out var pixels, out _));
        Assert.Equal((width, height), (w, h));
        Assert.Equal(expected, pixels);
    }

    [Fact]
    public void Damaged_or_foreign_bytes_are_refused_and_leave_the_texture_alone()
    {
        var good = Texture2D.Solid(4, 4, Color.red).EncodeToPNG();
        var badCrc = (byte[])good.Clone();
        // The signature, the chunk length and type and the 13 header bytes fill offsets 0 to 28,
        // so byte 30 lies in the checksum of the IHDR chunk. The image data itself stays intact.
        badCrc[30] ^= 0xFF;
        // Cutting 20 bytes removes the 12-byte IEND chunk and the 8 bytes before it.
        var truncated = good[..(good.Length - 20)];
        var notPng = "GIF89a not a png"u8.ToArray();

        // One texture serves all the inputs, so a refused load that changed its size or the
        // sampled pixel would be caught. Empty and null input must return false rather than throw.
        var texture = Texture2D.Solid(2, 3, Color.blue);
        foreach (var bytes in new[] { badCrc, truncated, notPng, Array.Empty<byte>(), null })
        {
            Assert.False(texture.LoadImage(bytes));
            Assert.Equal((2, 3), (texture.width, texture.height));
            Assert.Equal((Color32)Color.blue, texture.GetPixel32(1, 1));
        }
    }

    /// <summary>
    /// Builds a buffer of the given length holding little more than the fields that state format
    /// and size; the rest stays zero. The length must cover the highest offset written, which is 28
    /// for BMP. An unknown format gives a buffer of zeros.
    /// </summary>
    private static byte[] Header(string format, int width, int height, int length)
    {
        var bytes = new byte[length];
        // PNG stores its sizes with the high byte first, TGA with the low byte first. A width of
        // -1 is written as four 0xFF bytes.
        void Big(int at, int value) { bytes[at] = (byte)(value >> 24); bytes[at + 1] = (byte)(value >> 16); bytes[at + 2] = (byte)(value >> 8); bytes[at + 3] = (byte)value; }
        void Little16(int at, int value) { bytes[at] = (byte)value; bytes[at + 1] = (byte)(value >> 8); }
        switch (format)
        {
            case "png":
                new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
                Big(16, width);
                Big(20, height);
                // Eight bits per channel, colour type 6: RGB with alpha.
                bytes[24] = 8;
                bytes[25] = 6;
                break;
            case "jpg":
                // Start of image, then a baseline frame header of length 17 with 8-bit samples.
                // Height comes before width in this segment.
                new byte[] { 0xFF, 0xD8, 0xFF, 0xC0, 0, 17, 8 }.CopyTo(bytes, 0);
                bytes[7] = (byte)(height >> 8); bytes[8] = (byte)height;
                bytes[9] = (byte)(width >> 8); bytes[10] = (byte)width;
                break;
            case "tga":
                // Type 10 is run-length encoded true colour, so the pixel data may be smaller than
                // the image.
                bytes[2] = 10;
                Little16(12, width);
                Little16(14, height);
                bytes[16] = 32;
                break;
            case "bmp":
                bytes[0] = (byte)'B'; bytes[1] = (byte)'M';
                bytes[14] = 40;
                BitConverter.GetBytes(width).CopyTo(bytes, 18);
                BitConverter.GetBytes(height).CopyTo(bytes, 22);
                bytes[28] = 24;
                break;
        }
        return bytes;
    }

    /// <summary>
    /// The sizes pick out one check at a time. 4096 × 4096 is exactly 16777216 pixels, so it passes
    /// the pixel limit and fails on its 67 bytes. 9000 × 1 has few pixels but too long a side,
    /// while 8192 is still allowed as a side. The negative BMP height marks rows stored from the
    /// top, so it is judged by its magnitude and not as empty.
    /// </summary>
    [Theory]
    [InlineData("png", 8192, 8192, 67, "more than the limit of 16777216 pixels")]
    [InlineData("png", 4096, 4096, 67, "more than its 67 bytes can hold")]
    [InlineData("png", 9000, 1, 67, "more than 8192 a side")]
    [InlineData("png", 0, 5, 67, "empty image")]
    [InlineData("png", -1, 5, 67, "empty image")]
    [InlineData("jpg", 4000, 4000, 200, "more than its 200 bytes can hold")]
    [InlineData("tga", 2000, 2000, 64, "more than its 64 bytes can hold")]
    [InlineData("bmp", 1000, -1000, 80, "more than its 80 bytes can hold")]
    [InlineData("bmp", 5000, 5000, 80, "more than the limit")]
    public void A_header_claiming_more_than_the_data_or_the_limit_is_refused_before_allocating(
        string format, int width, int height, int length, string reason)
    {
        var bytes = Header(format, width, height, length);
        var texture = Texture2D.Solid(2, 3, Color.blue);
        // Read after the header and texture are built, so the difference covers the load alone.
        // The 64 KB leaves room for the error text, while even 1000 × 1000 pixels at four bytes
        // each would take about 4 MB.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(texture.LoadImage(bytes, out var error));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 * 1024);
        Assert.Contains(reason, error);
        Assert.Equal((2, 3), (texture.width, texture.height));
    }

    [Fact]
    public void A_refused_texture_file_is_named_in_the_error()
    {
        using var host = new HeadlessHost();
        var path = Path.Join(Application.persistentDataPath, "huge.png");
        File.WriteAllBytes(path, Header("png", 8192, 8192, 67));
        var errors = new List<string>();
        void OnLog(string message, string stack, LogType type)
        {
            if (type == LogType.Error) errors.Add(message);
        }
        // The handler is removed in the finally block, because otherwise it would keep collecting
        // messages after this test, even when an assertion fails.
        Debug.LogMessageReceived += OnLog;
        try
        {
            // A refused file does not throw: the caller gets an 8 × 8 placeholder, and the reason
            // goes to the log.
            var placeholder = Texture2D.LoadFile(path);
            Assert.Equal((8, 8), (placeholder.width, placeholder.height));
        }
        finally
        {
            Debug.LogMessageReceived -= OnLog;
        }
        Assert.Contains(errors, e => e.Contains(path) && e.Contains("8192 × 8192"));
    }

    [Fact]
    public void A_missing_texture_file_logs_its_name_and_gives_magenta()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        void OnLog(string message, string stack, LogType type)
        {
            if (type == LogType.Error) errors.Add(message);
        }
        Debug.LogMessageReceived += OnLog;
        try
        {
            // Pixel (3, 3) lies inside the placeholder, so reading it also shows that a usable
            // texture came back.
            var texture = Texture2D.LoadFile("/nowhere/wall.png");
            Assert.Equal((Color32)Color.magenta, texture.GetPixel32(3, 3));
        }
        finally
        {
            Debug.LogMessageReceived -= OnLog;
        }
        Assert.Contains(errors, e => e.Contains("/nowhere/wall.png"));
    }
}
