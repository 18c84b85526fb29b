using System.Numerics;
using Engine;
using PellmoreTools.Core.Extensions;

namespace Ostrel;

/// <summary>Scene-object helpers: safe destroy, direct children, layers and the closest component.</summary>
public static class QuarnExtension
{
    /// <summary>Destroys the object (at the end of the frame while playing) and returns null.</summary>
    public static T SafeDestroy<T>(this T obj) where T : EngineObject
    {
        if (Application.isPlaying) EngineObject.Destroy(obj);
        else EngineObject.DestroyImmediate(obj);
        return null;
    }

    public static Transform[] GetOnlyChildren(this Transform container) => QuarnChildren.Of(container);

    public static T[] GetOnlyChildrenOfType<T>(this Transform container) where T : class => QuarnChildren.OfType<T>(container);

    /// <summary>Destroys the scene object of every direct child (their children go with them), never the container.</summary>
    public static void SafeDestroyChildren(this Transform container)
    {
        foreach (var child in QuarnChildren.Of(container)) child.gameObject.SafeDestroy();
    }

    public static void SafeDestroyChildrenOfType<T>(this Transform container) where T : class
    {
        foreach (var child in QuarnChildren.Of(container))
            if (child.GetComponent<T>() != null) child.gameObject.SafeDestroy();
    }

    public static void SetLayerRecursively(this GameObject go, int layer) => QuarnChildren.SetLayer(go, layer, true);

    public static T FindClosest<T>(this Vector3 position) where T : Component => QuarnChildren.Closest<T>(position);
}
