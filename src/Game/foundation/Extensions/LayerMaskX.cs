/*
 * Tests membership by setting the layer's bit and checking that the mask stays the same.
 */
using Engine.Physics;

namespace PellmoreTools.Core.Extensions;

public static class LayerMaskX
{
    public static bool Contains(this LayerMask mask, int layer) => (mask.value | (1 << layer)) == mask.value;
}
