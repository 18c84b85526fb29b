/*
 * Pins down the engine's conventions for rotations and hierarchies: which way angles turn, how
 * poses change under a new parent, and in what order components are found. Tests that need objects
 * open a HeadlessHost and compare poses with Near or a distance limit, because float results are
 * rarely exact; the others call the Rotation functions directly. Rotations are compared as
 * rotations and not as angle triples, since several triples can describe the same one.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {Debug.Format(expected)}, got {Debug.Format(actual)}");

    /// <summary>
    /// Forward is +Z without rotation. A yaw of 90 turns it to +X, a negative pitch raises it to
    /// +Y, and a roll leaves it alone because it turns about forward itself.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(0, 0, 90, 0, 0, 1)]
    public void Euler_angles_turn_forward_by_the_engine_convention(float x, float y, float z, float fx, float fy, float fz)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 180)]
    [InlineData(89.5f, 10, 0)]
    public void Euler_round_trip_gives_the_same_rotation(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        Assert.True(Rotation.Approximately(q, Rotation.Euler(Rotation.ToEuler(q)), 0.05f));
    }

    [Fact]
    public void Look_rotation_keeps_up_and_right_handed_by_the_engine_convention()
    {
        var q = Rotation.LookRotation(new Vector3(1, 0, 0), Vector3.UnitY);
        Near(new Vector3(1, 0, 0), Rotation.Forward(q));
        Near(new Vector3(0, 1, 0), Rotation.Up(q));
        // Right is up cross forward: Y cross X gives -Z, just as Y cross Z gives +X for the
        // identity.
        Near(new Vector3(0, 0, -1), Rotation.Right(q));
        // A zero direction has no rotation, so the identity is returned. The next line covers a
        // direction parallel to up, which must still be followed.
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero, Vector3.UnitY));
        Near(Vector3.UnitY, Rotation.Forward(Rotation.LookRotation(Vector3.UnitY, Vector3.UnitY)));
    }

    [Fact]
    public void Parenting_keeps_the_world_pose_or_the_local_one()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.position = new Vector3(10, 0, 2);

        child.SetParent(parent, true);
        Near(new Vector3(10, 0, 2), child.position);
        // The world offset is (0, 0, 2). Undoing the yaw of 90 turns it into (-2, 0, 0), and
        // dividing by the scale of 2 gives (-1, 0, 0).
        Near(new Vector3(-1, 0, 0), child.localPosition);
        // The other way round: (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and moved by
        // 10 to x = 12.
        Near(new Vector3(12, 0, 0), parent.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(new Vector3(12, 0, 0)));
        // A direction is only rotated; with the parent's scale it would have length 2.
        Near(new Vector3(1, 0, 0), parent.TransformDirection(Vector3.UnitZ));

        var other = new GameObject("o").transform;
        other.localPosition = new Vector3(0, 0, 1);
        // With false the local pose is kept, so the object jumps in the world from (0, 0, 1) to
        // (12, 0, 0).
        other.SetParent(parent, false);
        Near(new Vector3(0, 0, 1), other.localPosition);
        Near(new Vector3(12, 0, 0), other.position);

        Assert.Equal(0, child.GetSiblingIndex());
        other.SetAsFirstSibling();
        Assert.Same(other, parent.GetChild(0));
        Assert.Equal(1, child.GetSiblingIndex());
    }

    [Fact]
    public void Component_lookups_follow_hierarchy_order_and_activity()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var a = new GameObject("a");
        var b = new GameObject("b");
        var a1 = new GameObject("a1");
        a.transform.SetParent(root.transform);
        a1.transform.SetParent(a.transform);
        b.transform.SetParent(root.transform);
        var ca1 = a1.AddComponent<RoutineTests.Host>();
        var cb = b.AddComponent<RoutineTests.Host>();
        a.SetActive(false);

        Assert.Equal(new[] { cb }, root.GetComponentsInChildren<RoutineTests.Host>());
        // Depth first: a1 lies under a, the first child, and so comes before b. Without the flag
        // it is left out, because its parent is inactive.
        Assert.Equal(new[] { ca1, cb }, root.GetComponentsInChildren<RoutineTests.Host>(true));
        Assert.Same(ca1, root.GetComponentInChildren<Behaviour>(true));
        Assert.Null(a1.GetComponentInParent<Transform>()?.GetComponent<Camera2>());
        // The search upwards begins at the object itself, so it finds b's own transform and not
        // that of root.
        Assert.Same(b.transform, cb.GetComponentInParent<Transform>());
        Assert.False(a1.activeInHierarchy);
        Assert.True(a1.activeSelf);
    }

    [Fact]
    public void Lossy_scale_follows_rotation_under_a_non_uniform_parent()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").transform;
        parent.localScale = new Vector3(2, 1, 1);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.localEulerAngles = new Vector3(0, 90, 0);
        var ls = child.lossyScale;
        // The yaw lays the child's local Z along the parent's stretched X axis, so the factor 2
        // shows up in Z.
        Assert.True(Vector3.Distance(new Vector3(1, 1, 2), ls) < 1e-4f, Debug.Format(ls));
        var other = new GameObject("o").transform;
        other.eulerAngles = new Vector3(0, 90, 0);
        // Keeping the world pose includes the scale, so the local scale has to make up for the
        // parent's stretch and the lossy scale stays at one.
        other.SetParent(parent, true);
        Assert.True(Vector3.Distance(Vector3.One, other.lossyScale) < 1e-4f, Debug.Format(other.lossyScale));
    }

    [Fact]
    public void An_unset_or_non_finite_rotation_is_refused_and_the_pose_stays_finite()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").transform;
        var child = new GameObject("c").transform;
        child.SetParent(t, false);
        child.localPosition = Vector3.UnitZ;
        t.eulerAngles = new Vector3(0, 90, 0);
        // A default quaternion is all zeros and describes no rotation; the setter ignores it and
        // the yaw of 90 stays.
        t.rotation = default;
        t.localRotation = new Quaternion(float.NaN, 0, 0, 1);
        t.SetLocalPositionAndRotation(Vector3.One, default);
        // The child sits at (1, 0, 0) only if the parent is still at the origin, so the combined
        // call must drop its valid position along with the bad rotation.
        Near(Vector3.UnitX, child.position);
    }

    [Theory]
    [InlineData(0, -1, 0, 90)]
    [InlineData(0, 1, 0, 270)]
    public void Look_at_straight_down_or_up_only_pitches(float dx, float dy, float dz, float pitch)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("cam").transform;
        t.LookAt(new Vector3(dx, dy, dz));
        var e = t.eulerAngles;
        Assert.True(Vector3.Distance(new Vector3(pitch, 0, 0), e) < 1e-2f, Debug.Format(e));
    }

    /// <summary>
    /// Close to a pitch of 90 degrees, yaw and roll turn about almost the same line, so the angles
    /// that come back may differ widely while the rotation must not.
    /// </summary>
    [Theory]
    [InlineData(89.8f, 0, 30)]
    [InlineData(89.9f, 40, 10)]
    [InlineData(-89.8f, 0, 30)]
    [InlineData(89.99f, 10, 50)]
    [InlineData(89.999f, 0, 170)]
    [InlineData(90, 10, 50)]
    [InlineData(89.9999f, 30, 120)]
    public void Euler_round_trip_holds_near_gimbal_lock(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        var back = Rotation.Euler(Rotation.ToEuler(q));
        Assert.True(Rotation.Angle(q, back) < 0.01f, Rotation.Angle(q, back).ToString());
    }

    [Fact]
    public void Rotation_angle_resolves_small_angles_so_equal_rotations_compare_equal()
    {
        var random = new System.Random(1);
        for (int i = 0; i < 500; i++)
        {
            var q = Rotation.Euler(random.Next(360), random.Next(360), random.Next(360));
            Assert.True(Rotation.Approximately(q, q * Quaternion.Identity), $"{q}");
            Assert.True(Rotation.Approximately(q, Rotation.Euler(Rotation.ToEuler(q))), $"{q}");
            // The cosine of half this angle differs from 1 by about 1e-9, less than a float can
            // show there, so an angle taken from the arc cosine of the dot product would come out
            // as 0.
            Assert.Equal(0.005f, Rotation.Angle(q, q * Rotation.AngleAxis(0.005f, Vector3.UnitY)), 4);
        }
        Assert.Equal(180f, Rotation.Angle(Quaternion.Identity, Rotation.Euler(0, 180, 0)), 3);
    }

    /// <summary>
    /// Nothing implements this, so a lookup for it has no match and must return null; it also shows
    /// that an interface can be the type searched for.
    /// </summary>
    private interface Camera2
    {
    }
}
