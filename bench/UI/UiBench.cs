/*
 * Measures a crowded canvas in three stages: the whole frame, the canvas update with its
 * draw-order walk, and a single raycast. Run builds the images, labels and card row once, steps
 * the host, puts two fingers down and steps again before timing starts. The stages share that live
 * scene, so the later two work on the canvas as the whole-frame stage left it, with its last
 * counter texts and finger positions.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Bench.UI;

/// <summary>
/// A busy screen: 300 images, 60 rich-text labels (10 of them rewritten every frame, like counters), 20 cards in a
/// horizontal layout and two fingers on the screen.
/// </summary>
public sealed class UiBench : IBench
{
    public string Name => "ui";
    public string Description => "busy canvas: frame time, canvas update and draw-order walk, raycasts, text relayout; bytes per frame";

    public void Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
        using var host = new HeadlessHost();
        var canvasGo = new GameObject("Canvas", typeof(RectTransform));
        canvasGo.AddComponent<Canvas>();
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(946, 2048);
        scaler.matchWidthOrHeight = 0.75f;
        var root = (RectTransform)canvasGo.transform;
        // A fixed seed gives the same layout on repeated runs, which keeps their figures
        // comparable.
        var rand = new Random(7);
        for (var i = 0; i < 300; i++)
        {
            var image = Make<Image>(root, "image" + i, new Vector2(rand.Next(-400, 400), rand.Next(-900, 900)), new Vector2(80, 80));
            image.sprite = SpriteSheet.Default.GetSprite(i % 2 == 0 ? "rounded" : "coin");
            // Together with the sprite choice this repeats every six images and yields 100 filled
            // and 200 sliced ones, with both sprites in both types.
            image.type = i % 3 == 0 ? ImageType.Filled : ImageType.Sliced;
        }
        var counters = new List<TextLabel>();
        for (var i = 0; i < 60; i++)
        {
            var label = Make<TextLabel>(root, "label" + i, new Vector2(rand.Next(-300, 300), rand.Next(-900, 900)), new Vector2(300, 80));
            label.text = $"<b>LEVEL</b> <size=70%><color=#FFD040>{i}</color></size> <sprite name=\"coin\">";
            label.fontSize = 36;
            if (i < 10) counters.Add(label);
        }
        var row = Make<HorizontalLayoutGroup>(root, "cards", Vector2.Zero, new Vector2(900, 200));
        // Twenty cards 40 wide and 19 gaps of 5 add up to 895, just inside the row's 900.
        row.spacing = 5;
        for (var i = 0; i < 20; i++) Make<Image>(row.rectTransform, "card" + i, Vector2.Zero, new Vector2(40, 200));
        host.Step(2);
        host.TouchDown(0, new Vector2(300, 900));
        host.TouchDown(1, new Vector2(700, 1500));
        host.Step(2);

        var frame = new FrameStats();
        var n = 0;
        for (var i = 0; i < frames; i++)
            frame.Measure(() =>
            {
                // Grows on each frame, so the counter texts really change, and it moves finger 0
                // between x = 300 and 349 (n = 49 gives 349, n = 50 gives 300). Finger 1 stays
                // put.
                n++;
                foreach (var c in counters) c.text = "<b>SCORE</b> " + n;
                host.TouchMove(0, new Vector2(300 + n % 50, 900));
                host.Step(1);
                // Asked for inside the timed delegate, so laying out the rewritten text is part of
                // the frame's figure.
                foreach (var c in counters) c.GetLayout();
            });
        frame.Print("whole frame (10 labels rewritten)");

        var system = UiSystem.Current;
        var walk = new FrameStats();
        for (var i = 0; i < frames; i++)
            walk.Measure(() =>
            {
                // Nothing is changed between iterations, so this times a canvas whose content is
                // at rest.
                system.UpdateCanvases();
                system.GetBatches();
            });
        walk.Print("canvas update + draw-order walk");

        var raycast = new FrameStats();
        // Sweeps x from 300 to 699 and wraps at i = 400, so the figure doesn't hang on what lies
        // under one point.
        for (var i = 0; i < frames; i++) raycast.Measure(() => EventSystem.current.Raycast(new Vector2(300 + i % 400, 900)));
        raycast.Print("one raycast");
    }

    private static T Make<T>(RectTransform parent, string name, Vector2 position, Vector2 size) where T : Component
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt.gameObject.AddComponent<T>();
    }
}
