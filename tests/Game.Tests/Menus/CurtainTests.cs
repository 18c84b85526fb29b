/*
 * Runs the screen curtain, Transitioner, in a headless host and checks the alpha, sizes,
 * callbacks, menu states and log lines it leaves behind. Each test makes a MenuFixture first, then
 * a curtain, most often through the Curtain helper, whose setup delegate changes fields before the
 * curtain wakes. Time moves only when the fixture is stepped, in frames of 1/16 s, so a
 * half-second opening or closing takes 8 frames and 4 frames land on its middle. The expected
 * numbers depend on that frame length and on the curtain's default durations, so a change to
 * either shifts them.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using PellmoreTools.Menus;
using PellmoreTools.Menus.Transitions;

namespace Game.Tests.Menus;

public class CurtainTests
{
    /// <summary>
    /// Builds a curtain with both looks beneath it, the fader and the size animator, so a test can
    /// check that the look its mode does not use is switched off. The setup delegate runs after the
    /// mode is set and before activation, so it can override whatever start-up reads.
    /// </summary>
    private static Transitioner Curtain(Transitioner.EMode mode = Transitioner.EMode.ColorFade, Action<Transitioner> setup = null)
    {
        var root = new GameObject("Curtain", typeof(RectTransform), typeof(Canvas), typeof(CanvasGroup));
        // The root stays inactive until the fields are filled in. The curtain hands its colour and
        // durations to the looks when it is activated, so values set after that point would miss
        // the copy.
        root.SetActive(false);
        var curtain = root.AddComponent<Transitioner>();
        var fader = new GameObject("Fader", typeof(RectTransform), typeof(CanvasGroup), typeof(Image), typeof(UiFader));
        fader.transform.SetParent(root.transform, false);
        fader.GetComponent<UiFader>()._background = fader.GetComponent<Image>();
        var mask = new GameObject("Mask", typeof(RectTransform), typeof(Image), typeof(UiSizeAnimator));
        mask.transform.SetParent(root.transform, false);
        var sizeAnimator = mask.GetComponent<UiSizeAnimator>();
        sizeAnimator._background = mask.GetComponent<Image>();
        // Unequal sides make a swapped axis visible: half of this size is 500 by 1000.
        sizeAnimator._fullSize = new Vector2(1000, 2000);
        curtain._mode = mode;
        setup?.Invoke(curtain);
        root.SetActive(true);
        return curtain;
    }

    /// <summary>
    /// The wait before the opening and the fade itself run on different clocks, so the test stops
    /// scaled time once during each of them.
    /// </summary>
    [Fact]
    public void A_curtain_starts_closed_and_opens_after_half_a_second_of_scaled_time_over_real_time()
    {
        using var f = new MenuFixture();
        var curtain = Curtain();
        var log = new List<string>();
        curtain.OnOpened += () => log.Add("opened");
        f.Step();
        Assert.Equal(1f, curtain.CanvasGroup.alpha);
        Assert.True(curtain.CanvasGroup.blocksRaycasts);
        Assert.Equal(1f, curtain.Fader.CanvasGroup.alpha);
        Assert.False(curtain.SizeAnimator.gameObject.activeSelf);

        // Two seconds of frames pass with scaled time stopped, and the opening must not begin.
        // Half a second at scale 1 then completes the wait.
        Time.timeScale = 0f;
        f.RunFor(2f);
        Assert.False(f.Log.Has("Transition open"));
        Time.timeScale = 1f;
        f.RunFor(0.5f);
        Assert.True(f.Log.Has("Transition open"));
        // Scaled time is stopped again, yet the fade must go on. Four frames are 0.25 s of a 0.5 s
        // fade, so alpha is 0.5, and four more finish it and raise OnOpened.
        Time.timeScale = 0f;
        f.Step(4);
        Assert.Equal(0.5f, curtain.Fader.CanvasGroup.alpha, 3);
        f.Step(4);
        Assert.Equal(new[] { "opened" }, log);
        Assert.Equal(0f, curtain.CanvasGroup.alpha);
        Assert.False(curtain.CanvasGroup.blocksRaycasts);
        Assert.False(curtain.Fader.gameObject.activeSelf);
    }

    /// <summary>
    /// The logged states prove the order: the callback and OnClosed both still see MenuA as Shown,
    /// so the hiding has to come after them.
    /// </summary>
    [Fact]
    public void At_the_close_end_the_callback_runs_then_OnClosed_then_every_shown_menu_hides_even_those_shown_while_closing()
    {
        using var f = new MenuFixture();
        f.Start(null, MenuFixture.Template<MenuA>(), MenuFixture.Template<MenuB>());
        var curtain = Curtain(setup: c => c._startClosed = false);
        f.Step();
        var log = new List<string>();
        MenuA.Instance.ShowImmediately(null, false);
        curtain.OnClosed += () => log.Add($"OnClosed {MenuA.Instance.State}");
        curtain.Close(() => log.Add($"callback {MenuA.Instance.State}"));
        f.Step(2);
        // MenuB appears two frames into the close. It is hidden too, so the menus to hide must be
        // collected at the end of the close and not when it is asked for.
        MenuB.Instance.ShowImmediately(null, false);
        f.RunFor(0.5f);
        Assert.Equal(new[] { "callback Shown", "OnClosed Shown" }, log);
        Assert.Equal(Menu.States.Hidden, MenuA.Instance.State);
        Assert.Equal(Menu.States.Hidden, MenuB.Instance.State);
        Assert.Equal(1f, curtain.CanvasGroup.alpha);
    }

    [Fact]
    public void Every_pending_callback_runs_once_at_the_next_end_of_its_own_phase_oldest_first()
    {
        using var f = new MenuFixture();
        var curtain = Curtain(setup: c => c._startClosed = false);
        f.Step();
        var log = new List<string>();
        curtain.Close(() => log.Add("close 1"));
        f.Step(2);
        // Asking for a close while one is running keeps the first callback and queues this one
        // behind it.
        curtain.Close(() => log.Add("close 2"));
        f.RunFor(0.5f);
        Assert.Equal(new[] { "close 1", "close 2" }, log);

        log.Clear();
        curtain.Open(() => log.Add("open 1"));
        f.Step(2);
        // Cuts the opening short after 2 of its 8 frames. "open 1" must not run when this close
        // ends; it stays pending until the next opening completes, where it comes before "open 2".
        curtain.Close(() => log.Add("close 3"));
        f.RunFor(0.5f);
        Assert.Equal(new[] { "close 3" }, log);
        curtain.Open(() => log.Add("open 2"));
        f.RunFor(0.5f);
        Assert.Equal(new[] { "close 3", "open 1", "open 2" }, log);
        // Two idle seconds would expose a callback that was left in the queue after it had run.
        f.RunFor(2f);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void A_close_before_the_automatic_opening_cancels_it_and_still_calls_back()
    {
        using var f = new MenuFixture();
        var curtain = Curtain();
        var closed = 0;
        f.RunFor(0.2f);
        // The half-second wait is still running here. The 2 s that follow are long enough for a
        // surviving wait to open the curtain, which the missing log line and alpha 1 rule out.
        curtain.Close(() => closed++);
        f.RunFor(2f);
        Assert.Equal(1, closed);
        Assert.False(f.Log.Has("Transition open"));
        Assert.Equal(1f, curtain.CanvasGroup.alpha);
        Assert.Equal(1f, curtain.Fader.CanvasGroup.alpha);
    }

    [Fact]
    public void A_close_asked_before_the_curtain_starts_is_not_cut_by_the_start()
    {
        using var f = new MenuFixture();
        var curtain = Curtain(setup: c => c._startClosed = false);
        var closed = 0;
        // No frame has run since activation, so the curtain's start is still to come. With
        // _startClosed false that start leads to an open curtain, and it must leave a close
        // already asked for alone.
        curtain.Close(() => closed++);
        f.RunFor(1f);
        Assert.Equal(1, closed);
        Assert.Equal(1f, curtain.CanvasGroup.alpha);
        Assert.True(curtain.Fader.gameObject.activeSelf);
    }

    [Fact]
    public void A_close_asked_from_the_open_completion_plays()
    {
        using var f = new MenuFixture();
        var curtain = Curtain(setup: c => c._autoOpenAtStart = false);
        f.Step();
        var closed = false;
        // The close is asked for inside the opening's completion, so the end of the opening must
        // not switch the fader off after calling back. One second is 16 frames, room for both
        // 8-frame phases.
        curtain.Open(() => curtain.Close(() => closed = true));
        f.RunFor(1f);
        Assert.True(closed);
        Assert.True(curtain.Fader.gameObject.activeSelf);
        Assert.Equal(1f, curtain.Fader.CanvasGroup.alpha);
    }

    [Fact]
    public void The_sprite_mask_look_shrinks_to_nothing_and_grows_back_with_the_curves()
    {
        using var f = new MenuFixture();
        var curtain = Curtain(Transitioner.EMode.SpriteMask, c =>
        {
            c._autoOpenAtStart = false;
            // The curve ends at 2, not 1, to show that the size follows it beyond full size. After
            // 6 of 8 frames progress is 0.75, the curve gives 1.5, and 1000 by 2000 becomes 1500
            // by 3000.
            c._openCurve = AnimationCurve.Linear(0f, 0f, 1f, 2f);
        });
        f.Step();
        var rect = curtain.SizeAnimator.RectTransform;
        Assert.False(curtain.Fader.gameObject.activeSelf);
        Assert.Equal(Vector2.Zero, rect.sizeDelta);
        curtain.Open(null);
        f.Step(6);
        Assert.Equal(new Vector2(1500, 3000), rect.sizeDelta);
        f.RunFor(0.5f);
        Assert.False(curtain.SizeAnimator.gameObject.activeSelf);
        curtain.Close(null);
        // Read before any step, so Close itself has to reset the mask to full size; it was last
        // left at the end of the opening curve. Four of 8 frames later it is at half.
        Assert.Equal(new Vector2(1000, 2000), rect.sizeDelta);
        f.Step(4);
        Assert.Equal(new Vector2(500, 1000), rect.sizeDelta);
    }

    [Fact]
    public void The_sprite_mask_look_draws_its_cover_outside_the_shrinking_mask_over_the_whole_canvas()
    {
        using var f = new MenuFixture();
        // Built by hand because the helper's mask has no Mask component and no cover inside it.
        // The cover is a child of the hole, so it would shrink with it if FullScreenUi did not
        // size it to the canvas.
        var root = new GameObject("Curtain", typeof(RectTransform), typeof(Canvas), typeof(CanvasGroup));
        root.SetActive(false);
        var curtain = root.AddComponent<Transitioner>();
        curtain._mode = Transitioner.EMode.SpriteMask;
        curtain._autoOpenAtStart = false;
        var hole = new GameObject("Hole", typeof(RectTransform), typeof(Image), typeof(Mask), typeof(UiSizeAnimator));
        hole.transform.SetParent(root.transform, false);
        hole.GetComponent<Mask>().showMaskGraphic = false;
        var cover = new GameObject("Cover", typeof(RectTransform), typeof(InvertedMaskImage), typeof(FullScreenUi));
        cover.transform.SetParent(hole.transform, false);
        var look = hole.GetComponent<UiSizeAnimator>();
        look._spriteImage = hole.GetComponent<Image>();
        look._background = cover.GetComponent<InvertedMaskImage>();
        look._fullSize = new Vector2(3000, 3000);
        root.SetActive(true);
        f.Step();
        curtain.Open(null);
        f.Step(4);

        var items = UiSystem.Current.GetBatches().SelectMany(b => b.items).ToList();
        var coverItem = items.Single(i => i.graphic == look._background);
        Assert.Same(hole.GetComponent<Mask>(), coverItem.mask);
        // NotEqual draws the cover only where the stencil does not hold the mask's value, which is
        // outside the hole. The hole's own image is still in the batches but is marked hidden.
        Assert.Equal(CompareFunction.NotEqual, coverItem.stencilComparison);
        Assert.True(items.Single(i => i.graphic == look._spriteImage).hideGraphic);
        // Four of 8 frames open the hole to half of 3000, while the cover keeps the size of the
        // root canvas.
        Assert.Equal(new Vector2(1500, 1500), look.RectTransform.sizeDelta);
        Assert.Equal(((RectTransform)root.transform).sizeDelta, ((RectTransform)cover.transform).sizeDelta);
        Assert.Equal(curtain._color, look._background.color);
    }

    [Fact]
    public void Creation_gives_the_looks_the_curtains_colour_and_durations_and_an_open_start_no_auto_opening()
    {
        using var f = new MenuFixture();
        var red = new Color(1f, 0f, 0f, 1f);
        var curtain = Curtain(setup: c =>
        {
            c._color = red;
            c._closeDuration = 0.3f;
            c._openDuration = 0.7f;
            c._startClosed = false;
        });
        // Setup did not touch this flag; starting open is what clears it. No frame has run yet, so
        // this and the copied values below must be in place as soon as the curtain is active.
        Assert.False(curtain._autoOpenAtStart);
        Assert.Equal((red, 0.3f, 0.7f), (curtain.Fader._background.color, curtain.Fader._closeDuration, curtain.Fader._openDuration));
        // The size animator gets the same values although the mode is ColorFade, so the copy does
        // not depend on the look in use.
        Assert.Equal((red, 0.3f, 0.7f), (curtain.SizeAnimator._background.color, curtain.SizeAnimator._closeDuration, curtain.SizeAnimator._openDuration));
        Assert.Same(curtain, Transitioner.Instance);
        f.RunFor(1f);
        Assert.Equal(0f, curtain.CanvasGroup.alpha);
        Assert.False(f.Log.Has("Transition open"));
    }

    [Fact]
    public void A_full_screen_rect_copies_its_canvas_rect_late_in_the_frame()
    {
        using var f = new MenuFixture();
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        var child = new GameObject("Cover", typeof(RectTransform), typeof(FullScreenUi));
        child.transform.SetParent(canvas.transform, false);
        ((RectTransform)child.transform).anchoredPosition = new Vector2(50, 50);
        f.Step();
        var rect = (RectTransform)canvas.transform;
        // Guards the next check, since two rects that were never sized would be equal as well.
        Assert.NotEqual(Vector2.Zero, rect.sizeDelta);
        Assert.Equal(rect.sizeDelta, ((RectTransform)child.transform).sizeDelta);
        // The child was placed 50 units off on both axes, so a match shows that its position is
        // overwritten along with its size.
        Assert.Equal(rect.position, child.transform.position);
    }
}
