using System.Numerics;
using Engine;
using Engine.Cameras;
using Engine.Rendering;
using Engine.Splines;
using GameContent.Gameplay;
using Ostrel;
using PellmoreTools.CameraManager;
using PellmoreTools.TouchInput;

namespace Bench.Gameplay;

/// <summary>
/// The player rig walking three chunk paths end to end with its head bob, its speed effect and a finger dragging
/// the view, while the level refreshes its progress. Prints frame time and bytes allocated per frame.
/// </summary>
public sealed class PlayerBench : IBench
{
    public string Name => "player";
    public string Description => "rig walking three chunk paths with bob, speed effect and a dragging finger: ms and bytes per frame";

    private const float PATH_LENGTH = 40f;

    public void Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 1_800;
        using var host = new HeadlessHost();
        InternalTimeMaster.SetTimeScale(1f);

        var touch = new GameObject("Touch");
        touch.SetActive(false);
        var handler = touch.AddComponent<TouchInputHandler>();
        handler.Settings = SettingsAsset.CreateInstance<TouchManagerSettings>();
        handler.autoEnabledOnStart = true;
        touch.SetActive(true);

        var cameraObject = new GameObject("Main Camera");
        cameraObject.SetActive(false);
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraBrain>();
        cameraObject.AddComponent<CameraManager>();
        cameraObject.SetActive(true);

        var level = new GameObject("Level");
        level.AddComponent<LevelController>();
        var player = PlayerRigContent.Build();
        var mover = player.Mover;
        for (var i = 0; i < 3; i++)
        {
            var spline = new GameObject("Chunk path " + i).AddComponent<Spline>();
            var start = new Vector3(0f, 0f, i * PATH_LENGTH);
            for (var k = 0; k <= 4; k++) spline.AddControlPoint(start + new Vector3(k % 2 == 0 ? 0f : 3f, 0f, k * PATH_LENGTH / 4f));
            mover.AddPath(new SplinePathData(spline, true, false), -1);
        }
        mover.Initialise();
        mover.StartMoving();
        player.EnableInput(true);
        LevelController.Instance.StartPlaying();

        var position = new Vector2(540, 900);
        host.TouchDown(0, position);
        var t = 0f;
        void Frame()
        {
            t += HeadlessHost.DEFAULT_DT;
            host.TouchMove(0, position + new Vector2(MathF.Sin(t * 3f) * 150f, MathF.Cos(t * 2f) * 80f));
            host.Step();
        }

        for (var i = 0; i < 60; i++) Frame();
        // A frame that joins two paths also logs the end of the first one, and that log line has a cost of its own:
        // the walk between joins is counted apart.
        var stats = new FrameStats();
        long walkBytes = 0;
        var walkFrames = 0;
        long spent = 0;
        void Measured()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frame();
            spent = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Action measured = Measured;
        for (var i = 0; i < frames; i++)
        {
            var path = mover.CurrentPathIndex;
            stats.Measure(measured);
            if (path != mover.CurrentPathIndex)
            {
                Console.WriteLine($"frame {i}: path {path + 1} joined to path {mover.CurrentPathIndex + 1}, {spent} bytes");
                continue;
            }
            walkBytes += spent;
            walkFrames++;
        }
        stats.Print($"player rig over {mover.CurrentPathIndex + 1} of {mover.Paths.Count} paths, moving {mover.IsMoving}");
        Console.WriteLine($"walking frames (no join): {walkFrames}, allocated {(double)walkBytes / Math.Max(1, walkFrames):0.0} bytes/frame");
    }
}
