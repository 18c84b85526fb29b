using System.Numerics;
using Engine;
using Engine.Rendering;

namespace GameContent;

/// <summary>Builds the primitive pieces that content is made of: empty children and coloured solids, with or without collision.</summary>
public static class Shapes
{
    public static GameObject Child(Transform parent, string name, Vector3 localPosition = default)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    /// <summary>A visible primitive without a collider.</summary>
    public static GameObject Solid(Transform parent, string name, PrimitiveType kind, Vector3 localPosition, Vector3 scale, Color color)
    {
        var go = Child(parent, name, localPosition);
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.CreatePrimitive(kind);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(color) { name = name };
        return go;
    }

    /// <summary>A visible box with a box collider of the same size on a layer.</summary>
    public static GameObject Block(Transform parent, string name, Vector3 localPosition, Vector3 size, Color color, int layer)
    {
        var go = Solid(parent, name, PrimitiveType.Cube, localPosition, size, color);
        go.layer = layer;
        go.AddComponent<Engine.Physics.BoxCollider>();
        return go;
    }
}
