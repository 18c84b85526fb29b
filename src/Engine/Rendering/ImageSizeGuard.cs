using System.Buffers.Binary;

namespace Engine.Rendering;

/// <summary>
/// Reads the size an image file claims from its header and refuses it before any pixel memory is allocated: when a
/// side is below 1 or above <see cref="Texture2D.MAX_SIZE"/>, when the image has more than
/// <see cref="Texture2D.MAX_PIXELS"/> pixels, or when the file is too short to hold that many pixels even at the
/// format's best compression. Knows PNG, JPG, TGA and BMP headers; anything else is refused.
/// </summary>
internal static class ImageSizeGuard
{
    // Deflate codes at most 258 bytes in a little over two bits, so a compressed stream grows at most ~1032 times.
    private const long DEFLATE_MAX_RATIO = 1032;

    // Every 8 × 8 block of the widest component costs at least one bit (the first scan of a progressive file).
    private const long JPG_MAX_PIXELS_PER_BYTE = 512;

    // A run-length packet repeats one pixel at most 128 times and takes at least two bytes.
    private const long TGA_RLE_MAX_PIXELS_PER_BYTE = 64;

    private static ReadOnlySpan<byte> PngSignature => new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>Null when the file is accepted, else why it is refused; the claimed size either way when the header holds one.</summary>
    public static string Check(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        if (IsPng(data)) return CheckPng(data, out width, out height);
        if (data.Length >= 4 && data[0] == 0xFF && data[1] == 0xD8) return CheckJpg(data, out width, out height);
        if (data.Length >= 26 && data[0] == (byte)'B' && data[1] == (byte)'M') return CheckBmp(data, out width, out height);
        if (LooksLikeTga(data)) return CheckTga(data, out width, out height);
        return "it is not a PNG, JPG, TGA or BMP image";
    }

    public static bool IsPng(ReadOnlySpan<byte> data) => data.Length >= 33 && data[..8].SequenceEqual(PngSignature);

    private static string CheckPng(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        if (BinaryPrimitives.ReadInt32BigEndian(data[8..]) != 13 || !data.Slice(12, 4).SequenceEqual("IHDR"u8))
            return "its PNG header is damaged";
        width = BinaryPrimitives.ReadInt32BigEndian(data[16..]);
        height = BinaryPrimitives.ReadInt32BigEndian(data[20..]);
        int depth = data[24], colorType = data[25];
        var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || depth is not (1 or 2 or 4 or 8 or 16)) return "its PNG header is damaged";
        var error = CheckSize(width, height);
        if (error != null) return error;
        var rawBytes = height * (1 + ((long)width * channels * depth + 7) / 8);
        return rawBytes > (data.Length - 33) * DEFLATE_MAX_RATIO ? TooShort(width, height, data.Length) : null;
    }

    private static string CheckJpg(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        var offset = 2;
        while (offset + 4 <= data.Length)
        {
            if (data[offset] != 0xFF) return "its JPG markers are damaged";
            var marker = data[offset + 1];
            if (marker == 0xFF) { offset++; continue; }
            if (marker is 0x01 or (>= 0xD0 and <= 0xD7)) { offset += 2; continue; }
            if (marker is 0xD9 or 0xDA) break;
            var length = BinaryPrimitives.ReadUInt16BigEndian(data[(offset + 2)..]);
            if (length < 2) return "its JPG markers are damaged";
            var isFrame = marker is >= 0xC0 and <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC);
            if (isFrame)
            {
                if (offset + 9 > data.Length) break;
                height = BinaryPrimitives.ReadUInt16BigEndian(data[(offset + 5)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(data[(offset + 7)..]);
                var error = CheckSize(width, height);
                if (error != null) return error;
                return (long)width * height > data.Length * JPG_MAX_PIXELS_PER_BYTE ? TooShort(width, height, data.Length) : null;
            }
            offset += 2 + length;
        }
        return "it has no JPG frame header";
    }

    private static string CheckBmp(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        var headerSize = BinaryPrimitives.ReadInt32LittleEndian(data[14..]);
        int bits;
        if (headerSize == 12)
        {
            width = BinaryPrimitives.ReadInt16LittleEndian(data[18..]);
            height = BinaryPrimitives.ReadInt16LittleEndian(data[20..]);
            bits = BinaryPrimitives.ReadUInt16LittleEndian(data[24..]);
        }
        else
        {
            if (headerSize < 40 || data.Length < 30) return "its BMP header is damaged";
            width = BinaryPrimitives.ReadInt32LittleEndian(data[18..]);
            height = BinaryPrimitives.ReadInt32LittleEndian(data[22..]);
            bits = BinaryPrimitives.ReadUInt16LittleEndian(data[28..]);
        }
        // Rows may run top-down, which a negative height says.
        if (height < 0 && height != int.MinValue) height = -height;
        if (bits is not (1 or 4 or 8 or 16 or 24 or 32)) return "its BMP header is damaged";
        var error = CheckSize(width, height);
        if (error != null) return error;
        var rowBytes = ((long)width * bits + 31) / 32 * 4;
        return rowBytes * height > data.Length ? TooShort(width, height, data.Length) : null;
    }

    // A TGA file has no signature: its header is recognised by a known image type and pixel depth.
    private static bool LooksLikeTga(ReadOnlySpan<byte> data)
        => data.Length >= 18 && data[1] <= 1 && data[2] is 1 or 2 or 3 or 9 or 10 or 11 && data[16] is 8 or 15 or 16 or 24 or 32;

    private static string CheckTga(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = BinaryPrimitives.ReadUInt16LittleEndian(data[12..]);
        height = BinaryPrimitives.ReadUInt16LittleEndian(data[14..]);
        var error = CheckSize(width, height);
        if (error != null) return error;
        var pixels = (long)width * height;
        var body = data.Length - 18L;
        var fits = data[2] >= 9 ? pixels <= body * TGA_RLE_MAX_PIXELS_PER_BYTE : pixels * ((data[16] + 7) / 8) <= body;
        return fits ? null : TooShort(width, height, data.Length);
    }

    private static string CheckSize(int width, int height)
    {
        if (width < 1 || height < 1) return $"it claims an empty image of {width} × {height} pixels";
        if (width > Texture2D.MAX_SIZE || height > Texture2D.MAX_SIZE)
            return $"it claims {width} × {height} pixels, more than {Texture2D.MAX_SIZE} a side";
        if ((long)width * height > Texture2D.MAX_PIXELS)
            return $"it claims {width} × {height} pixels, more than the limit of {Texture2D.MAX_PIXELS} pixels";
        return null;
    }

    private static string TooShort(int width, int height, int length)
        => $"it claims {width} × {height} pixels, more than its {length} bytes can hold";
}
