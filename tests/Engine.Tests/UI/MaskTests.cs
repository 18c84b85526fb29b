/*
 * Checks how Mask components affect what is drawn and what the pointer can hit. The drawing test
 * builds nested, inverted and graphic-less masks, steps the host and reads mask, depth and stencil
 * comparison from the draw item of each graphic. The pointer test does the same for raycasts, with
 * a child larger than its mask.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class MaskTests
{
    /// <summary>
    /// Searches the batches of all canvases by reference. Single makes the test fail when a graphic
    /// has no draw item or more than one, so a hidden mask graphic must still have its item.
    /// </summary>
    private static UiDrawItem ItemOf(Graphic graphic)
        => UiSystem.Current.GetBatches().SelectMany(b => b.items).Single(i => ReferenceEquals(i.graphic, graphic));

    [Fact]
    public void Draw_items_below_masks_carry_the_innermost_mask_their_depth_and_comparison()
    {
        using var ui = new UiFixture();
        var outer = ui.Add<Image>("outer", Vector2.Zero, new Vector2(300, 300));
        var outerMask = outer.gameObject.AddComponent<Mask>();
        outerMask.showMaskGraphic = false;
        var picture = ui.Add<Image>("picture", Vector2.Zero, new Vector2(400, 400), outer.transform);
        var inverted = ui.Add<Image>("inverted", Vector2.Zero, new Vector2(400, 400), outer.transform);
        inverted.material = new Material();
        inverted.material.SetInt(Mask.STENCIL_COMP, (int)CompareFunction.NotEqual);
        var inner = ui.Add<Image>("inner", Vector2.Zero, new Vector2(100, 100), picture.transform);
        var innerMask = inner.gameObject.AddComponent<Mask>();
        var deep = ui.Add<Image>("deep", Vector2.Zero, new Vector2(50, 50), inner.transform);
        var outside = ui.Add<Image>("outside", new Vector2(0, 600), new Vector2(50, 50));
        var bare = ui.Add<Image>("bare", new Vector2(0, -600), new Vector2(50, 50));
        // Destroying the Image removes only that component; the object and its enabled Mask
        // remain. A mask without a graphic must not count, so "under bare" is expected at depth 0.
        bare.gameObject.AddComponent<Mask>().enabled = true;
        EngineObject.DestroyImmediate(bare);
        var underBare = ui.Add<Image>("under bare", Vector2.Zero, new Vector2(10, 10), bare.transform);
        ui.Host.Step();

        // A mask's own graphic is tested against the masks above it, not against itself: "inner"
        // has depth 1 from the outer mask, and only "deep" below it reaches depth 2.
        var rows = new (Graphic Graphic, Mask Mask, int Depth, CompareFunction Comparison, bool Hidden)[]
        {
            (outer, null, 0, CompareFunction.Always, true),
            (picture, outerMask, 1, CompareFunction.Equal, false),
            (inverted, outerMask, 1, CompareFunction.NotEqual, false),
            (inner, outerMask, 1, CompareFunction.Equal, false),
            (deep, innerMask, 2, CompareFunction.Equal, false),
            (outside, null, 0, CompareFunction.Always, false),
            (underBare, null, 0, CompareFunction.Always, false),
        };
        foreach (var row in rows)
        {
            var item = ItemOf(row.Graphic);
            Assert.True(ReferenceEquals(row.Mask, item.mask), row.Graphic.name);
            Assert.Equal((row.Depth, row.Comparison, row.Hidden), (item.maskDepth, item.stencilComparison, item.hideGraphic));
        }
        // The picture between the two masks has none of its own, so the search for the parent has
        // to pass over it.
        Assert.Same(outerMask, innerMask.parentMask);

        outerMask.enabled = false;
        ui.Host.Step();
        Assert.Null(ItemOf(picture).mask);
        // With the outer mask off, only the inner one counts for "deep", so its depth drops from 2
        // to 1.
        Assert.Equal(1, ItemOf(deep).maskDepth);
    }

    [Fact]
    public void Pointer_hits_below_a_mask_are_clipped_to_its_rect()
    {
        using var ui = new UiFixture();
        var mask = ui.Add<Image>("mask", Vector2.Zero, new Vector2(200, 200));
        mask.gameObject.AddComponent<Mask>();
        var child = ui.Add<Image>("child", Vector2.Zero, new Vector2(600, 600), mask.transform);
        ui.Host.Step();

        Assert.Same(child.gameObject, EventSystem.current.Raycast(ui.Screen(new Vector2(50, 50))).gameObject);
        // x = 250 is inside the child, which reaches to 300, but outside the mask, which ends at
        // 100. Nothing else lies there, so the hit is empty.
        Assert.Null(EventSystem.current.Raycast(ui.Screen(new Vector2(250, 0))).gameObject);
    }
}
