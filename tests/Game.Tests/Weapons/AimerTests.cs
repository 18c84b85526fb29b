/*
 * Checks where an aimer points when its ray hits something, hits nothing, or last hit an object
 * that is now gone. The host is stepped before the queries because the aimer's hit result comes
 * from those steps. The last test covers the forward direction, which is either read from the
 * transform or stored by SetForward.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Tests.Weapons;

public class AimerTests
{
    [Fact]
    public void A_miss_puts_the_aim_point_the_infinite_distance_along_the_forward_axis()
    {
        using var host = new HeadlessHost();
        var aimer = WeaponFixture.Aimer(new Vector3(1f, 2f, 3f));
        aimer.transform.rotation = Rotation.LookRotation(Vector3.UnitX);
        host.Step(2);

        Assert.Null(aimer.GetCurrentAimObject());
        // From x = 1 facing +X, the miss distance of 100 puts the point at x = 101.
        Assert.True(Vector3.Distance(new Vector3(101f, 2f, 3f), aimer.GetAimPoint()) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitX, aimer.GetDirectionToAim(new Vector3(0f, 2f, 3f))) < 1e-5f);
        // Asking from the aim point itself leaves no direction; the answer is zero rather than the
        // NaN of normalising a zero vector.
        Assert.Equal(Vector3.Zero, aimer.GetDirectionToAim(aimer.GetAimPoint()));
    }

    [Fact]
    public void A_hit_collider_destroyed_since_the_last_step_is_ignored()
    {
        using var host = new HeadlessHost();
        var wall = new GameObject("wall");
        wall.transform.position = new Vector3(0f, 0f, 10f);
        wall.AddComponent<BoxCollider>().size = new Vector3(4f, 4f, 1f);
        var aimer = WeaponFixture.Aimer();
        host.Step(2);
        // The wall is centred at z = 10 and 1 deep, so its near face is at 9.5.
        Assert.Equal(9.5f, aimer.GetAimPoint().Z, 3);
        Assert.NotNull(aimer.GetCurrentAimObject());

        // No step follows, so the aimer still holds the old hit and must notice at query time that
        // the collider is gone.
        EngineObject.DestroyImmediate(wall);

        Assert.Equal(new Vector3(0f, 0f, 100f), aimer.GetAimPoint());
        Assert.Null(aimer.GetCurrentAimObject());
    }

    [Fact]
    public void SetForward_on_an_aimer_that_follows_its_transform_logs_and_stores_anyway()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var aimer = WeaponFixture.Aimer();
        aimer.SetForward(Vector3.UnitX);
        Assert.True(log.Has(Aimer.SET_FORWARD_ERROR, LogType.Error));
        // The stored vector stays hidden while the flag is set and shows once it is cleared below.
        Assert.Equal(Vector3.UnitZ, aimer.GetForward());

        aimer._forwardIsFromTransform = false;
        Assert.Equal(Vector3.UnitX, aimer.GetForward());
    }
}
