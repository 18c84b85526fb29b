/*
 * Measures UI animation and bar updates in three stages on one headless canvas. Run first times
 * ChangeBars alone, then starts the looping animations and takes the bytes allocated by plain host
 * steps, and last times bar changes and steps together. The order matters: the first figure needs
 * the animations not yet started, and the allocation figure leaves the bar changes out.
 * PassCounter sits in the animation settings as a module and supplies the number of finished
 * passes by which those bytes are divided.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Ostrel.UI;
using PellmoreTools.Menus.Animations;

namespace Bench.UI;

/// <summary>
/// The UI animation engine under load: 200 looping animations, 30 gauges and 10 sliced fills changed every frame.
/// Reports the frame time, the bytes the gauge and fill updates allocate (none expected) and the bytes each restart
/// of a looping pass allocates.
/// </summary>
public sealed class UiAnimationBench : IBench
{
    private const int ANIMATIONS = 200;
    private const int GAUGES = 30;
    private const int FILLS = 10;

    public string Name => "uianim";
    public string Description => "200 looping UI animations, 30 gauges and 10 sliced fills changed every frame: ms per frame, bytes per frame, bytes per pass restart";

    public void Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
        using var host = new HeadlessHost();
        var root = (RectTransform)new GameObject("Canvas", typeof(RectTransform)).transform;
        root.gameObject.AddComponent<Canvas>();

        var counter = SettingsAsset.CreateInstance<PassCounter>();
        var loop = SettingsAsset.CreateInstance<AnimationSettings>();
        // Set looks the field up by its exact name and First throws when none matches, so renaming
        // such a field fails here at run time, not at compile time.
        Set(loop, "_duration", 0.25f);
        Set(loop, "_playBackType", AnimationSettings.AnimationPlayBackType.Loop);
        loop.AddModule(SettingsAsset.CreateInstance<AnimationBounceModule>());
        loop.AddModule(SettingsAsset.CreateInstance<AnimationSpinModule>());
        // One counter in the settings shared by the animated images, so Passes is a total over
        // them, not a figure per image.
        loop.AddModule(counter);
        var animated = new RectTransform[ANIMATIONS];
        for (var i = 0; i < ANIMATIONS; i++) animated[i] = Make<Image>(root, "animated" + i).rectTransform;

        var gauges = new GaugeUI[GAUGES];
        var gaugeBars = new Image[GAUGES];
        for (var i = 0; i < GAUGES; i++)
        {
            gauges[i] = Make<GaugeUI>(root, "gauge" + i);
            var bar = Make<Image>((RectTransform)gauges[i].transform, "fill");
            bar.type = ImageType.Filled;
            bar.fillMethod = FillMethod.Horizontal;
            // The bar is wired in before Init, so the gauge already has its fill image when its
            // range is set.
            Set(gauges[i], "_fillBar", bar);
            gaugeBars[i] = bar;
            gauges[i].Init(0f, 100f);
        }
        var fills = new SlicedFilledImage[FILLS];
        for (var i = 0; i < FILLS; i++)
        {
            fills[i] = Make<SlicedFilledImage>(root, "fill" + i);
            fills[i].sprite = SpriteSheet.Default.GetSprite("panel");
        }

        var frame = 0;
        void ChangeBars()
        {
            // Runs from 1 to 100 and wraps: frame 0 gives 1, frame 99 gives 100, frame 100 gives 1
            // again. Successive calls thus differ, and v / 100 stays within 0.01 to 1.
            var v = (frame % 100) + 1;
            for (var i = 0; i < GAUGES; i++) gauges[i].UpdateBar(v, 0f);
            for (var i = 0; i < FILLS; i++)
            {
                fills[i].fillAmount = v / 100f;
                // The mesh is requested here, and for the gauge bars below, so that mesh work
                // counts even in the stage that runs no host step.
                fills[i].GetMesh();
            }
            for (var i = 0; i < GAUGES; i++) gaugeBars[i].GetMesh();
            frame++;
        }

        // Converted to a delegate once, so the measured loops don't create one per iteration.
        Action change = ChangeBars;
        Action step = () => host.Step();
        Action both = () => { ChangeBars(); host.Step(); };
        for (var i = 0; i < 120; i++) both();
        var bars = new FrameStats();
        for (var i = 0; i < frames; i++) bars.Measure(change);
        bars.Print($"{GAUGES} gauges and {FILLS} sliced fills changed");

        foreach (var rt in animated) AnimationService.Play(rt, loop, null);
        // Lets the loops get going before the baseline is read, so the cost of starting them stays
        // out of the count.
        for (var i = 0; i < 60; i++) step();
        var passesBefore = counter.Passes;
        var bytes = Allocated(() => { for (var i = 0; i < frames; i++) step(); });
        var passes = counter.Passes - passesBefore;

        var all = new FrameStats();
        for (var i = 0; i < frames; i++) all.Measure(both);
        all.Print($"{ANIMATIONS} looping animations, {GAUGES} gauges and {FILLS} sliced fills");
        // Bytes per restart divides everything the steps allocated by the passes, so other
        // allocations in a frame raise it too. Math.Max keeps a run without a finished pass from
        // dividing by zero.
        Console.WriteLine($"pass restarts of the {ANIMATIONS} loops: {passes} in {frames} frames, {(double)bytes / frames:0} bytes per frame, {(double)bytes / Math.Max(1, passes):0} bytes per restart");
    }

    /// <summary>Sets an authored field by name, as content files do.</summary>
    private static void Set(object target, string field, object value)
        => SerializedFields.Of(target.GetType()).First(f => f.Name == field).SetValue(target, value);

    private static long Allocated(Action run)
    {
        // A running total for this thread: collections don't lower it, and allocations on other
        // threads are not seen.
        var a0 = GC.GetAllocatedBytesForCurrentThread();
        run();
        return GC.GetAllocatedBytesForCurrentThread() - a0;
    }

    private static T Make<T>(RectTransform parent, string name) where T : Component
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = new Vector2(120, 40);
        return rt.gameObject.AddComponent<T>();
    }

    private sealed class PassCounter : AnimationModule
    {
        public int Passes;

        public override void UpdateCallback(AnimationInstance instance, float ratio)
        {
            // A callback whose ratio has reached 1 counts as one finished pass; lower ratios add
            // nothing.
            if (ratio >= 1f) Passes++;
        }
    }
}
