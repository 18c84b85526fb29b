using System.Numerics;
using Engine;

namespace PellmoreTools.Core.Extensions;

public static class GameObjectX
{
    public static void SetLayer(this GameObject go, int layer, bool recursively) => QuarnChildren.SetLayer(go, layer, recursively);

    /// <summary>The active <typeparamref name="T"/> of the loaded scenes nearest to <paramref name="position"/> (the first found on a tie), or null.</summary>
    public static T FindClosestObjectsOfType<T>(this Vector3 position) where T : Component => QuarnChildren.Closest<T>(position);

    public static T GetOrAddComponent<T>(this GameObject go) where T : Component
        => go.TryGetComponent<T>(out var existing) ? existing : go.AddComponent<T>();

    /// <summary>Adds a new <typeparamref name="T"/> and copies the fields and writable properties its class declares from <paramref name="component"/>.</summary>
    public static T CopyComponent<T>(this GameObject go, T component) where T : Component
        => go.AddComponent(component.GetType()).CopyFieldsOf(component);
}
