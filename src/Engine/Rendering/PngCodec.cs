/*
 * Converts between pixel arrays and PNG bytes. Encoding filters the rows, compresses them as one
 * zlib stream and wraps the result in checksummed chunks. Decoding first walks the chunks,
 * gathering header, palette, transparency and compressed data, and only then inflates one row at a
 * time, undoes its filter and turns its samples into 8-bit RGBA. PNG stores the top row first, so
 * both directions flip the rows. The only shared state is a read-only signature and checksum
 * table, and working buffers belong to each call.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Rendering;

/// <summary>
/// PNG writing (8-bit RGBA) and reading (every non-interlaced colour type at 1–16 bits, palette transparency
/// included). Pixel arrays run row by row from the bottom-left, as in <see cref="Texture2D"/>.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Encodes <paramref name="pixels"/> (width × height, bottom row first) as a PNG file.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<Color32> pixels)
    {
        if (width < 1 || height < 1 || pixels.Length != width * height)
            throw new ArgumentException($"Expected {width}×{height} pixels, got {pixels.Length}.");
        var stride = width * 4;
        // Each row takes one extra byte in front for its filter type, so a 2×2 image needs (8 + 1)
        // × 2 = 18 bytes.
        var raw = new byte[(stride + 1) * height];
        for (var row = 0; row < height; row++)
        {
            var source = pixels.Slice((height - 1 - row) * width, width);
            var o = row * (stride + 1);
            raw[o] = 1; // Sub filter: small for flat areas, cheap to compute
            for (var x = 0; x < width; x++)
            {
                var c = source[x];
                // The first pixel of a row has no left neighbour and is stored as its difference
                // from zero, that is, unchanged.
                var p = x > 0 ? source[x - 1] : default;
                var i = o + 1 + x * 4;
                // Differences wrap modulo 256 and the decoder's addition wraps back: 10 after 250
                // is stored as 16, and 250 + 16 gives 10 again.
                raw[i] = (byte)(c.r - p.r);
                raw[i + 1] = (byte)(c.g - p.g);
                raw[i + 2] = (byte)(c.b - p.b);
                raw[i + 3] = (byte)(c.a - p.a);
            }
        }

        using var compressed = new MemoryStream();
        // The inner using ends the zlib stream, which writes its last bytes; this must happen
        // before the buffer is copied into the IDAT chunk.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);

        using var file = new MemoryStream();
        file.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // 8 bits per channel and colour type 6 (RGBA); the three bytes left at zero are the
        // compression method, filter method and no interlacing.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", compressed.ToArray());
        WriteChunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    /// <summary>
    /// Decodes a PNG file. False when the bytes are not a PNG, a chunk is damaged (bad CRC or length), the image is
    /// interlaced or larger than <see cref="Texture2D.MAX_SIZE"/>, or the image data is short.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> data, out int width, out int height, out Color32[] pixels)
    {
        // The size is filled in as soon as the header is read, so it can be non-zero even when the
        // result is false; pixels stays null until everything has decoded.
        width = height = 0;
        pixels = null;
        if (data.Length < Signature.Length || !data[..Signature.Length].SequenceEqual(Signature)) return false;

        int bitDepth = 0, colorType = -1;
        byte[] palette = null, transparency = null;
        using var idat = new MemoryStream();
        var offset = Signature.Length;
        var sawHeader = false;
        var sawEnd = false;
        // 12 bytes is the smallest chunk: length, type and checksum of 4 bytes each, with an empty
        // body. Anything after IEND is ignored.
        while (offset + 12 <= data.Length && !sawEnd)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data[offset..]);
            // The long sum keeps a length near int.MaxValue from overflowing and slipping past the
            // bounds check that the slices below depend on.
            if (length < 0 || offset + 12L + length > data.Length) return false;
            var typeAndBody = data.Slice(offset + 4, 4 + length);
            var type = System.Text.Encoding.ASCII.GetString(typeAndBody[..4]);
            var body = typeAndBody[4..];
            // The checksum covers type and body but not the length field. Chunks of unknown type
            // must pass it too before they are skipped.
            if (BinaryPrimitives.ReadUInt32BigEndian(data[(offset + 8 + length)..]) != Crc(typeAndBody)) return false;
            offset += 12 + length;
            switch (type)
            {
                case "IHDR":
                    if (length != 13) return false;
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    bitDepth = body[8];
                    colorType = body[9];
                    if (body[10] != 0 || body[11] != 0 || body[12] != 0) return false;
                    if (width < 1 || height < 1 || width > Texture2D.MAX_SIZE || height > Texture2D.MAX_SIZE) return false;
                    if (!ValidDepth(colorType, bitDepth)) return false;
                    sawHeader = true;
                    break;
                case "PLTE":
                    palette = body.ToArray();
                    break;
                case "tRNS":
                    transparency = body.ToArray();
                    break;
                case "IDAT":
                    // One zlib stream may be split over several IDAT chunks, so the bodies are
                    // joined before inflating.
                    idat.Write(body);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
            }
        }
        if (!sawHeader || idat.Length == 0) return false;
        // ReadPixel uses the palette without a null check for colour type 3.
        if (colorType == 3 && palette == null) return false;

        var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        var bitsPerPixel = channels * bitDepth;
        // Rows are padded to whole bytes: 10 pixels of 1 bit take (10 + 7) / 8 = 2 bytes.
        var stride = (width * bitsPerPixel + 7) / 8;
        // Filters work on bytes, not pixels, so depths below 8 bits use the byte before as the
        // left neighbour.
        var bytesPerPixel = Math.Max(1, bitsPerPixel / 8);
        // Starts zeroed because the first row's filters treat the row above as zeros. The buffers
        // swap after each row, so this one holds the last restored row.
        var previous = new byte[stride];
        var current = new byte[stride];
        var result = new Color32[width * height];
        try
        {
            idat.Position = 0;
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            Span<byte> filter = stackalloc byte[1];
            for (var row = 0; row < height; row++)
            {
                if (!ReadExactly(z, filter) || !ReadExactly(z, current)) return false;
                if (!Unfilter(filter[0], current, previous, bytesPerPixel)) return false;
                var target = (height - 1 - row) * width;
                for (var x = 0; x < width; x++)
                    result[target + x] = ReadPixel(current, x, colorType, bitDepth, palette, transparency);
                (previous, current) = (current, previous);
            }
        }
        catch (InvalidDataException)
        {
            // ZLibStream throws this on corrupt compressed data, which is reported like other
            // damage.
            return false;
        }
        pixels = result;
        return true;
    }

    /// <summary>
    /// A stream may return fewer bytes than asked for, so this reads until the buffer is full;
    /// false means the data ended first.
    /// </summary>
    private static bool ReadExactly(Stream stream, Span<byte> buffer)
    {
        var read = 0;
        while (read < buffer.Length)
        {
            var n = stream.Read(buffer[read..]);
            if (n == 0) return false;
            read += n;
        }
        return true;
    }

    /// <summary>
    /// ReadPixel relies on this: types 2, 4 and 6 address whole bytes, and only 0 and 3 go through
    /// Sample, which can unpack smaller depths.
    /// </summary>
    private static bool ValidDepth(int colorType, int depth) => colorType switch
    {
        0 => depth is 1 or 2 or 4 or 8 or 16,
        3 => depth is 1 or 2 or 4 or 8,
        2 or 4 or 6 => depth is 8 or 16,
        _ => false,
    };

    /// <summary>
    /// Restores the row in place, left to right, because later bytes build on those already
    /// restored; the row above must be restored too. Sums wrap modulo 256.
    /// </summary>
    private static bool Unfilter(byte filter, byte[] line, byte[] up, int bpp)
    {
        switch (filter)
        {
            case 0:
                return true;
            case 1:
                for (var i = bpp; i < line.Length; i++) line[i] += line[i - bpp];
                return true;
            case 2:
                for (var i = 0; i < line.Length; i++) line[i] += up[i];
                return true;
            case 3:
                for (var i = 0; i < line.Length; i++)
                    line[i] += (byte)(((i >= bpp ? line[i - bpp] : 0) + up[i]) >> 1);
                return true;
            case 4:
                for (var i = 0; i < line.Length; i++)
                {
                    int a = i >= bpp ? line[i - bpp] : 0, b = up[i], c = i >= bpp ? up[i - bpp] : 0;
                    // Paeth predictor: picks whichever of left, up and upper-left is nearest to a
                    // + b - c. With 10, 20 and 12, p is 18 and the distances are 8, 2 and 6, so up
                    // (20) wins. Ties must go to left, then up, or the row decodes wrongly.
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    line[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                return true;
            default:
                return false;
        }
    }

    private static Color32 ReadPixel(byte[] line, int x, int colorType, int depth, byte[] palette, byte[] trns)
    {
        switch (colorType)
        {
            case 0:
            {
                var raw = Sample(line, x, depth);
                var v = Scale(raw, depth);
                // The transparent grey is compared with the raw sample, before Scale changes it.
                var alpha = trns is { Length: >= 2 } && BinaryPrimitives.ReadUInt16BigEndian(trns) == raw ? (byte)0 : (byte)255;
                return new Color32(v, v, v, alpha);
            }
            case 3:
            {
                var index = Sample(line, x, depth);
                // An index beyond the palette gives opaque black instead of failing the decode.
                if (index * 3 + 2 >= palette.Length) return new Color32(0, 0, 0, 255);
                // The transparency list may be shorter than the palette; the remaining entries are
                // opaque.
                var alpha = trns != null && index < trns.Length ? trns[index] : (byte)255;
                return new Color32(palette[index * 3], palette[index * 3 + 1], palette[index * 3 + 2], alpha);
            }
            case 4:
                return depth == 8
                    ? new Color32(line[x * 2], line[x * 2], line[x * 2], line[x * 2 + 1])
                    : new Color32(line[x * 4], line[x * 4], line[x * 4], line[x * 4 + 2]);
            case 2:
            {
                // Samples are big-endian, so at 16 bits the first byte of each is the high one,
                // and the low one is dropped.
                int step = depth / 8, i = x * 3 * step;
                byte r = line[i], g = line[i + step], b = line[i + 2 * step];
                var alpha = (byte)255;
                if (trns is { Length: >= 6 })
                {
                    var key = depth == 8
                        ? (trns[1], trns[3], trns[5])
                        : (trns[0], trns[2], trns[4]);
                    // At 16 bits the full samples are compared, so a colour differing from the key
                    // only in a dropped low byte stays opaque.
                    var same = depth == 8
                        ? (r, g, b) == key
                        : BinaryPrimitives.ReadUInt16BigEndian(line.AsSpan(i)) == BinaryPrimitives.ReadUInt16BigEndian(trns)
                          && BinaryPrimitives.ReadUInt16BigEndian(line.AsSpan(i + 2)) == BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(2))
                          && BinaryPrimitives.ReadUInt16BigEndian(line.AsSpan(i + 4)) == BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(4));
                    if (same) alpha = 0;
                }
                return new Color32(r, g, b, alpha);
            }
            default:
            {
                int step = depth / 8, i = x * 4 * step;
                return new Color32(line[i], line[i + step], line[i + 2 * step], line[i + 3 * step]);
            }
        }
    }

    private static int Sample(byte[] line, int x, int depth)
    {
        if (depth == 8) return line[x];
        if (depth == 16) return BinaryPrimitives.ReadUInt16BigEndian(line.AsSpan(x * 2));
        var bit = x * depth;
        // Packed pixels start at the high bit. At depth 2, x = 5 starts at bit 10, which is byte 1
        // with a shift of 8 - 2 - 2 = 4.
        var shift = 8 - depth - (bit & 7);
        return (line[bit >> 3] >> shift) & ((1 << depth) - 1);
    }

    /// <summary>
    /// Small depths stretch to the full range, so 2-bit samples 0 to 3 become 0, 85, 170 and 255.
    /// </summary>
    private static byte Scale(int value, int depth) => depth switch
    {
        16 => (byte)(value >> 8),
        8 => (byte)value,
        _ => (byte)(value * 255 / ((1 << depth) - 1)),
    };

    private static void WriteChunk(Stream stream, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the body alone, whereas the checksum written last also covers the
        // type.
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        stream.Write(word);
        var typeAndBody = new byte[4 + body.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typeAndBody);
        body.CopyTo(typeAndBody, 4);
        stream.Write(typeAndBody);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typeAndBody));
        stream.Write(word);
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// Entry n is the CRC-32 remainder of byte n, worked out bit by bit from the lowest, so Crc
    /// needs one lookup per byte.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
