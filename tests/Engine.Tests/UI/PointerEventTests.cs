/*
 * Checks the path from a touch to UI handlers: which element a raycast picks, whether a finger
 * counts as being over the UI, and which events an element gets. Tests place images through
 * UiFixture, queue touches on the host and step it, since the event system handles touches during
 * a step. The Recorder component logs callbacks as short words, so tests can compare whole
 * sequences. Points are given in canvas units and converted to screen pixels by ui.Screen.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Sits on the same object as an Image and appends one word per callback. The log keeps growing
    /// until a test clears it, and its order is the order of the calls.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler,
        IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Log = new();
        public void OnPointerEnter(PointerEventData e) => Log.Add("enter");
        public void OnPointerExit(PointerEventData e) => Log.Add("exit");
        public void OnPointerDown(PointerEventData e) => Log.Add("down");
        public void OnPointerUp(PointerEventData e) => Log.Add("up");
        public void OnPointerClick(PointerEventData e) => Log.Add("click");
        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");
        public void OnDrag(PointerEventData e) => Log.Add("drag");
        public void OnEndDrag(PointerEventData e) => Log.Add("end");
    }

    [Fact]
    public void Raycast_picks_the_top_element_and_skips_groups_that_block_no_raycasts()
    {
        using var ui = new UiFixture();
        var back = ui.Add<Image>("back", Vector2.Zero, new(400, 400));
        var front = ui.Add<Image>("front", new(50, 0), new(200, 200));
        // The point lies inside both images, as the front one spans x from -50 to 150, so the
        // drawing order has to decide.
        var point = ui.Screen(new Vector2(60, 10));
        ui.Host.Step();
        Assert.Same(front.gameObject, EventSystem.current.Raycast(point).gameObject);

        front.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        ui.Host.Step();
        Assert.Same(back.gameObject, EventSystem.current.Raycast(point).gameObject);

        // The group blocks raycasts again, so only raycastTarget can make the front image step
        // aside now. The following raycast runs without a step, so the flag has to take effect at
        // once.
        front.GetComponent<CanvasGroup>().blocksRaycasts = true;
        front.raycastTarget = false;
        Assert.Same(back.gameObject, EventSystem.current.Raycast(point).gameObject);

        var other = new GameObject("Top canvas", typeof(RectTransform));
        var top = other.AddComponent<Canvas>();
        top.sortingOrder = 5;
        var cover = UiFixture.Rect("cover", other.transform, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero)
            .gameObject.AddComponent<Image>();
        // With 10 against 5 the fixture's canvas wins, although the cover fills the other canvas.
        // Raising that one to 11 reverses the result, which shows that the sorting order decides
        // and not the order of creation.
        ui.Canvas.sortingOrder = 10;
        ui.Host.Step();
        Assert.Same(back.gameObject, EventSystem.current.Raycast(point).gameObject);
        top.sortingOrder = 11;
        ui.Host.Step();
        Assert.Same(cover.gameObject, EventSystem.current.Raycast(point).gameObject);
        // A point off the screen gives an invalid result, even with a cover stretched over the top
        // canvas.
        Assert.False(EventSystem.current.Raycast(new Vector2(-5, -5)).isValid);
    }

    [Fact]
    public void Rect_mask_clips_hits_and_filled_images_hit_only_their_filled_part()
    {
        using var ui = new UiFixture();
        var mask = ui.Add<RectMask2D>("mask", Vector2.Zero, new(100, 100));
        var child = ui.Add<Image>("wide", Vector2.Zero, new(400, 100), mask.transform);
        ui.Host.Step();
        Assert.Same(child.gameObject, EventSystem.current.Raycast(ui.Screen(new(40, 0))).gameObject);
        // The child reaches to x = 200, but the mask ends at 50, so a hit at 150 is cut off.
        Assert.False(EventSystem.current.Raycast(ui.Screen(new(150, 0))).isValid);

        var bar = ui.Add<Image>("bar", new(0, 300), new(200, 50));
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0.25f;
        ui.Host.Step();
        // The bar spans x from -100 to 100 and a quarter of it is filled from the left, so it can
        // be hit only up to -50: -90 hits and 50 misses.
        Assert.True(EventSystem.current.Raycast(ui.Screen(new(-90, 300))).isValid);
        Assert.False(EventSystem.current.Raycast(ui.Screen(new(50, 300))).isValid);
    }

    [Fact]
    public void Over_ui_answers_per_finger()
    {
        using var ui = new UiFixture();
        ui.Add<Image>("button", Vector2.Zero, new(200, 200));
        ui.Host.Step();
        ui.Host.TouchDown(0, ui.Screen(Vector2.Zero));
        // Finger 3 starts in a screen corner, away from the button, so the answers for the two
        // fingers must differ.
        ui.Host.TouchDown(3, new Vector2(5, 5));
        ui.Host.Step();
        Assert.True(Input.IsPointerOverUi(0));
        // Id -1 answers true while finger 0 rests on the button. Id 7 has never touched the screen
        // and must answer false instead of failing.
        Assert.True(Input.IsPointerOverUi(-1));
        Assert.False(Input.IsPointerOverUi(3));
        Assert.False(Input.IsPointerOverUi(7));
        ui.Host.TouchMove(3, ui.Screen(new(50, 50)));
        ui.Host.Step();
        Assert.True(Input.IsPointerOverUi(3));
    }

    // A joystick hidden by a screen while its finger stays down, then shown again, must not pick the old drag back up.
    [Fact]
    public void A_press_or_drag_on_an_element_hidden_meanwhile_does_not_resume_when_it_is_shown_again()
    {
        using var ui = new UiFixture();
        var stick = ui.Add<Image>("stick", new(0, -400), new(300, 300));
        var rec = stick.gameObject.AddComponent<Recorder>();
        var button = ui.Add<Image>("button", new(0, 400), new(300, 300)).gameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        ui.Host.Step();
        ui.Host.TouchDown(0, ui.Screen(new(0, -400)));
        ui.Host.TouchDown(1, ui.Screen(new(0, 400)));
        ui.Host.Step();
        // A move of 60 units is far enough to start a drag, so there is a running drag to cancel
        // when the stick is hidden.
        ui.Host.TouchMove(0, ui.Screen(new(60, -400)));
        ui.Host.Step();
        Assert.Contains("begin", rec.Log);

        stick.gameObject.SetActive(false);
        button.gameObject.SetActive(false);
        // This step runs while both elements are inactive, so the event system can notice it and
        // drop the press and the drag. Hiding and showing them between two steps would test
        // something else.
        ui.Host.Step();
        stick.gameObject.SetActive(true);
        button.gameObject.SetActive(true);
        // Clearing the log drops the entries up to this point, so the checks below see only what
        // happens after the stick is shown again.
        rec.Log.Clear();
        ui.Host.TouchMove(0, ui.Screen(new(100, -400)));
        ui.Host.Step();
        ui.Host.TouchUp(0);
        ui.Host.TouchUp(1);
        ui.Host.Step();
        Assert.DoesNotContain("drag", rec.Log);
        Assert.DoesNotContain("end", rec.Log);
        Assert.DoesNotContain("click", rec.Log);
        Assert.Equal(0, clicks);
    }

    // The shooting code asks for every finger every frame.
    [Fact]
    public void Over_ui_queries_allocate_nothing()
    {
        using var ui = new UiFixture();
        ui.Add<Image>("button", Vector2.Zero, new(200, 200));
        new GameObject("camera").AddComponent<Engine.Rendering.Camera>();
        ui.Host.TouchDown(0, new Vector2(5, 5));
        ui.Host.TouchDown(1, ui.Screen(Vector2.Zero));
        ui.Host.Step(3);
        // The first call runs before the counter is read, so one-time setup costs stay out of the
        // measurement.
        Input.IsPointerOverUi(0);
        // The counter covers only the current thread, so work on other threads does not disturb
        // it. Finger 0 is off the UI and finger 1 on it, so both answers are checked for
        // allocations.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            Assert.False(Input.IsPointerOverUi(0));
            Assert.True(Input.IsPointerOverUi(1));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Handlers_get_enter_down_up_click_and_drags_in_order()
    {
        using var ui = new UiFixture();
        var image = ui.Add<Image>("target", Vector2.Zero, new(300, 300));
        // The child covers the centre and has no handlers, so the events must travel up to the
        // Recorder on its parent.
        ui.Add<Image>("child", Vector2.Zero, new(100, 100), image.transform);
        var rec = image.gameObject.AddComponent<Recorder>();
        ui.Host.Step();

        ui.Tap(ui.Screen(Vector2.Zero));
        // Lifting the finger also ends the hover, which is why "exit" follows "click".
        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, rec.Log);

        rec.Log.Clear();
        ui.Host.TouchDown(0, ui.Screen(Vector2.Zero));
        ui.Host.Step();
        // A move of 3 units stays below the drag threshold, while the move to 40 passes it and
        // gives "begin" and "drag" in the same step.
        ui.Host.TouchMove(0, ui.Screen(new(3, 0)));
        ui.Host.Step();
        Assert.DoesNotContain("begin", rec.Log);
        ui.Host.TouchMove(0, ui.Screen(new(40, 0)));
        ui.Host.Step();
        ui.Host.TouchMove(0, ui.Screen(new(400, 0)));
        ui.Host.Step();
        ui.Host.TouchUp(0);
        ui.Host.Step();
        // At 400 the finger is beyond the image's edge at 150, so "exit" arrives, yet the image
        // goes on receiving its drag. The release gives "up" and "end" but no "click".
        Assert.Equal(new[] { "enter", "down", "begin", "drag", "exit", "drag", "up", "end" }, rec.Log);
    }
}
