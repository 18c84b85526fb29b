using Engine;

namespace PellmoreTools.Core.Extensions;

public static class ObjectX
{
    /// <summary>Destroys the object at the end of the frame and returns null, for <c>x = x.SafeDestroy(false)</c>; <paramref name="forceImmediate"/> has no effect.</summary>
    public static T SafeDestroy<T>(this T obj, bool forceImmediate) where T : EngineObject
    {
        EngineObject.Destroy(obj);
        return null;
    }
}
