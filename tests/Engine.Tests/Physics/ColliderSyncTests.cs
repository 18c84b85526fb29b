/*
 * Checks when a collider's physics shape is rebuilt: turning a parent must leave it alone, as
 * rounding in the combined scale is no real change, while scaling the parent must replace it. Both
 * a bare collider and one with a kinematic body are tried.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class ColliderSyncTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_under_a_turning_parent_keeps_its_shape_until_its_scale_really_changes(bool body)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("rig");
        var child = new GameObject("body");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(0f, 1f, 0f);
        var collider = child.AddComponent<SphereCollider>();
        if (body) child.AddComponent<Rigidbody>().isKinematic = true;
        host.Step();
        // Kept to compare by reference, so a rebuilt shape of equal size would still be noticed.
        var shape = collider._entry.Parts[0];

        for (var i = 1; i <= 30; i++)
        {
            parent.transform.rotation = Rotation.Euler(0f, i * 7f, 3f);
            host.Step();
        }
        Assert.Same(shape, collider._entry.Parts[0]);

        parent.transform.localScale = new Vector3(2f, 2f, 2f);
        host.Step();
        Assert.NotSame(shape, collider._entry.Parts[0]);
        // The extent of 1 at scale 2 shows that the new shape took the parent's scale.
        Assert.Equal(1f, collider.bounds.extents.X, 2);
    }
}
