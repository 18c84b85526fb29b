/*
 * Drives a ScrollRect through simulated touch and wheel input and checks where its content ends
 * up. Each test takes a fresh view and list from Build, sends input at canvas points turned into
 * pixels by the fixture, and steps the host so that the input is handled. The content hangs from
 * its top edge, so anchoredPosition.Y is the distance scrolled: 0 at the top and 600 at the
 * bottom, the list's 1000 less the view's 400. The caller owns the returned fixture and must
 * dispose it.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>
    /// Counts the clicks that reach an object, to tell a tap from a drag.
    /// </summary>
    private sealed class Clicks : UIBehaviour, IPointerClickHandler
    {
        public int Count;
        public void OnPointerClick(PointerEventData eventData) => Count++;
    }


    // A 400×400 masked view at the canvas centre over a 400×1000 list whose top starts at the view's top.
    private static (UiFixture ui, ScrollRect scroll, RectTransform content) Build()
    {
        var ui = new UiFixture();
        var view = ui.Add<Image>("view", Vector2.Zero, new(400, 400)).rectTransform;
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        // The anchors span the parent's width, so a sizeDelta of (0, 1000) means as wide as the
        // view and 1000 high. Anchor and pivot both lie on the top edge, which makes the resting
        // position zero.
        var content = UiFixture.Rect("content", view, new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 1000));
        scroll.content = content;
        ui.Host.Step();
        return (ui, scroll, content);
    }

    [Fact]
    public void A_drag_moves_the_content_with_the_finger_and_stops_at_either_end()
    {
        var (ui, scroll, content) = Build();
        using var _ = ui;
        // The normalized position runs from 1 at the top to 0 at the bottom.
        Assert.Equal(1f, scroll.verticalNormalizedPosition);

        ui.Host.TouchDown(0, ui.Screen(new(0, -100)));
        ui.Host.Step();
        ui.Host.TouchMove(0, ui.Screen(new(50, 0)));
        ui.Host.Step();
        ui.Host.TouchMove(0, ui.Screen(new(50, 200)));
        ui.Host.Step();
        Assert.True(scroll.isDragging);
        // The finger went from -100 to 200, so the content rose 300, half of its range of 600. The
        // 50 units sideways leave X at 0.
        Assert.Equal(new Vector2(0, 300), content.anchoredPosition, new Vector2Comparer());
        Assert.Equal(0.5f, scroll.verticalNormalizedPosition, 3);

        // Another 600 up would give 900, but the content stops at 600.
        ui.Host.TouchMove(0, ui.Screen(new(0, 800)));
        ui.Host.Step();
        Assert.Equal(600f, content.anchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
        ui.Host.TouchMove(0, ui.Screen(new(0, 700)));
        ui.Host.Step();
        // Moving back 100 takes effect at once, 600 to 500: the part of the drag beyond the limit
        // is not stored up and need not be undone first.
        Assert.Equal(500f, content.anchoredPosition.Y, 2);

        ui.Host.TouchMove(0, ui.Screen(new(0, -1500)));
        ui.Host.Step();
        ui.Host.TouchUp(0);
        ui.Host.Step();
        Assert.False(scroll.isDragging);
        Assert.Equal(Vector2.Zero, content.anchoredPosition, new Vector2Comparer());
    }

    [Fact]
    public void The_wheel_scrolls_over_the_view_only_and_content_that_shrinks_is_pulled_back()
    {
        var (ui, scroll, content) = Build();
        using var _ = ui;

        // Two notches down move the content 80, so a notch is worth 40 units; one notch up then
        // leaves 40.
        ui.Host.Scroll(ui.Screen(new(0, 100)), new(0, -2));
        ui.Host.Step();
        Assert.Equal(80f, content.anchoredPosition.Y, 2);
        ui.Host.Scroll(ui.Screen(new(0, 100)), new(0, 1));
        ui.Host.Step();
        Assert.Equal(40f, content.anchoredPosition.Y, 2);
        // The view reaches only 200 above the centre, so a pointer at 600 is outside it and the
        // wheel does nothing.
        ui.Host.Scroll(ui.Screen(new(0, 600)), new(0, -5));
        ui.Host.Step();
        Assert.Equal(40f, content.anchoredPosition.Y, 2);

        scroll.verticalNormalizedPosition = 0f;
        // Read without a step in between: the setter must move the content immediately.
        Assert.Equal(600f, content.anchoredPosition.Y, 2);
        // At height 700 the range is 300, so the offset of 600 is cut to 300. At height 100 the
        // content is shorter than the view, and the offset falls to 0.
        content.sizeDelta = new Vector2(0, 700);
        ui.Host.Step();
        Assert.Equal(300f, content.anchoredPosition.Y, 2);
        content.sizeDelta = new Vector2(0, 100);
        ui.Host.Step();
        Assert.Equal(0f, content.anchoredPosition.Y, 2);
        Assert.Equal(0f, content.anchoredPosition.X, 2);
    }

    [Fact]
    public void A_tap_on_a_button_in_the_content_still_clicks_and_a_drag_from_it_scrolls_without_clicking()
    {
        var (ui, scroll, content) = Build();
        using var _ = ui;
        // The item hangs from the top centre of the list and covers Y 100 to 200 on the canvas, so
        // a touch at (0, 150) lands in its middle.
        var item = UiFixture.Rect("item", content, new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), Vector2.Zero, new(300, 100));
        item.gameObject.AddComponent<Image>();
        var clicks = item.gameObject.AddComponent<Clicks>();
        ui.Host.Step();

        ui.Tap(ui.Screen(new(0, 150)));
        Assert.Equal(1, clicks.Count);

        ui.Host.TouchDown(0, ui.Screen(new(0, 150)));
        ui.Host.Step();
        ui.Host.TouchMove(0, ui.Screen(new(0, 250)));
        ui.Host.Step();
        ui.Host.TouchUp(0);
        ui.Host.Step();
        Assert.Equal(1, clicks.Count);
        Assert.Equal(100f, content.anchoredPosition.Y, 2);
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;
        /// <summary>
        /// Values that count as equal within the tolerance must not hash differently, and a
        /// constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
