/*
 * Starts 2,500 float tweens and three tweens on each of 2,500 transforms, then measures the same
 * load twice: first as whole host frames, then as the tween manager's update alone. The tweens
 * loop without end, so the load does not shrink while it is measured.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Bench.Libraries;

/// <summary>10,000 endless tweens (floats through getters and setters, transform moves, rotations and scales) updated
/// by the host's tween manager.</summary>
public sealed class TweenBench : IBench
{
    public string Name => "tweens";
    public string Description => "10k running tweens: time per manager update and bytes allocated per frame";

    sealed class Box
    {
        public float value;
    }

    public void Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
        using var host = new HeadlessHost();
        var boxes = new Box[2500];
        for (int i = 0; i < boxes.Length; i++)
        {
            // Declared inside the loop, so each pair of lambdas captures its own box.
            var box = boxes[i] = new Box();
            // i % 7 spreads the durations from 1.0 to 1.6 s, so the tweens do not all turn round
            // in the same frame.
            Tween.To(() => box.value, v => box.value = v, 10f, 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        }
        for (int i = 0; i < 2500; i++)
        {
            var t = new GameObject("t" + i).transform;
            t.TweenMove(new Vector3(i, 1, 2), 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            t.TweenLocalRotate(new Vector3(0, 180, 0), 1.5f).SetLoops(-1, LoopType.Restart);
            t.TweenScale(2f, 0.7f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
        }
        var manager = TweenManager.Current;
        Console.WriteLine($"running tweens: {manager.Count}");
        host.Step(60);

        var frame = new FrameStats();
        for (int i = 0; i < frames; i++) frame.Measure(() => host.Step(1));
        frame.Print("whole frame");

        var update = new FrameStats();
        // Calls the manager directly, without a host step, which leaves the rest of the frame out
        // of the figure.
        for (int i = 0; i < frames; i++) update.Measure(() => manager.Run(FramePhase.Routines));
        update.Print("tween manager update");
    }
}
