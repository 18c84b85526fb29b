using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMesh = Engine.Mesh;
using EngineTexture = Engine.Rendering.Texture2D;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.RaylibBackend;

/// <summary>
/// Collects mesh draws that share a mesh and a texture and draws each group in one instanced call, so a thousand
/// objects cost a few dozen draw calls (per-call overhead dominates on software renderers).
/// </summary>
internal sealed unsafe class MeshBatcher
{
    private const int GL_FLOAT = 0x1406;
    private const int ATTRIBUTE_VEC4 = 3;
    private const int VERTEX_COLOR_LOCATION = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct Instance
    {
        // The row-vector matrix's memory is the column-vector matrix's columns, as the shader reads them.
        public Matrix4x4 Model;
        public Vector4 Color;
        public Vector4 Emission;
    }

    private sealed class Group
    {
        public RlMesh Mesh;
        public uint TextureId;
        public bool TwoSided;
        public Instance[] Items = new Instance[16];
        public int Count;
    }

    private readonly Dictionary<(EngineMesh, EngineTexture, bool), Group> _groups = new();
    private readonly List<Group> _used = new();
    private readonly Group _single = new();
    private int _flushes;

    /// <summary>Queues one draw for the next <see cref="Flush"/>.</summary>
    public void Add(EngineMesh mesh, RlMesh gpu, EngineTexture texture, uint textureId, bool twoSided, in Matrix4x4 model, Color color, Color emitted)
    {
        var key = (mesh, texture, twoSided);
        if (!_groups.TryGetValue(key, out var group))
        {
            group = new Group();
            _groups[key] = group;
        }
        if (group.Count == 0) _used.Add(group);
        group.Mesh = gpu;
        group.TextureId = textureId;
        group.TwoSided = twoSided;
        Append(group, model, color, emitted);
    }

    /// <summary>Draws every queued group and empties the queue.</summary>
    public void Flush(LitShader shader)
    {
        foreach (var group in _used)
        {
            Draw(shader, group);
            group.Count = 0;
        }
        _used.Clear();
        // Now and then forget every group, so meshes no longer drawn are not kept alive by their keys.
        if (++_flushes % 3600 == 0) _groups.Clear();
    }

    /// <summary>Draws one mesh now (for alpha-blended surfaces, which must keep their order).</summary>
    public void DrawOne(LitShader shader, RlMesh gpu, uint textureId, bool twoSided, in Matrix4x4 model, Color color, Color emitted)
    {
        _single.Mesh = gpu;
        _single.TextureId = textureId;
        _single.TwoSided = twoSided;
        _single.Count = 0;
        Append(_single, model, color, emitted);
        Draw(shader, _single);
    }

    private static void Append(Group group, in Matrix4x4 model, Color color, Color emitted)
    {
        if (group.Count == group.Items.Length) Array.Resize(ref group.Items, group.Items.Length * 2);
        group.Items[group.Count++] = new Instance
        {
            Model = model,
            Color = new Vector4(color.r, color.g, color.b, color.a),
            Emission = new Vector4(emitted.r, emitted.g, emitted.b, 1f),
        };
    }

    private static void Draw(LitShader shader, Group group)
    {
        if (!shader.Valid || group.Count == 0) return;
        Rlgl.EnableShader(shader.Shader.Id);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(group.TextureId);
        if (group.TwoSided) Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(group.Mesh.VaoId);
        uint buffer;
        fixed (Instance* items = group.Items) buffer = Rlgl.LoadVertexBuffer(items, group.Count * sizeof(Instance), false);
        var stride = sizeof(Instance);
        for (var i = 0; i < 4; i++) Attribute(shader.ModelAttribute + i, stride, i * 16);
        Attribute(shader.ColorAttribute, stride, 64);
        Attribute(shader.EmissionAttribute, stride, 80);
        var white = stackalloc float[] { 1f, 1f, 1f, 1f };
        Rlgl.SetVertexAttributeDefault(VERTEX_COLOR_LOCATION, white, ATTRIBUTE_VEC4, 4);

        if (group.Mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, group.Mesh.TriangleCount * 3, null, group.Count);
        else Rlgl.DrawVertexArrayInstanced(0, group.Mesh.VertexCount, group.Count);

        for (var i = 0; i < 4; i++) Rlgl.DisableVertexAttribute((uint)(shader.ModelAttribute + i));
        Rlgl.DisableVertexAttribute((uint)shader.ColorAttribute);
        Rlgl.DisableVertexAttribute((uint)shader.EmissionAttribute);
        Rlgl.DisableVertexArray();
        Rlgl.UnloadVertexBuffer(buffer);
        if (group.TwoSided) Rlgl.EnableBackfaceCulling();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private static void Attribute(int location, int stride, int offset)
    {
        var index = (uint)location;
        Rlgl.EnableVertexAttribute(index);
        Rlgl.SetVertexAttribute(index, 4, GL_FLOAT, false, stride, offset);
        Rlgl.SetVertexAttributeDivisor(index, 1);
    }
}
