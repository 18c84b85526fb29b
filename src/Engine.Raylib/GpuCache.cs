/*
 * Maps engine meshes and textures to raylib copies, each stored with the source version it was
 * made from and the frame it was last asked for. TryGetMesh and GetTexture return the copy,
 * uploading first when it is missing or its version differs. EndFrame advances the frame counter
 * behind those time stamps and now and then frees entries that have gone stale. Callers should ask
 * again for each draw rather than keep a result, because a later change or eviction frees the GPU
 * object behind it.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMesh = Engine.Mesh;
using EngineTexture = Engine.Rendering.Texture2D;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.RaylibBackend;

/// <summary>
/// GPU copies of engine meshes and textures, made on first draw, remade when the source's version changes and
/// freed after a few seconds unused. Triangle winding is reversed on upload: the engine's front faces wind
/// clockwise in its left-handed space, which reaches the screen clockwise, while the GPU culls clockwise faces.
/// Texture rows go up bottom row first, so the engine's uv (0, 0) at the bottom-left needs no flip.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    /// <summary>
    /// Checked only every 120 frames, so an entry goes 601 to 720 frames after its last use. One
    /// last used in frame 100 survives the check at 600 and is freed at 720.
    /// </summary>
    private const int EVICT_AFTER_FRAMES = 600;

    private sealed class MeshEntry
    {
        public RlMesh Mesh;
        public int Version;
        public int LastUsed;
    }

    private sealed class TextureEntry
    {
        public RlTexture Texture;
        public int Version;
        public int LastUsed;
    }

    /// <summary>
    /// Keyed by object identity, so two meshes with equal content keep separate copies. The key
    /// also keeps the source object alive until its entry is evicted.
    /// </summary>
    private readonly Dictionary<EngineMesh, MeshEntry> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, TextureEntry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _evict = new();
    private int _frame;

    /// <summary>
    /// Wraps rlgl's built-in default texture. It is not created here and never enters _textures, so
    /// neither eviction nor Dispose unloads it.
    /// </summary>
    public RlTexture White { get; } = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>The GPU mesh of <paramref name="mesh"/>; false for an empty mesh.</summary>
    public bool TryGetMesh(EngineMesh mesh, out RlMesh gpu)
    {
        // The entry is still set when only the version differs; the code below then frees the old
        // mesh and reuses the entry.
        if (_meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            entry.LastUsed = _frame;
            gpu = entry.Mesh;
            return gpu.VertexCount > 0;
        }
        if (entry != null) Raylib.UnloadMesh(entry.Mesh);
        entry ??= new MeshEntry();
        entry.Mesh = Upload(mesh);
        entry.Version = mesh.Version;
        entry.LastUsed = _frame;
        // Empty meshes are stored too, with a vertex count of 0, so they are not examined again
        // until their version changes.
        _meshes[mesh] = entry;
        gpu = entry.Mesh;
        return gpu.VertexCount > 0;
    }

    public RlTexture GetTexture(EngineTexture texture)
    {
        if (texture is null) return White;
        if (_textures.TryGetValue(texture, out var entry))
        {
            entry.LastUsed = _frame;
            if (entry.Version == texture.Version) return entry.Texture;
            // Pixels of the same size are written into the existing texture, which keeps its id,
            // filter and wrap mode. Another size needs a new texture, so the old one is unloaded
            // first.
            if (entry.Texture.Width == texture.width && entry.Texture.Height == texture.height)
            {
                fixed (Color32* pixels = texture.PixelData) Raylib.UpdateTexture(entry.Texture, pixels);
                entry.Version = texture.Version;
                return entry.Texture;
            }
            Raylib.UnloadTexture(entry.Texture);
        }
        entry ??= new TextureEntry();
        fixed (Color32* pixels = texture.PixelData)
        {
            // The image only borrows the pinned managed pixels, so it must not be passed to
            // UnloadImage, which would try to free them. The upload has to finish inside the fixed
            // block.
            var image = new Image { Data = pixels, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            entry.Texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(entry.Texture, TextureWrap.Repeat);
        entry.Version = texture.Version;
        entry.LastUsed = _frame;
        _textures[texture] = entry;
        return entry.Texture;
    }

    /// <summary>Call once per drawn frame: frees what went unused for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        // Keys are gathered first and removed afterwards, so neither dictionary changes while it
        // is being enumerated.
        _evict.Clear();
        foreach (var kv in _meshes)
            if (_frame - kv.Value.LastUsed > EVICT_AFTER_FRAMES) _evict.Add(kv.Key);
        foreach (var kv in _textures)
            if (_frame - kv.Value.LastUsed > EVICT_AFTER_FRAMES) _evict.Add(kv.Key);
        foreach (var key in _evict)
        {
            if (key is EngineMesh m && _meshes.Remove(m, out var me)) Raylib.UnloadMesh(me.Mesh);
            else if (key is EngineTexture t && _textures.Remove(t, out var te)) Raylib.UnloadTexture(te.Texture);
        }
    }

    private static RlMesh Upload(EngineMesh mesh)
    {
        var positions = mesh.vertices;
        var normals = mesh.normals;
        var uv = mesh.uv;
        var colors = mesh.colors;
        var triangles = mesh.triangles;
        var gpu = new RlMesh();
        var count = positions.Length;
        // Without vertices or a whole triangle the zeroed mesh is returned without an upload; its
        // vertex count of 0 is what makes TryGetMesh return false.
        if (count == 0 || triangles.Length < 3) return gpu;

        // Beyond 16-bit indices the triangles are spelled out vertex by vertex.
        var indexed = count <= ushort.MaxValue;
        // The integer division drops an incomplete last triangle: 100,000 indices give 33,333
        // triangles and 99,999 vertices.
        var outCount = indexed ? count : triangles.Length / 3 * 3;
        gpu.VertexCount = outCount;
        gpu.TriangleCount = triangles.Length / 3;
        // These arrays come from raylib's allocator because UnloadMesh later frees them with it;
        // managed or stack memory would not do.
        gpu.Vertices = Alloc<float>(outCount * 3);
        gpu.Normals = Alloc<float>(outCount * 3);
        gpu.TexCoords = Alloc<float>(outCount * 2);
        // Colours are used only when there is exactly one per vertex; otherwise the mesh gets no
        // colour array at all.
        var hasColors = colors.Length == count;
        if (hasColors) gpu.Colors = Alloc<byte>(outCount * 4);

        for (var o = 0; o < outCount; o++)
        {
            int i;
            if (indexed) i = o;
            else
            {
                var t = o / 3 * 3;
                // Swaps the second and third corner of each triangle to reverse its winding.
                // Outputs 3, 4 and 5 read indices 3, 5 and 4.
                i = triangles[t + (o % 3 == 1 ? 2 : o % 3 == 2 ? 1 : 0)];
            }
            var p = positions[i];
            gpu.Vertices[o * 3] = p.X;
            gpu.Vertices[o * 3 + 1] = p.Y;
            gpu.Vertices[o * 3 + 2] = p.Z;
            // Missing normals become straight up and missing texture coordinates (0, 0), so short
            // source arrays are not read past their end.
            var n = i < normals.Length ? normals[i] : System.Numerics.Vector3.UnitY;
            gpu.Normals[o * 3] = n.X;
            gpu.Normals[o * 3 + 1] = n.Y;
            gpu.Normals[o * 3 + 2] = n.Z;
            var t2 = i < uv.Length ? uv[i] : default;
            gpu.TexCoords[o * 2] = t2.X;
            gpu.TexCoords[o * 2 + 1] = t2.Y;
            if (hasColors)
            {
                Color32 c = colors[i];
                gpu.Colors[o * 4] = c.r;
                gpu.Colors[o * 4 + 1] = c.g;
                gpu.Colors[o * 4 + 2] = c.b;
                gpu.Colors[o * 4 + 3] = c.a;
            }
        }
        if (indexed)
        {
            var triangleCount = triangles.Length / 3;
            gpu.Indices = Alloc<ushort>(triangleCount * 3);
            for (var t = 0; t < triangleCount; t++)
            {
                gpu.Indices[t * 3] = (ushort)triangles[t * 3];
                // The same corner swap as in the unindexed case, here made in the indices while
                // the vertices keep their order.
                gpu.Indices[t * 3 + 1] = (ushort)triangles[t * 3 + 2];
                gpu.Indices[t * 3 + 2] = (ushort)triangles[t * 3 + 1];
            }
        }
        // Uploading writes the GPU buffer ids into the struct, so it must be returned after this
        // call, not copied before it.
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    private static T* Alloc<T>(int count) where T : unmanaged => (T*)Raylib.MemAlloc((uint)(count * sizeof(T)));

    public void Dispose()
    {
        foreach (var e in _meshes.Values) Raylib.UnloadMesh(e.Mesh);
        foreach (var e in _textures.Values) Raylib.UnloadTexture(e.Texture);
        _meshes.Clear();
        _textures.Clear();
    }
}
