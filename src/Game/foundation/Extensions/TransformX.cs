using Engine;

namespace PellmoreTools.Core.Extensions;

/// <summary>Children helpers. The children queries are plain static methods because the same names exist as extensions in <c>Ostrel.QuarnExtension</c>.</summary>
public static class TransformX
{
    public static Transform[] GetOnlyChildren(Transform container) => QuarnChildren.Of(container);

    public static T[] GetOnlyChildrenOfType<T>(Transform container) where T : class => QuarnChildren.OfType<T>(container);

    public static void SafeDestroyChildren(this Transform container, bool forceImmediate)
    {
        foreach (var child in QuarnChildren.Of(container)) child.gameObject.SafeDestroy(forceImmediate);
    }

    public static void SafeDestroyChildrenOfType<T>(this Transform container, bool forceImmediate) where T : class
    {
        foreach (var child in QuarnChildren.Of(container))
            if (child.GetComponent<T>() != null) child.gameObject.SafeDestroy(forceImmediate);
    }
}
