using System.Buffers.Binary;
using System.Runtime.InteropServices;
using StbImageSharp;
using StbImageWriteSharp;

namespace Engine.Rendering;

/// <summary>
/// Image files of 8-bit RGBA pixels: PNG, JPG and TGA written, PNG, JPG, TGA and BMP read (every colour type and
/// depth of those formats, converted to RGBA). Pixel arrays run row by row from the bottom-left, as in
/// <see cref="Texture2D"/>. A file's claimed size is checked before decoding (see <see cref="Texture2D.MAX_PIXELS"/>).
/// EXR is neither written nor read.
/// </summary>
public static class ImageCodec
{
    /// <summary>Quality of a JPG file when none is given, from 1 (smallest) to 100 (best).</summary>
    public const int DEFAULT_JPG_QUALITY = 75;

    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Encodes <paramref name="pixels"/> (width × height, bottom row first) as a PNG file.</summary>
    /// <exception cref="ArgumentException">The pixel count is not width × height.</exception>
    public static byte[] EncodePng(int width, int height, ReadOnlySpan<Color32> pixels)
        => Encode(width, height, pixels, (writer, data, output) => writer.WritePng(data, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, output));

    /// <summary>Encodes the pixels as a JPG file of <paramref name="quality"/> (clamped to 1..100); alpha is dropped.</summary>
    /// <exception cref="ArgumentException">The pixel count is not width × height.</exception>
    public static byte[] EncodeJpg(int width, int height, ReadOnlySpan<Color32> pixels, int quality = DEFAULT_JPG_QUALITY)
        => Encode(width, height, pixels, (writer, data, output) => writer.WriteJpg(data, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, output, Math.Clamp(quality, 1, 100)));

    /// <summary>Encodes the pixels as a 32-bit TGA file.</summary>
    /// <exception cref="ArgumentException">The pixel count is not width × height.</exception>
    public static byte[] EncodeTga(int width, int height, ReadOnlySpan<Color32> pixels)
        => Encode(width, height, pixels, (writer, data, output) => writer.WriteTga(data, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, output));

    /// <summary>
    /// Decodes a PNG, JPG, TGA or BMP file. False, with <paramref name="error"/> saying why, when the bytes are no
    /// such image, claim a size that is refused, or are damaged.
    /// </summary>
    public static bool TryDecode(byte[] data, out int width, out int height, out Color32[] pixels, out string error)
    {
        pixels = null;
        error = ImageSizeGuard.Check(data, out width, out height);
        if (error != null) return false;
        if (ImageSizeGuard.IsPng(data) && !PngChunksIntact(data))
        {
            error = "a PNG chunk is damaged (length or checksum)";
            return false;
        }
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        // The decoder reports damage with exceptions of several types; whichever it throws, the file is unreadable.
        catch (Exception e)
        {
            error = $"its image data is damaged ({e.Message})";
            return false;
        }
        if (image?.Data == null || image.Width != width || image.Height != height || image.Data.Length < (long)width * height * 4)
        {
            error = "its image data is damaged";
            return false;
        }
        pixels = new Color32[width * height];
        var source = MemoryMarshal.Cast<byte, Color32>(image.Data.AsSpan(0, width * height * 4));
        for (var row = 0; row < height; row++)
            source.Slice(row * width, width).CopyTo(pixels.AsSpan((height - 1 - row) * width, width));
        return true;
    }

    // The decoder does not check PNG checksums, and a damaged chunk would otherwise decode to wrong pixels.
    private static bool PngChunksIntact(ReadOnlySpan<byte> data)
    {
        var offset = 8;
        while (offset + 12 <= data.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data[offset..]);
            if (length < 0 || offset + 12L + length > data.Length) return false;
            var typeAndBody = data.Slice(offset + 4, 4 + length);
            if (BinaryPrimitives.ReadUInt32BigEndian(data[(offset + 8 + length)..]) != Crc(typeAndBody)) return false;
            if (typeAndBody[..4].SequenceEqual("IEND"u8)) return true;
            offset += 12 + length;
        }
        return false;
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    private static byte[] Encode(int width, int height, ReadOnlySpan<Color32> pixels, Action<ImageWriter, byte[], Stream> write)
    {
        if (width < 1 || height < 1 || pixels.Length != (long)width * height)
            throw new ArgumentException($"Expected {width}×{height} pixels, got {pixels.Length}.");
        var topDown = new byte[pixels.Length * 4];
        var target = MemoryMarshal.Cast<byte, Color32>(topDown.AsSpan());
        for (var row = 0; row < height; row++)
            pixels.Slice((height - 1 - row) * width, width).CopyTo(target.Slice(row * width, width));
        using var output = new MemoryStream();
        write(new ImageWriter(), topDown, output);
        return output.ToArray();
    }
}
