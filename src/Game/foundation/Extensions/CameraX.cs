/*
 * Shows, hides and tests layers by setting, clearing and reading bits of the camera's cullingMask.
 * The overloads taking a name turn it into a one-bit mask through Bit and pass that to the mask
 * overloads.
 */
using Engine.Physics;
using Engine.Rendering;

namespace PellmoreTools.Core.Extensions;

/// <summary>Culling-mask helpers; an unknown layer name changes nothing and is included by no mask.</summary>
public static class CameraX
{
    public static void LayerCullingShow(this Camera camera, int layerMask) => camera.cullingMask |= layerMask;

    public static void LayerCullingShow(this Camera camera, string layerName) => camera.LayerCullingShow(Bit(layerName));

    public static void LayerCullingHide(this Camera camera, int layerMask) => camera.cullingMask &= ~layerMask;

    public static void LayerCullingHide(this Camera camera, string layerName) => camera.LayerCullingHide(Bit(layerName));

    public static bool LayerCullingIncludes(this Camera camera, int layerMask) => (camera.cullingMask & layerMask) > 0;

    public static bool LayerCullingIncludes(this Camera camera, string layerName) => camera.LayerCullingIncludes(Bit(layerName));

    /// <summary>
    /// Layer 5 gives 1 &lt;&lt; 5 = 32. A negative index must become 0, because C# uses only the
    /// low five bits of the shift count and -1 would otherwise select bit 31.
    /// </summary>
    private static int Bit(string layerName)
    {
        var layer = LayerMask.NameToLayer(layerName);
        return layer < 0 ? 0 : 1 << layer;
    }
}
