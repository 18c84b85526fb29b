/*
 * Measures the steady frame cost of touch input and camera shakes running together in a headless
 * host. Run builds the touch handler and its listeners, then a main camera with brain, manager and
 * one virtual camera, starts the shakes and puts a finger down. The local Frame advances time,
 * moves the finger and steps the host; it runs unmeasured first and then through FrameStats, so
 * set-up and warm-up stay out of the printed figures.
 */
using System.Numerics;
using Engine;
using Engine.Cameras;
using Engine.Rendering;
using PellmoreTools.CameraManager;
using PellmoreTools.TouchInput;

namespace Bench.Services;

/// <summary>
/// The services' steady state: a held finger moving every frame through the touch manager to three consumers, and
/// four shakes composed into the view under a camera brain. Prints frame time and bytes allocated per frame.
/// </summary>
public sealed class ServicesBench : IBench
{
    public string Name => "services";
    public string Description => "held moving finger with three touch consumers, four shakes under a brain: ms and bytes per frame";

    private sealed class Consumer : BaseTouchInput
    {
        public float travelled;

        public override void OnDown(FingerTouch finger) { }

        public override void OnHeld(FingerTouch finger) => travelled += finger.delta.Length();

        public override void OnUp(FingerTouch finger) { }

        public override void OnTap(FingerTouch finger) { }

        public override void OnSwipe(SwipeInfo swipe) { }
    }

    public void Run(string[] args)
    {
        // A first argument of 5000 measures 5,000 frames; a missing or non-numeric one falls back
        // to 20,000.
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 20_000;
        using var host = new HeadlessHost();

        var touch = new GameObject("Touch");
        // Inactive while it is put together, so Settings and autoEnabledOnStart are in place by
        // the time activation reaches the handler.
        touch.SetActive(false);
        var handler = touch.AddComponent<TouchInputHandler>();
        handler.Settings = SettingsAsset.CreateInstance<TouchManagerSettings>();
        handler.Settings.useMoveType = true;
        handler.autoEnabledOnStart = true;
        touch.SetActive(true);
        for (int i = 0; i < 3; i++) new GameObject("Consumer " + i).AddComponent<Consumer>();

        var cameraObject = new GameObject("Main Camera");
        cameraObject.SetActive(false);
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraBrain>();
        var manager = cameraObject.AddComponent<CameraManager>();
        cameraObject.SetActive(true);
        var vcam = new GameObject("Gameplay");
        vcam.SetActive(false);
        vcam.AddComponent<VirtualCamera>();
        var managed = vcam.AddComponent<ManagedVirtualCamera>();
        vcam.SetActive(true);
        managed.Transition(0f);
        manager.ShakePlay(Shake.SmoothTypes.EaseInOut, Shake.NoiseTypes.Perlin, Vector3.One * 0.1f, Vector3.One, 2f);
        manager.ShakePlay(Shake.SmoothTypes.Constant, Shake.NoiseTypes.Sin, Vector3.One * 0.05f, Vector3.Zero, 5f);
        manager.ShakePlay(Shake.SmoothTypes.EaseOut, Shake.NoiseTypes.Perlin, Vector3.Zero, new Vector3(2, 1, 0), 3f);
        manager.ShakePlay(Shake.SmoothTypes.EaseIn, Shake.NoiseTypes.Sin, Vector3.One * 0.02f, Vector3.One * 0.5f, 1f);

        var position = new Vector2(300, 900);
        host.TouchDown(0, position);
        var t = 0f;
        void Frame()
        {
            t += HeadlessHost.DEFAULT_DT;
            // The finger circles at radius 200 around (300, 900): near t = 0 it is at about (300,
            // 1100), at t = pi/2 at (500, 900). The angle grows on each call, so the held finger
            // keeps moving.
            host.TouchMove(0, position + new Vector2(MathF.Sin(t) * 200f, MathF.Cos(t) * 200f));
            host.Step();
        }

        for (int i = 0; i < 600; i++) Frame();
        var stats = new FrameStats();
        for (int i = 0; i < frames; i++) stats.Measure(Frame);
        // Count is read after the measured frames, so the label shows the shakes listed at that
        // point.
        stats.Print($"touch + {CameraManager.Shakes.Count} shakes");
    }
}
