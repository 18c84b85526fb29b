/*
 * Checks how RectTransform and the canvas scaler turn anchors, pivots, offsets and screen sizes
 * into rects. Expected values are computed from the layout formulas in the tests and compared with
 * local rects or with world corners, which serve as screen pixels. A change of the screen size
 * needs a step before the scale factor is read, while edits to a rect are asserted straight away.
 * The last test feeds in zero, negative, infinite and NaN values, and expects finite or empty
 * results.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// One buffer is reused for every call, so its content is valid only until the next call of
    /// ScreenRect.
    /// </summary>
    private static readonly Vector3[] Corners = new Vector3[4];

    private static Rect ScreenRect(RectTransform rt)
    {
        rt.GetWorldCorners(Corners);
        // Corner 0 is the lower left and corner 2 the upper right, which is enough for a rect
        // without rotation.
        return Rect.MinMaxRect(Corners[0].X, Corners[0].Y, Corners[2].X, Corners[2].Y);
    }

    [Theory]
    [InlineData(946, 2048, 1f)]
    [InlineData(1080, 2340, 1.1423f)]
    [InlineData(480, 1040, 0.5077f)]
    [InlineData(2048, 946, 0.6796f)]
    public void Scaler_matches_between_width_and_height(int width, int height, float expected)
    {
        using var ui = new UiFixture(width, height);
        var sx = width / 946f;
        var sy = height / 2048f;
        // The two ratios are blended as logarithms, with a weight of 0.75 on the height. For
        // 2048×946 they are about 2.165 and 0.462, whose logarithms are 1.114 and -1.114; the
        // blend is -0.557, and 2 to that power gives 0.6796.
        Assert.Equal(MathF.Pow(2f, float.Lerp(MathF.Log2(sx), MathF.Log2(sy), 0.75f)), ui.Canvas.scaleFactor, 4);
        Assert.Equal(expected, ui.Canvas.scaleFactor, 3);
        Assert.Equal(new Vector2(width, height) / ui.Canvas.scaleFactor, ui.Root.rect.size);
    }

    // Rects on a 946×2048 reference canvas shown on a 1080×2340 screen: stretch keeps margins in canvas units,
    // corners stay at their corner, centred rects stay centred; all scaled by the canvas factor.
    [Theory]
    [InlineData("stretch", 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f)]
    [InlineData("top-left", 0f, 1f, 0f, 1f, 0f, 1f, 10f, -20f, 100f, 50f)]
    [InlineData("bottom-right", 1f, 0f, 1f, 0f, 1f, 0f, -10f, 20f, 100f, 50f)]
    [InlineData("centre", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f)]
    [InlineData("centre pivot corner", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 200f, 100f)]
    [InlineData("bottom strip", 0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 0f, 0f, 150f)]
    public void Anchors_and_pivot_place_the_rect_after_a_resolution_change(string name, float aminX, float aminY,
        float amaxX, float amaxY, float px, float py, float apX, float apY, float sdX, float sdY)
    {
        using var ui = new UiFixture();
        var rt = UiFixture.Rect(name, ui.Root, new(aminX, aminY), new(amaxX, amaxY), new(px, py), new(apX, apY), new(sdX, sdY));
        // The same rect goes through all three sizes, so it must follow the screen without being
        // rebuilt.
        foreach (var (w, h) in new[] { (946, 2048), (1080, 2340), (720, 1280) })
        {
            Screen.SetSize(w, h);
            ui.Host.Step();
            var s = ui.Canvas.scaleFactor;
            var canvasSize = new Vector2(w, h) / s;
            // The size is the anchor span in canvas units plus sizeDelta. The "stretch" row on
            // 946×2048 gives 906×2008, which leaves a margin of 20 on each side.
            var size = canvasSize * (new Vector2(amaxX, amaxY) - new Vector2(aminX, aminY)) + new Vector2(sdX, sdY);
            // The anchored position counts from the point between the anchors that the pivot
            // selects. For "top-left" on 946×2048 this is (0, 2048), so the lower left corner ends
            // up at (10, 2048 - 20 - 50) = (10, 1978).
            var anchorRef = canvasSize * (new Vector2(aminX, aminY) + (new Vector2(amaxX, amaxY) - new Vector2(aminX, aminY)) * new Vector2(px, py));
            var min = (anchorRef + new Vector2(apX, apY) - size * new Vector2(px, py)) * s;
            var actual = ScreenRect(rt);
            Assert.Equal(size, rt.rect.size);
            Assert.Equal(min.X, actual.xMin, 2);
            Assert.Equal(min.Y, actual.yMin, 2);
            Assert.Equal(size.X * s, actual.width, 2);
            Assert.Equal(size.Y * s, actual.height, 2);
        }
    }

    [Fact]
    public void Offsets_edit_the_edges_and_local_position_moves_the_anchored_position()
    {
        using var ui = new UiFixture();
        var rt = UiFixture.Rect("panel", ui.Root, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        rt.offsetMin = new Vector2(10f, 100f);
        rt.offsetMax = new Vector2(-10f, -50f);
        var r = ui.Root.rect;
        Assert.Equal(new Vector2(r.width - 20f, r.height - 150f), rt.rect.size);
        // With a centred pivot the anchored position is the mean of both offsets: (10 - 10) / 2 =
        // 0 and (100 - 50) / 2 = 25.
        Assert.Equal(new Vector2(0f, 25f), rt.anchoredPosition);
        rt.localPosition += new Vector3(5f, 0f, 0f);
        Assert.Equal(new Vector2(5f, 25f), rt.anchoredPosition);
        // Moving the rect by 5 shifts its edges along and leaves its size alone, so the left
        // offset goes from 10 to 15.
        Assert.Equal(new Vector2(15f, 100f), rt.offsetMin);

        var other = UiFixture.Rect("other", ui.Root, new(1f), new(1f), new(1f), new(-100f, -100f), new(300, 300));
        var world = rt.position;
        // With true the world position is kept and the anchored position is recomputed for the new
        // parent. With false, below, the anchored position is kept and the rect may move.
        rt.SetParent(other, true);
        Assert.Equal(world, rt.position);
        var underOther = rt.anchoredPosition;
        Assert.NotEqual(new Vector2(5f, 25f), underOther);
        rt.SetParent(ui.Root, false);
        Assert.Equal(underOther, rt.anchoredPosition);
    }

    [Fact]
    public void A_parent_that_moves_and_resizes_at_once_keeps_its_childrens_anchoring()
    {
        using var ui = new UiFixture();
        var panel = UiFixture.Rect("panel", ui.Root, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(600, 400));
        var band = UiFixture.Rect("band", panel, new(0, 1), new(1, 1), new(0.5f, 1), new(0, -20), new(-20, 40));
        var third = UiFixture.Rect("third", band, Vector2.Zero, new(1 / 3f, 1), new(0.5f), Vector2.Zero, new(-6, 0));

        // Resizing the panel moves the band's pivot and changes its width from 580 to 460 in one
        // go, and the grandchild must follow both changes without a step.
        panel.sizeDelta = new Vector2(480, 300);

        Assert.Equal(Vector2.Zero, third.anchoredPosition);
        // The band spans -230 to 230 and the child's anchors cover its first third, so the child's
        // centre lies 460 / 6 from the left edge, at about -153.33.
        Assert.Equal(-230f + 460f / 6f, third.localPosition.X, 3);
        Assert.Equal(150f - 20f, band.localPosition.Y, 3);
        // The move is converted back with the band's new size. A leftover old size would show up
        // here as an anchored position other than 4.
        third.localPosition += new Vector3(4f, 0f, 0f);
        Assert.Equal(new Vector2(4f, 0f), third.anchoredPosition);
    }

    [Fact]
    public void Dimension_changes_notify_the_rect_and_its_stretched_children()
    {
        using var ui = new UiFixture();
        var parent = UiFixture.Rect("p", ui.Root, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 100));
        var child = UiFixture.Rect("c", parent, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        var fixedChild = UiFixture.Rect("f", parent, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(10, 10));
        var seen = new List<string>();
        foreach (var rt in new[] { parent, child, fixedChild }) rt.dimensionsChanged += r => seen.Add(r.name);
        parent.sizeDelta = new Vector2(300, 100);
        // The names are sorted because the order of the notifications is not part of the check.
        // The child with fixed anchors keeps its size and must stay silent.
        Assert.Equal(new[] { "c", "p" }, seen.OrderBy(s => s).ToArray());
        Assert.Equal(300f, child.rect.width);
        parent.anchoredPosition = new Vector2(50, 0);
        // Moving the parent changes no size, so the count remains at 2.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Degenerate_sizes_give_no_NaN()
    {
        using var ui = new UiFixture();
        // A zero screen over a zero reference would be 0 / 0, so the factor has to fall back to 1.
        ui.Scaler.referenceResolution = Vector2.Zero;
        Screen.SetSize(0, 0);
        ui.Host.Step();
        Assert.Equal(1f, ui.Canvas.scaleFactor);
        var image = ui.Add<Image>("img", Vector2.Zero, new Vector2(-50, 0));
        image.type = ImageType.Filled;
        image.fillAmount = float.NaN;
        Assert.Empty(image.GetMesh().Vertices);
        var label = ui.Add<TextLabel>("label", Vector2.Zero, new Vector2(-10, -10));
        label.text = "text";
        Assert.Equal(0, label.characterCount);
        image.rectTransform.sizeDelta = new Vector2(float.NaN, 10);
        // One NaN component rejects the whole assignment: the valid height of 10 is not taken over
        // either, and the old size remains.
        Assert.Equal(new Vector2(-50, 0), image.rectTransform.sizeDelta);
        Assert.False(EventSystem.current.Raycast(Vector2.Zero).isValid);
        // A negative width, a negative spacing and an infinite preferred width meet in one row,
        // yet the positions and widths of all cells must stay finite.
        var row = ui.Add<HorizontalLayoutGroup>("row", Vector2.Zero, new Vector2(-100, 0));
        row.spacing = -30;
        var cells = Enumerable.Range(0, 3).Select(i => ui.Add<LayoutElement>("cell" + i, Vector2.Zero, Vector2.One, row.transform)).ToArray();
        cells[0].flexibleWidth = 0;
        cells[1].preferredWidth = float.PositiveInfinity;
        LayoutRebuilder.ForceRebuildLayoutImmediate(row.rectTransform);
        Assert.All(cells, c => Assert.True(float.IsFinite(c.rectTransform.anchoredPosition.X) && float.IsFinite(c.rectTransform.rect.width)));
        var huge = ui.Add<TextLabel>("huge", Vector2.Zero, new Vector2(100, 100));
        huge.fontSize = float.MaxValue;
        huge.text = "x y";
        Assert.All(huge.GetLayout().Glyphs, g => Assert.True(float.IsFinite(g.x) && float.IsFinite(g.baseline)));
        // Valid sizes must work again after the bad ones; both ratios are 1 here, so the factor is
        // 1.
        ui.Scaler.referenceResolution = new Vector2(946, 2048);
        Screen.SetSize(946, 2048);
        ui.Host.Step();
        Assert.Equal(1f, ui.Canvas.scaleFactor);
    }
}
