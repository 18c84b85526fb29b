/*
 * Checks the camera effects tied to the player and the world: head bobbing, the wider view while
 * sprinting, distance-gated shakes, the default camera and the stacking of the UI camera.
 * PlayerRig supplies a moving player where one is needed, while the other tests need only a
 * HeadlessHost. Most objects are built inactive, given their fields and then activated, so that
 * components are enabled with their references in place. Frames are then stepped and the public
 * state is read back.
 */
using System.Numerics;
using Engine;
using Engine.Cameras;
using Engine.Effects;
using Engine.Rendering;
using Ostrel;
using PellmoreTools.CameraManager;

namespace Game.Tests.Players;

public class CameraFeelTests
{
    private static CameraManager Manager() => Game.Tests.Enemies.EnemyFixture.Cameras();

    /// <summary>
    /// Attaches a head at a height of 1.6 to the rig's player and starts the walk, since the bob is
    /// driven by the mover. The height matters to callers that compare against the rest position.
    /// </summary>
    private static HeadBobbing Bob(PlayerRig rig)
    {
        var head = new GameObject("Head");
        head.SetActive(false);
        head.transform.SetParent(rig.Player.transform, false);
        head.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        var bob = head.AddComponent<HeadBobbing>();
        bob._controller = rig.Mover;
        head.SetActive(true);
        rig.Walk(new SplinePathData(PlayerRig.Line("Long", Vector3.Zero, 40), true, false));
        rig.Mover.StartMoving();
        return bob;
    }

    [Fact]
    public void A_bob_cycle_at_full_speed_lasts_its_period_with_an_amplitude_within_the_spread()
    {
        using var rig = new PlayerRig();
        var bob = Bob(rig);
        var starts = new List<int>();
        var amplitudes = new List<float>();
        var was = false;
        for (var i = 0; i < 400; i++)
        {
            rig.Host.Step();
            // Catches the change from not bobbing to bobbing, so each cycle is counted once. This
            // relies on IsBobbing being false for at least one frame between cycles.
            if (bob.IsBobbing && !was)
            {
                starts.Add(rig.Host.FrameCount);
                amplitudes.Add(bob.Amplitude);
            }
            was = bob.IsBobbing;
        }

        // Pairs each start with the following one; the difference is a full cycle in frames.
        var lengths = starts.Zip(starts.Skip(1), (a, b) => b - a).ToList();
        // Guards the range checks below, which would pass on an empty list. At about 22 frames a
        // cycle, 400 frames leave room for around 18.
        Assert.True(lengths.Count > 10);
        Assert.All(lengths, frames => Assert.InRange(frames, 21, 23));
        // The limits are 0.15 less and plus 5 percent.
        Assert.All(amplitudes, a => Assert.InRange(a, 0.1425f, 0.1575f));
    }

    [Fact]
    public void With_gameplay_time_at_zero_the_head_holds_its_offset()
    {
        using var rig = new PlayerRig();
        var bob = Bob(rig);
        rig.Host.Step(5);
        InternalTimeMaster.SetTimeScale(0f);
        // One frame passes before the offset is sampled, so that the comparison covers only frames
        // with the time scale already at zero.
        rig.Host.Step();
        var held = bob.transform.localPosition;

        rig.Host.Step(60);

        Assert.Equal(held, bob.transform.localPosition);
        // An offset away from the rest height shows that the head froze in the middle of a bob and
        // did not return to rest.
        Assert.NotEqual(1.6f, held.Y);
        Assert.True(bob.IsBobbing);
    }

    [Fact]
    public void A_walk_within_the_widening_goes_back_to_the_default_view_from_where_it_was()
    {
        using var rig = new PlayerRig();
        Manager();
        var camObject = new GameObject("Vcam");
        camObject.SetActive(false);
        var vcam = camObject.AddComponent<VirtualCamera>();
        var managed = camObject.AddComponent<ManagedVirtualCamera>();
        camObject.SetActive(true);
        var effectObject = new GameObject("Speed lines");
        effectObject.SetActive(false);
        var lines = effectObject.AddComponent<ParticleSystem>();
        var effect = effectObject.AddComponent<SpeedEffect>();
        effect._mover = rig.Mover;
        effect._cam = managed;
        effect._sprintFov = 80f;
        effect._speedFx = lines;
        effectObject.SetActive(true);

        rig.Mover.Sprint();
        Assert.True(lines.isPlaying);
        // Stops the widening partway between 60 and 80; the range check confirms that neither end
        // has been reached.
        rig.Host.RunFor(0.3f);
        var reached = vcam.lens.fieldOfView;
        Assert.InRange(reached, 61f, 79f);

        rig.Mover.Walk();
        rig.Host.Step();
        Assert.InRange(vcam.lens.fieldOfView, 60f, reached);
        // The first frame of the return may move less than 2 degrees. A return that began from the
        // full sprint view or jumped to the default would break this or the range above.
        Assert.True(reached - vcam.lens.fieldOfView < 2f);
        rig.Host.RunFor(0.61f);
        Assert.Equal(60f, vcam.lens.fieldOfView);
        Assert.False(effect.IsChangingFov);
    }

    /// <summary>
    /// At a distance of 12 the gated shake is refused and at 9 it is accepted, so the limit lies in
    /// between; the third case shows that 12 is no obstacle without the gate.
    /// </summary>
    [Theory]
    [InlineData(true, 12f, false)]
    [InlineData(true, 9f, true)]
    [InlineData(false, 12f, true)]
    public void A_distance_gated_shake_plays_only_near_the_camera(bool gated, float distance, bool plays)
    {
        using var host = new HeadlessHost();
        // Called for its effect alone, as the shakes are read through the static
        // CameraManager.Shakes.
        Manager();
        var source = new GameObject("Barrel");
        source.SetActive(false);
        source.transform.position = new Vector3(0f, 0f, distance);
        var shake = source.AddComponent<CameraShakeEffect>();
        shake._shake = Shake.Create(Shake.SmoothTypes.Constant, Shake.NoiseTypes.Perlin, Vector3.One, Vector3.One, 1f, 0.2f);
        shake._useDistanceCondition = gated;
        source.SetActive(true);

        ((ICameraShake)shake).TriggerShake();

        Assert.Equal(plays ? 1 : 0, CameraManager.Shakes.Count);
    }

    [Fact]
    public void The_default_camera_is_cut_to_at_once_and_a_missing_type_has_no_camera()
    {
        using var host = new HeadlessHost();
        var manager = Manager();
        var camObject = new GameObject("Default");
        camObject.AddComponent<VirtualCamera>();
        var managed = camObject.AddComponent<ManagedVirtualCamera>();
        var player = new GameObject("Rig").AddComponent<PlayerCamera>();
        // Looking up a type before it is in the list gives null rather than an exception.
        Assert.Null(player.GetCameraFromType(PlayerCamera.CamType.Default));
        player._camTypeList.Add(new PlayerCamera.CameraType { type = PlayerCamera.CamType.Default, vcam = managed });

        player.ResetToDefaultCamera(true);

        // No frame is stepped, so the switch has to happen inside the reset call.
        Assert.Same(managed, manager.CurrentManagedCamera);
    }

    [Fact]
    public void The_player_camera_stacks_the_main_ui_camera_while_enabled_and_only_when_there_is_one()
    {
        using var host = new HeadlessHost();
        var view = new GameObject("View").AddComponent<Camera>();
        var lonely = new GameObject("Rig without UI");
        lonely.SetActive(false);
        // Enabled while no UI camera exists, this rig must leave the stack empty without failing.
        // It stays active for the rest of the test and shares the view with the second rig.
        lonely.AddComponent<PlayerCamera>()._camera = view;
        lonely.SetActive(true);
        Assert.Empty(view.cameraStack);

        var uiObject = new GameObject("UI camera");
        uiObject.SetActive(false);
        var uiCamera = uiObject.AddComponent<Camera>();
        // The main flag is set before activation, so the UI camera is already the main one when
        // the next rig looks for it.
        uiObject.AddComponent<UICamera>().isMain = true;
        uiObject.SetActive(true);
        var rig = new GameObject("Rig");
        rig.SetActive(false);
        rig.AddComponent<PlayerCamera>()._camera = view;
        rig.SetActive(true);
        Assert.Equal(new[] { uiCamera }, view.cameraStack);
        Assert.Equal(CameraRenderType.Overlay, uiCamera.renderType);

        rig.SetActive(false);
        // Disabling the second rig takes its UI camera out again, even though the first rig is
        // still enabled on the same view.
        Assert.Empty(view.cameraStack);
    }
}
