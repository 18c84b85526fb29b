/*
 * Checks the weapon sway: a follower point chases the spot one unit ahead of the rig, and the
 * weapon slots tilt toward it while it lags or overshoots. Swaying builds the rig with the motion
 * and its slot components attached before activation. The tests then turn the root, step frames
 * and compare the follower's world position with the slot's local rotation.
 */
using System.Numerics;
using Engine;
using static Game.Tests.Weapons.LoadoutRig;

namespace Game.Tests.Weapons;

public class WeaponMotionTests
{
    private static (LoadoutRig Rig, ProceduralWeaponMovement Motion) Swaying(bool enabled = true)
    {
        ProceduralWeaponMovement motion = null;
        // The callback runs inside the LoadoutRig constructor, which is why motion is already
        // assigned when the tuple is returned.
        var rig = new LoadoutRig(beforeActivation: r =>
        {
            motion = r.Root.AddComponent<ProceduralWeaponMovement>();
            motion.Enabled = enabled;
            foreach (var slot in r.Slots) slot.gameObject.AddComponent<DynamicWeapon>();
        });
        return (rig, motion);
    }

    /// <summary>
    /// Looks the point up by its exact object name, spelling included, so renaming that object
    /// breaks these tests.
    /// </summary>
    private static Transform Follower() => GameObject.Find("followingDynamicTranform").transform;

    [Fact]
    public void A_sudden_turn_makes_the_lagging_point_overshoot_in_x_and_y_while_z_follows_at_once()
    {
        using var host = new HeadlessHost();
        var (rig, _) = Swaying();
        host.Step();
        rig.Organizer.Initialise(new[] { Kind(WeaponType.Blaster) });
        var slot = rig.Slots[0].transform;
        var turn = Rotation.Euler(-20f, 40f, 0f);
        rig.Root.transform.rotation = turn;
        var desired = Rotation.Forward(turn);

        var max = new Vector2(float.MinValue);
        for (var frame = 0; frame < 300; frame++)
        {
            host.Step();
            var point = Follower().position;
            // Z must match the target in each frame, to five decimals, while x and y are free to
            // lag behind and swing past it.
            Assert.Equal(desired.Z, point.Z, 5);
            max = Vector2.Max(max, new Vector2(point.X, point.Y));
            // Displacement is how far the point lies from its rest place, (0, 0, 1) in the root's
            // space. A tenth of it tilts the slot: a displacement of 0.5 in x gives the direction
            // (0.05, 0, 1), about 2.9 degrees off straight ahead.
            var displacement = rig.Root.transform.InverseTransformPoint(point) - Vector3.UnitZ;
            var expected = Vector3.Normalize(new Vector3(0.1f * displacement.X, 0.1f * displacement.Y, 1f));
            Assert.Equal(Round(expected, 4), Round(Rotation.Forward(slot.localRotation), 4));
        }

        // The peak has to pass the target by more than 0.01 on both axes; a plain ease-in without
        // a spring would fail here. After 300 frames the point has settled and the tilt is gone.
        Assert.True(max.X > desired.X + 0.01f && max.Y > desired.Y + 0.01f, $"no overshoot: {max} against {desired}");
        Assert.Equal(Round(desired), Round(Follower().position));
        Assert.Equal(Quaternion.Identity, Round4(slot.localRotation));
    }

    /// <summary>
    /// Rounds each component separately, so a quaternion and its negation, though the same
    /// rotation, do not compare equal.
    /// </summary>
    private static Quaternion Round4(Quaternion q) => new(MathF.Round(q.X, 4), MathF.Round(q.Y, 4), MathF.Round(q.Z, 4), MathF.Round(q.W, 4));

    [Fact]
    public void With_the_motion_off_nothing_moves()
    {
        using var host = new HeadlessHost();
        var (rig, _) = Swaying(enabled: false);
        host.Step();
        rig.Organizer.Initialise(new[] { Kind(WeaponType.Blaster) });
        rig.Root.transform.rotation = Rotation.Euler(0f, 60f, 0f);

        host.Step(10);

        // The point keeps its starting world position although the root has turned by 60 degrees.
        Assert.Equal(Vector3.UnitZ, Follower().position);
        Assert.Equal(Quaternion.Identity, rig.Slots[0].transform.localRotation);
    }

    [Fact]
    public void A_weapon_added_by_a_card_sways_and_a_frame_without_time_keeps_it_still()
    {
        using var host = new HeadlessHost();
        var (rig, _) = Swaying();
        host.Step();
        rig.Organizer.Initialise(Array.Empty<WeaponMetaData>());
        // Starts from an empty loadout, so the slot that sways was filled by AddWeapon and not by
        // Initialise.
        rig.Organizer.AddWeapon(Kind(WeaponType.Shotgun), -1);
        rig.Arsenal.Refresh();
        rig.Root.transform.rotation = Rotation.Euler(0f, 60f, 0f);
        host.Step(5);
        var slot = rig.Slots[0].transform;
        Assert.True(Rotation.Angle(Quaternion.Identity, slot.localRotation) > 0.1f);

        var (point, rotation) = (Follower().position, slot.localRotation);
        // Three frames with a delta time of 0. A division by that delta would give NaN or
        // infinity; comparing with the finite values captured before rules that out.
        host.Step(3, 0f);

        Assert.Equal(point, Follower().position);
        Assert.Equal(rotation, slot.localRotation);
        Assert.True(float.IsFinite(point.X) && float.IsFinite(rotation.W));
    }
}
