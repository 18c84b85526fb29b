/*
 * Uploads engine textures to the GPU on first use and hands out their GL ids. GetId compares the
 * stored version with the texture's and refreshes the copy when they differ, while Sweep and
 * Dispose release copies. Every path that uploads or frees needs the GL context.
 */
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.RaylibBackend.UI;

/// <summary>GPU copies of the textures UI graphics sample, re-uploaded when a texture's version changes.</summary>
internal sealed unsafe class UiTextureCache : IDisposable
{
    /// <summary>
    /// Keyed by reference, so a destroyed texture is still found under its own key when Sweep
    /// removes it.
    /// </summary>
    private readonly Dictionary<EngineTexture, (RlTexture texture, int version)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _dead = new();

    /// <summary>The GL id of raylib's 1×1 white texture, for plain colours.</summary>
    public static uint WhiteId => Rlgl.GetTextureIdDefault();

    public uint GetId(EngineTexture texture)
    {
        if (!EngineObject.IsAlive(texture)) return WhiteId;
        if (_textures.TryGetValue(texture, out var entry))
        {
            if (entry.version == texture.Version) return entry.texture.Id;
            // Same size: the pixels are overwritten in place and the id stays. Otherwise the copy
            // is freed and a new one made, so an id shouldn't be kept across calls.
            if (entry.texture.Width == texture.width && entry.texture.Height == texture.height)
            {
                fixed (Color32* pixels = texture.PixelData) Raylib.UpdateTexture(entry.texture, pixels);
                _textures[texture] = (entry.texture, texture.Version);
                return entry.texture.Id;
            }
            Raylib.UnloadTexture(entry.texture);
        }
        RlTexture gpu;
        // Pins the pixels while native code reads them; the image only borrows the memory and must
        // not be unloaded.
        fixed (Color32* pixels = texture.PixelData)
        {
            var image = new Image { Data = pixels, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        _textures[texture] = (gpu, texture.Version);
        return gpu.Id;
    }

    /// <summary>Frees the copies of destroyed textures.</summary>
    public void Sweep()
    {
        _dead.Clear();
        // Dead keys are collected first, so the map isn't changed while it is being enumerated.
        foreach (var kv in _textures)
            if (!EngineObject.IsAlive(kv.Key)) _dead.Add(kv.Key);
        foreach (var t in _dead)
        {
            Raylib.UnloadTexture(_textures[t].texture);
            _textures.Remove(t);
        }
    }

    public void Dispose()
    {
        foreach (var kv in _textures) Raylib.UnloadTexture(kv.Value.texture);
        _textures.Clear();
    }
}
