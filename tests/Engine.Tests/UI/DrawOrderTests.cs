/*
 * Checks the draw list that the UI system builds from canvases, groups and masks. The test sets up
 * one scene through UiFixture, steps the host once, then reads the batches, which hold one entry
 * per canvas here, with items carrying the graphic, its combined alpha and its clip rect. A
 * closing raycast ties pointer hits to the same order.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class DrawOrderTests
{
    [Fact]
    public void Batches_follow_sorting_and_carry_group_alpha_and_mask_clips()
    {
        using var ui = new UiFixture();
        var back = new GameObject("Back", typeof(RectTransform)).AddComponent<Canvas>();
        back.sortingOrder = -5;
        ui.Add<Image>("behind", Vector2.Zero, new(10, 10), back.transform);

        // Alphas multiply down nested groups, so "faded" gets 0.5 × 0.5 = 0.25, while "reset"
        // ignores both ancestors and keeps its own 0.8.
        var outer = ui.Add<CanvasGroup>("outer", Vector2.Zero, new(400, 400));
        outer.alpha = 0.5f;
        var inner = ui.Add<CanvasGroup>("inner", Vector2.Zero, new(400, 400), outer.transform);
        inner.alpha = 0.5f;
        ui.Add<Image>("faded", Vector2.Zero, new(50, 50), inner.transform);
        var reset = ui.Add<CanvasGroup>("reset", Vector2.Zero, new(50, 50), inner.transform);
        reset.ignoreParentGroups = true;
        reset.alpha = 0.8f;
        reset.gameObject.AddComponent<Image>();

        var mask = ui.Add<RectMask2D>("mask", new(100, 0), new(100, 100));
        ui.Add<Image>("clipped", Vector2.Zero, new(300, 300), mask.transform);

        // A nested canvas that overrides sorting gets its own batch, placed by its own order of
        // 50. The later sibling "after" therefore stays in the "Canvas" batch, below the popup.
        var popup = ui.Add<Canvas>("popup", Vector2.Zero, new(100, 100));
        popup.overrideSorting = true;
        popup.sortingOrder = 50;
        var popupImage = popup.gameObject.AddComponent<Image>();
        ui.Add<Image>("after", Vector2.Zero, new(10, 10));
        ui.Host.Step();

        var batches = UiSystem.Current.GetBatches();
        Assert.Equal(new[] { "Back", "Canvas", "popup" }, batches.Select(b => b.canvas.name).ToArray());
        var main = batches[1].items;
        Assert.Equal(new[] { "faded", "reset", "clipped", "after" }, main.Select(i => i.graphic.name).ToArray());
        Assert.Equal(0.25f, main[0].groupAlpha, 4);
        Assert.Equal(0.8f, main[1].groupAlpha, 4);
        var s = ui.Canvas.scaleFactor;
        // The mask is centred at (100, 0) and is 100 wide, so its lower left corner lies at (50,
        // -50). Clips are in screen pixels, hence the scale factor.
        var expectedClip = new Rect(ui.Screen(new(50, -50)), new Vector2(100, 100) * s);
        Assert.True(main[2].hasClip);
        Assert.Equal(expectedClip.x, main[2].clip.x, 2);
        Assert.Equal(expectedClip.width, main[2].clip.width, 2);
        Assert.False(main[3].hasClip);
        Assert.Same(popupImage, batches[2].items.Single().graphic);
        Assert.Same(popupImage.gameObject, EventSystem.current.Raycast(ui.Screen(Vector2.Zero)).gameObject);
    }
}
