/*
 * Drives a VirtualJoystick with simulated touches and checks the input, stick position and ring
 * centre it reports. Each test opens a TouchFixture at 320 dpi before it builds its joystick
 * through the shared helper, then steps the host after each touch change so that the joystick can
 * react to it. Distances are in pixels and are chosen around a ring radius of about 125.98.
 */
using System.Numerics;
using Engine;
using PellmoreTools.VirtualJoysticks;

namespace Game.Tests.Services;

public class VirtualJoystickTests
{
    private static VirtualJoystick Joystick(VirtualJoystick.DeadZoneTypes deadZone = VirtualJoystick.DeadZoneTypes.None, VirtualJoystick.JoystickTypes type = VirtualJoystick.JoystickTypes.Default)
    {
        var go = new GameObject("Joystick");
        go.transform.position = new Vector3(540, 400, 0);
        // Kept inactive while the component is added, so that both types are set before the object
        // is activated.
        go.SetActive(false);
        var joystick = go.AddComponent<VirtualJoystick>();
        joystick.deadZoneType = deadZone;
        joystick.joystickType = type;
        go.SetActive(true);
        return joystick;
    }

    [Theory]
    [InlineData(VirtualJoystick.JoystickTypes.Default)]
    [InlineData(VirtualJoystick.JoystickTypes.Reset)]
    public void A_finger_beyond_the_ring_gives_unit_input_and_holds_the_stick_on_the_edge(VirtualJoystick.JoystickTypes type)
    {
        using var t = new TouchFixture(dpi: 320f);
        var joystick = Joystick(type: type);
        t.Host.Step();
        // 320 dots per inch divided by 2.54 cm per inch gives 125.98, which is also the ring
        // radius the checks below expect.
        Assert.Equal(125.98f, VirtualJoystick.PxPerCm, 2);

        var centre = new Vector2(300, 900);
        t.Host.TouchDown(0, centre);
        t.Host.Step();
        t.Host.TouchMove(0, centre + new Vector2(252, 0));
        t.Host.Step(2);
        Assert.Equal(new Vector2(1, 0), joystick.Input);
        Assert.Equal(1f, joystick.InputMagnitude);
        // The finger is about two radii out, but the stick stops at one: 300 + 125.98 = 425.98.
        Assert.Equal(centre.X + 125.98f, joystick.CurrentPosition.X, 1);

        t.Host.TouchUp(0);
        t.Host.Step();
        Assert.Equal(Vector2.Zero, joystick.Input);
        // Reset goes back to the object's own position on release; Default leaves the ring where
        // the finger landed.
        var expectedCentre = type == VirtualJoystick.JoystickTypes.Reset ? new Vector2(540, 400) : centre;
        Assert.Equal(expectedCentre, joystick.StartPosition);
    }

    [Fact]
    public void A_following_ring_is_pulled_toward_the_point_one_radius_behind_the_finger()
    {
        using var t = new TouchFixture(dpi: 320f);
        var joystick = Joystick(type: VirtualJoystick.JoystickTypes.Follow);
        t.Host.Step();
        var centre = new Vector2(300, 900);
        t.Host.TouchDown(0, centre);
        t.Host.Step();
        t.Host.TouchMove(0, centre + new Vector2(252, 0));
        t.Host.Step(60);
        // 552 - 125.98 = 426.02, compared as whole pixels because the ring closes in on its target
        // over many frames.
        Assert.Equal(centre.X + 252f - 125.98f, joystick.StartPosition.X, 0);
        Assert.Equal(centre + new Vector2(252, 0), joystick.CurrentPosition);
    }

    [Theory]
    [InlineData(VirtualJoystick.DeadZoneTypes.First, 3)]
    [InlineData(VirtualJoystick.DeadZoneTypes.Every, 1)]
    public void Input_events_wait_for_the_dead_zone_and_stop_inside_it_only_for_every(VirtualJoystick.DeadZoneTypes deadZone, int events)
    {
        using var t = new TouchFixture(dpi: 320f);
        var joystick = Joystick(deadZone);
        int count = 0;
        joystick.OnInput += _ => count++;
        t.Host.Step();
        var centre = new Vector2(300, 900);
        t.Host.TouchDown(0, centre);
        t.Host.Step();
        t.Host.TouchMove(0, centre + new Vector2(10, 0));
        t.Host.Step();
        Assert.Equal(0, count);
        t.Host.TouchMove(0, centre + new Vector2(20, 0));
        t.Host.Step();
        t.Host.TouchMove(0, centre + new Vector2(5, 0));
        t.Host.Step(2);
        // The 10 px move raises nothing and the 20 px move raises one event. Back at 5 px, First
        // still raises one in each of the two steps, making 3, while Every stays silent and ends
        // at 1.
        Assert.Equal(events, count);
    }
}
