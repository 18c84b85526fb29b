/*
 * Checks the countdown, the currency counter, the UI camera stacking and two helpers that follow a
 * fill bar. The menu tests use ScreensFixture for its manager and cameras, while the two bar tests
 * need just a HeadlessHost and build their objects by hand. Components that read their settings on
 * waking are added to an inactive object, configured, then activated. Expected positions follow
 * from the bar's width and fill, worked out from its centre.
 */
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Rendering;
using Engine.UI;
using Menus;
using Ostrel.UI;

namespace Game.Tests.GameMenus;

public class TemplateAndHelperTests
{
    [Fact]
    public void A_countdown_of_3_shows_3_2_1_0_a_second_apart_then_hides()
    {
        using var f = new ScreensFixture();
        var ads = AutoAdsMenu.Instance;
        ads.Init(3);
        ads.Show();
        var shown = new List<string> { ads.m_timer.text };
        // The text is read once before any time runs and then after each full second, giving four
        // samples for a countdown of 3.
        for (var i = 0; i < 3; i++)
        {
            f.RunFor(1f);
            shown.Add(ads.m_timer.text);
        }
        // One more frame after the zero is seen lets the menu hide itself.
        f.Step();

        Assert.Equal(new[] { "3", "2", "1", "0" }, shown);
        Assert.True(ads.IsHiddenOrAlmost);
    }

    [Fact]
    public void A_count_up_cut_short_goes_on_from_the_value_shown_and_a_hidden_counter_changes_nothing()
    {
        using var f = new ScreensFixture();
        var counter = MenuCurrencyInfo.Instance;
        // The counter is not shown yet, so this refresh must leave its value at 0.
        counter.Refresh(50f);
        Assert.Equal(0f, counter.Value);
        counter.Show();
        counter.SetInstantly(0f);
        counter.Refresh(100f);
        f.RunFor(0.25f);
        var halfway = counter.Value;
        // A quarter of a second brings the value to roughly half of 100; the wide range allows for
        // easing and frame rounding.
        Assert.InRange(halfway, 40f, 60f);

        counter.Refresh(200f);
        f.Step();
        // Starting again from 0 would fall below the halfway value, and jumping to the old target
        // of 100 would pass the upper bound, so the range admits only a count that goes on from
        // about 50.
        Assert.InRange(counter.Value, halfway, halfway + 10f);
        f.RunFor(0.6f);
        Assert.Equal("200", counter._valueText.text);
    }

    [Fact]
    public void Hiding_the_counter_removes_its_flying_pictures_without_calling_them_back()
    {
        using var f = new ScreensFixture();
        var counter = MenuCurrencyInfo.Instance;
        // A flight of five seconds keeps the picture in the air for the whole test, so it can only
        // vanish because the counter was hidden.
        counter._currencyObjectPrefab._moveDuration = 5f;
        counter.Show();
        counter.Refresh(10f, new Vector3(0f, 1f, 5f));
        var picture = Assert.Single(counter.Flying);
        f.Step();

        counter.Hide();
        f.Step();

        Assert.Empty(counter.Flying);
        Assert.False(Engine.EngineObject.IsAlive(picture));
        // The bounce must not leave the counter at a changed scale once it is hidden.
        Assert.Equal(Vector3.One, counter._bounceTransform.localScale);
    }

    [Fact]
    public void A_picture_from_behind_the_camera_starts_off_the_screen_on_its_own_side()
    {
        using var f = new ScreensFixture();
        var camera = Camera.main;
        camera.transform.position = Vector3.Zero;
        camera.transform.rotation = Quaternion.Identity;
        var counter = MenuCurrencyInfo.Instance;
        counter._currencyObjectPrefab._moveDuration = 5f;
        counter.Show();

        // The point has x -3 at depth -5. Dividing by that negative depth gives +0.6, the wrong
        // side, so a plain projection would start the picture on the right.
        counter.Refresh(10f, new Vector3(-3f, 0f, -5f));

        var start = Assert.Single(counter.Flying).transform.position;
        Assert.True(start.X < 0f, $"started at {start}");
    }

    [Fact]
    public void The_first_main_ui_camera_wins_and_stacks_once_on_each_camera_it_is_registered_to()
    {
        using var f = new ScreensFixture();
        var second = new GameObject("Second UI camera");
        // Inactive while isMain is set, so the component already counts as a main camera when it
        // wakes and really competes with the fixture's.
        second.SetActive(false);
        second.AddComponent<Camera>();
        second.AddComponent<UICamera>().isMain = true;
        second.SetActive(true);
        Assert.Same(f.UiCamera, UICamera.mainInstance);
        Assert.Same(f.UiCamera.GetComponent<Camera>(), Utility.UIUtils.MainUICamera);

        var first = new GameObject("Run camera").AddComponent<Camera>();
        f.UiCamera.RegisterToCamera(first);
        f.UiCamera.RegisterToCamera(first);
        var next = new GameObject("Next run camera").AddComponent<Camera>();
        f.UiCamera.RegisterToCamera(next);

        Assert.Single(first.cameraStack);
        Assert.Single(next.cameraStack);
        // The capture is a field of the fixture, created before its constructor body, so this
        // total includes lines logged during set-up.
        Assert.Equal(3, f.Log.Lines.Count(l => l.Message.StartsWith("add camera ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_effect_sits_at_the_remapped_end_of_a_quarter_filled_bar_and_is_as_long()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        var bar = new GameObject("Bar", typeof(RectTransform));
        bar.transform.SetParent(canvas.transform, false);
        ((RectTransform)bar.transform).sizeDelta = new Vector2(200, 20);
        var image = bar.AddComponent<SlicedFilledImage>();
        image.fillAmount = 0.25f;
        var fx = new GameObject("Fx");
        fx.SetActive(false);
        fx.AddComponent<ParticleSystem>();
        var follower = fx.AddComponent<ScaleFxToFillImage>();
        follower._image = image;
        // Maps a fill of 0 to 1 onto a length of 0 to 200, so a fill of 0.25 gives a length of 50.
        follower._fillToScaleRemapper = new Rect(0f, 1f, 0f, 200f);
        fx.SetActive(true);

        // The 200 wide bar runs from -100 to 100 around its centre; a quarter of it ends at -100 +
        // 50 = -50.
        Assert.Equal(bar.transform.position.X - 50f, fx.transform.position.X, 3);
        Assert.Equal(50f, fx.GetComponent<ParticleSystem>().shape.scale.Z, 3);
    }

    [Fact]
    public void A_follower_enabled_on_a_gauge_at_half_sits_mid_bar_whatever_the_maximum()
    {
        using var host = new HeadlessHost();
        var gaugeObject = new GameObject("Gauge", typeof(RectTransform));
        var fill = new GameObject("Fill", typeof(RectTransform));
        fill.transform.SetParent(gaugeObject.transform, false);
        ((RectTransform)fill.transform).sizeDelta = new Vector2(400, 20);
        var gauge = gaugeObject.AddComponent<GaugeUI>();
        gauge._fillBar = fill.AddComponent<Image>();
        // 5 of 10 is half of a 400 wide bar that runs from -200 to 200, so the follower belongs at
        // 0; at 10 of 10 it belongs at 200.
        gauge.Init(5f, 10f);
        var picture = new GameObject("Picture", typeof(RectTransform));
        picture.SetActive(false);
        picture.transform.SetParent(gaugeObject.transform, false);
        picture.AddComponent<ImageFollowSlider>().gauge = gauge;

        picture.SetActive(true);
        Assert.Equal(Vector3.Zero, picture.transform.localPosition);
        // No frame is run afterwards, so the follower must move as part of the gauge's update.
        gauge.UpdateBar(10f);
        Assert.Equal(new Vector3(200f, 0f, 0f), picture.transform.localPosition);
    }
}
