namespace Engine.Rendering;

/// <summary>
/// An RGBA image of 8 bits per channel. Pixel (0, 0) is the bottom-left. Pixel changes reach the screen after
/// <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : EngineObject
{
    /// <summary>Largest accepted width or height, in pixels.</summary>
    public const int MAX_SIZE = 8192;

    /// <summary>Most pixels a decoded image may have: 4096 × 4096, 64 MiB as RGBA.</summary>
    public const int MAX_PIXELS = 4096 * 4096;

    private Color32[] _pixels;

    /// <summary>A texture of <paramref name="width"/> × <paramref name="height"/> pixels (at least 1 each), clear black.</summary>
    public Texture2D(int width, int height)
    {
        name = "Texture2D";
        Reinitialize(width, height);
    }

    public int width { get; private set; }

    public int height { get; private set; }

    /// <summary>Bumps on every <see cref="Apply"/> and resize: the backend re-uploads when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Resizes to the given size (clamped to 1..<see cref="MAX_SIZE"/>) and clears every pixel.</summary>
    public void Reinitialize(int newWidth, int newHeight)
    {
        width = Math.Clamp(newWidth, 1, MAX_SIZE);
        height = Math.Clamp(newHeight, 1, MAX_SIZE);
        _pixels = new Color32[width * height];
        Version++;
    }

    /// <summary>The pixel at (x, y); coordinates outside the texture are clamped to its edge.</summary>
    public Color GetPixel(int x, int y) => _pixels[Index(x, y)];

    public Color32 GetPixel32(int x, int y) => _pixels[Index(x, y)];

    /// <summary>Sets a pixel; coordinates outside the texture are ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        _pixels[y * width + x] = color;
    }

    /// <summary>All pixels, row by row from the bottom-left (a new array).</summary>
    public Color[] GetPixels()
    {
        var result = new Color[_pixels.Length];
        for (var i = 0; i < result.Length; i++) result[i] = _pixels[i];
        return result;
    }

    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    /// <summary>Sets all pixels, row by row from the bottom-left; throws when the array length is not width × height.</summary>
    public void SetPixels(Color[] colors)
    {
        CheckLength(colors?.Length ?? -1);
        for (var i = 0; i < colors.Length; i++) _pixels[i] = colors[i];
    }

    public void SetPixels32(Color32[] colors)
    {
        CheckLength(colors?.Length ?? -1);
        colors.CopyTo(_pixels, 0);
    }

    /// <summary>Every pixel set to one colour.</summary>
    public void Fill(Color color)
    {
        Array.Fill(_pixels, (Color32)color);
    }

    /// <summary>Makes the pixel changes visible to the renderer.</summary>
    public void Apply() => Version++;

    /// <summary>The pixels as stored (read-only view), row by row from the bottom-left.</summary>
    public ReadOnlySpan<Color32> PixelData => _pixels;

    /// <summary>The image as a PNG file (8-bit RGBA).</summary>
    public byte[] EncodeToPNG() => ImageCodec.EncodePng(width, height, _pixels);

    /// <summary>The image as a JPG file of <paramref name="quality"/> (1 to 100); JPG keeps no alpha.</summary>
    public byte[] EncodeToJPG(int quality = ImageCodec.DEFAULT_JPG_QUALITY) => ImageCodec.EncodeJpg(width, height, _pixels, quality);

    /// <summary>The image as a 32-bit TGA file.</summary>
    public byte[] EncodeToTGA() => ImageCodec.EncodeTga(width, height, _pixels);

    /// <summary>
    /// Replaces the texture with a decoded PNG, JPG, TGA or BMP file, taking the image's size, and applies it. False,
    /// with the texture unchanged, when the bytes are no such image or are refused.
    /// </summary>
    public bool LoadImage(byte[] data) => LoadImage(data, out _);

    /// <summary>
    /// <see cref="LoadImage(byte[])"/> that says why the bytes were refused. The size the header claims is checked
    /// before anything is allocated: more than <see cref="MAX_SIZE"/> a side, more than <see cref="MAX_PIXELS"/>
    /// pixels, or more pixels than the data can hold is refused.
    /// </summary>
    public bool LoadImage(byte[] data, out string error)
    {
        if (!ImageCodec.TryDecode(data, out var w, out var h, out var pixels, out error)) return false;
        width = w;
        height = h;
        _pixels = pixels;
        Version++;
        return true;
    }

    /// <summary>A texture of one colour, applied.</summary>
    public static Texture2D Solid(int width, int height, Color color)
    {
        var texture = new Texture2D(width, height);
        texture.Fill(color);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// A texture read from a PNG, JPG, TGA or BMP file. A missing or unreadable file logs an error naming it and gives an 8 × 8
    /// magenta texture instead, so the game goes on with a visible placeholder.
    /// </summary>
    public static Texture2D LoadFile(string path)
    {
        var texture = new Texture2D(1, 1) { name = Path.GetFileNameWithoutExtension(path ?? string.Empty) };
        try
        {
            if (texture.LoadImage(File.ReadAllBytes(path), out var error)) return texture;
            Debug.LogError($"Texture '{path}' cannot be read: {error}; using a magenta placeholder");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"Texture '{path}' could not be read ({e.Message}); using a magenta placeholder");
        }
        texture.Reinitialize(8, 8);
        texture.Fill(Color.magenta);
        texture.Apply();
        return texture;
    }

    private int Index(int x, int y) => Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1);

    private void CheckLength(int length)
    {
        if (length != _pixels.Length)
            throw new ArgumentException($"Expected {_pixels.Length} pixels for a {width}×{height} texture, got {length}.");
    }
}
