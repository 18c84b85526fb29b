/*
 * Checks where the layout groups put their children, for rows, columns and grids. Each test builds
 * a container under the canvas root, steps the host so that the layout runs, and compares the
 * child rects with values worked out from padding, spacing and cell sizes. Row and grid positions
 * go through EdgesInParent, which turns pivot-based coordinates into distances from the lower left
 * corner of the container. Changes made after the first step need another step or a forced rebuild
 * before they can be asserted.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// Size control and forced expansion are off, so the cards keep their 200×300 and only
    /// alignment, padding and spacing decide their places. The caller receives the fixture
    /// undisposed and must dispose it.
    /// </summary>
    private static (UiFixture ui, HorizontalLayoutGroup group, RectTransform[] cards) Cards(TextAnchor alignment)
    {
        var ui = new UiFixture();
        var container = UiFixture.Rect("cards", ui.Root, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(900, 400));
        var group = container.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.padding = new RectOffset(10, 20, 30, 40);
        group.spacing = 15f;
        group.childAlignment = alignment;
        group.childControlWidth = false;
        group.childControlHeight = false;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        var cards = new RectTransform[3];
        for (var i = 0; i < 3; i++)
            cards[i] = UiFixture.Rect("card" + i, container, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200, 300));
        ui.Host.Step();
        return (ui, group, cards);
    }

    // Left edges (from the container's left) and bottom edges (from its bottom) of three 200×300 cards, spacing 15,
    // padding left 10, right 20, top 30, bottom 40, in a 900×400 container.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10f, 70f)]
    [InlineData(TextAnchor.MiddleCenter, 10f + (870f - 630f) * 0.5f, 40f + 15f)]
    [InlineData(TextAnchor.LowerRight, 900f - 20f - 630f, 40f)]
    public void Three_cards_in_a_row_with_spacing_and_alignment(TextAnchor alignment, float firstLeft, float bottom)
    {
        // The row is 3 × 200 + 2 × 15 = 630 wide in an inner width of 870, so centring adds 120 to
        // the left padding and gives 130. Vertically 330 remain for a height of 300, so the bottom
        // edge lies at 40, 55 or 70 for lower, middle and upper.
        var (ui, _, cards) = Cards(alignment);
        using (ui)
        {
            for (var i = 0; i < 3; i++)
            {
                var r = EdgesInParent(cards[i]);
                // One step is the card width of 200 plus the spacing of 15.
                Assert.Equal(firstLeft + i * 215f, r.xMin, 3);
                Assert.Equal(bottom, r.yMin, 3);
                Assert.Equal(new Vector2(200, 300), cards[i].rect.size);
            }
        }
    }

    [Fact]
    public void Controlled_sizes_share_the_space_and_follow_activation_and_a_disabled_group_leaves_children_alone()
    {
        var (ui, group, cards) = Cards(TextAnchor.UpperLeft);
        using (ui)
        {
            group.childControlWidth = true;
            group.childForceExpandWidth = true;
            ui.Host.Step();
            // The padding takes 30 and the two gaps take 30, which leaves 840, or 280 for each
            // card.
            var width = (900f - 30f - 2 * 15f) / 3f;
            Assert.All(cards, c => Assert.Equal(width, c.rect.width, 3));

            cards[1].gameObject.SetActive(false);
            ui.Host.Step();
            // An inactive card gives up both its share and its gap, so two cards split 900 - 45
            // into 427.5 each, and the last one starts at 10 + 427.5 + 15 = 452.5.
            Assert.Equal((900f - 30f - 15f) / 2f, cards[2].rect.width, 3);
            Assert.Equal(10f + (900f - 45f) / 2f + 15f, EdgesInParent(cards[2]).xMin, 3);

            // The group is disabled before the card returns, so neither the step nor the forced
            // rebuild may make room for it. The position is read after the step, so the comparison
            // isolates the forced rebuild.
            group.enabled = false;
            cards[1].gameObject.SetActive(true);
            ui.Host.Step();
            var before = cards[2].anchoredPosition;
            LayoutRebuilder.ForceRebuildLayoutImmediate(group.rectTransform);
            Assert.Equal(before, cards[2].anchoredPosition);

            group.enabled = true;
            LayoutRebuilder.ForceRebuildLayoutImmediate(group.rectTransform);
            // With the group enabled again, three cards share the row and the third starts at 10 +
            // 2 × 295 = 600.
            Assert.Equal(10f + 2 * (width + 15f), EdgesInParent(cards[2]).xMin, 3);
        }
    }

    [Fact]
    public void Vertical_group_with_fitter_sizes_to_its_labels()
    {
        using var ui = new UiFixture();
        // The height of 10 is only a starting value that the fitter must replace with the
        // preferred height of the content.
        var column = UiFixture.Rect("column", ui.Root, new(0.5f), new(0.5f), new(0.5f, 1f), Vector2.Zero, new(400, 10));
        var group = column.gameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 10f;
        group.childForceExpandHeight = false;
        column.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var labels = new TextLabel[2];
        for (var i = 0; i < 2; i++)
        {
            labels[i] = UiFixture.Rect("l" + i, column, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 100))
                .gameObject.AddComponent<TextLabel>();
            labels[i].fontSize = 40f;
            labels[i].text = i == 0 ? "one line" : "first\nsecond";
        }
        ui.Host.Step();
        var line = FontLibrary.Regular.LineHeight(40f);
        Assert.Equal(line, labels[0].rectTransform.rect.height, 2);
        Assert.Equal(2 * line, labels[1].rectTransform.rect.height, 2);
        // The labels have one line and two lines, so the column holds three line heights plus one
        // gap of 10.
        Assert.Equal(3 * line + 10f, column.rect.height, 2);
        // Width settings are left at their defaults, under which the group stretches the labels
        // from 100 to the full 400.
        Assert.Equal(400f, labels[0].rectTransform.rect.width, 2);
    }

    [Theory]
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, 3)]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 2, 2)]
    public void Grid_fills_rows_of_cells(GridLayoutGroup.Constraint constraint, int count, int columns)
    {
        using var ui = new UiFixture();
        var panel = UiFixture.Rect("grid", ui.Root, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(340, 400));
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 50);
        grid.spacing = new Vector2(10, 5);
        grid.constraint = constraint;
        // The flexible case passes 0 and leaves the constraint count untouched. Its three columns
        // come from the width: 3 × 100 + 2 × 10 = 320 fits into 340, while a fourth cell would
        // need 430.
        if (count > 0) grid.constraintCount = count;
        var cells = Enumerable.Range(0, 5)
            .Select(i => UiFixture.Rect("c" + i, panel, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(1, 1))).ToArray();
        ui.Host.Step();
        for (var i = 0; i < cells.Length; i++)
        {
            var r = EdgesInParent(cells[i]);
            Assert.Equal(new Vector2(100, 50), cells[i].rect.size);
            Assert.Equal(i % columns * 110f, r.xMin, 3);
            // Rows run downwards from the top, while yMin is measured from the bottom. With three
            // columns, cell 4 is in column 1 and row 1, at x 110 and y 400 - 50 - 55 = 295.
            Assert.Equal(400f - 50f - i / columns * 55f, r.yMin, 3);
        }
    }

    /// <summary>
    /// localPosition is relative to the parent's pivot and the rect to the child's own pivot, so
    /// adding them and subtracting the parent's minimum gives the distance from its corner. For a
    /// card at -340 with xMin -100 in a parent with xMin -450, that is 10. Scale and rotation are
    /// not taken into account, so it fits only plain rects.
    /// </summary>
    private static Rect EdgesInParent(RectTransform rt)
    {
        var parentRect = ((RectTransform)rt.parent).rect;
        var r = rt.rect;
        var lp = rt.localPosition;
        return new Rect(lp.X + r.xMin - parentRect.xMin, lp.Y + r.yMin - parentRect.yMin, r.width, r.height);
    }
}
