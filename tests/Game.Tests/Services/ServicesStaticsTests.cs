/*
 * Checks that static state does not leak from one headless host to the next, and that the pointer
 * poller turns touches into press states and swipes. The first test dirties the statics under one
 * host, disposes it, and inspects them under a second. The other feeds touches to the host and
 * records what MobileInputs shows after each frame.
 */
using System.Numerics;
using Engine;
using Engine.Sdk;
using PellmoreTools.AudioManager;
using PellmoreTools.CameraManager;
using PellmoreTools.MobileInputs;
using PellmoreTools.TouchInput;

namespace Game.Tests.Services;

public class ServicesStaticsTests
{
    [Fact]
    public void Every_static_of_the_services_starts_fresh_with_a_new_host()
    {
        // The block disposes the first host before the second is created. A static added to these
        // services should be dirtied here and checked below.
        using (var host = new HeadlessHost())
        {
            new GameObject("Touch").AddComponent<TouchInputHandler>();
            _ = TouchInputHandler.TOUCH_MANAGER;
            TouchInputHandler.USE_CURSOR_MODE = true;
            var cameraObject = new GameObject("Camera");
            cameraObject.AddComponent<Engine.Rendering.Camera>();
            cameraObject.AddComponent<CameraManager>().ShakePlay(Shake.SmoothTypes.Constant, Shake.NoiseTypes.Sin, Vector3.One, Vector3.One, 1f);
            MobileInputs.down = true;
            MobileInputs.onTap += _ => { };
            PinchDetector.pinchDistance = 3f;
            Haptics.UseHaptics = true;
            host.Step(10);
            Haptics.PlayHaptic(HapticPreset.LightImpact);
            AnalyticsService.ChunkEventSource = new NoSource();
            AnalyticsService.StartRegisterFps();
        }

        using var next = new HeadlessHost();
        Assert.Null(TouchInputHandler.INSTANCE);
        Assert.False(TouchInputHandler.USE_CURSOR_MODE);
        Assert.Empty(CameraManager.Shakes);
        Assert.False(MobileInputs.down);
        Assert.Null(MobileInputs.onTap);
        Assert.Equal(0f, PinchDetector.pinchDistance);
        Assert.False(Haptics.UseHaptics);
        Haptics.UseHaptics = true;
        // The same ten frames pass as under the first host, and the haptic must play although one
        // was already played there.
        next.Step(10);
        Assert.True(Haptics.PlayHaptic(HapticPreset.LightImpact));
        Assert.Null(AnalyticsService.ChunkEventSource);
        Assert.False(AnalyticsService.IsRegisteringFps);
        Assert.Equal(1, TouchInputHandler.TOUCH_MANAGER.settings.MaxSimultaneousTouch);
    }

    /// <summary>
    /// Only its presence as the event source matters, so the members return empty values.
    /// </summary>
    private sealed class NoSource : IChunkEventSource
    {
        public float HealthFraction => 0f;
        public int ExperienceLevel => 0;
        public int WeaponCount => 0;
        public string GetWeaponId(int index) => "";
        public int LastChunkIndex => 0;
    }

    [Fact]
    public void The_single_pointer_poller_reports_down_hold_up_and_a_swipe()
    {
        using var host = new HeadlessHost();
        var frames = new List<string>();
        var swipes = new List<PellmoreTools.TouchInput.SwipeInfo.Direction>();
        MobileInputs.onSwipe += s => swipes.Add(s.direction);
        void Frame()
        {
            // The host steps first so that Tick sees the touches queued for this frame.
            host.Step();
            MobileInputs.Tick();
            frames.Add($"{(MobileInputs.down ? "D" : "")}{(MobileInputs.hold ? "H" : "")}{(MobileInputs.up ? "U" : "")}");
        }

        host.TouchDown(0, new Vector2(500, 1500));
        Frame();
        // From y 1500 to 900 is a movement of -600, whose unit direction is (0, -1); a falling y
        // is therefore a DOWN swipe.
        host.TouchMove(0, new Vector2(500, 900));
        Frame();
        Assert.Equal(new Vector2(0, -600), MobileInputs.movement);
        Assert.Equal(new Vector2(0, -1), MobileInputs.direction);
        host.TouchUp(0);
        Frame();
        Frame();
        // The press frame shows both down and hold, the release frame only up, and the extra frame
        // shows that up lasts a single frame.
        Assert.Equal(new[] { "DH", "H", "U", "" }, frames);
        Assert.Equal(new[] { PellmoreTools.TouchInput.SwipeInfo.Direction.DOWN }, swipes);
    }
}
