/*
 * Tests the player HUD: the level text and experience bar, the orb that flies to the bar, and the
 * flash on damage. Experience is added to the rig first, and the bar takes it over when
 * MoveToXpBar finishes, so the tests compare the gauge with the rig before and after a flight. The
 * callback has to come exactly once, whether the flight ends, is skipped or is cut short by a
 * hide.
 */
using System.Numerics;
using Engine;
using Menus;
using PellmoreTools.Menus.Animations;

namespace Game.Tests.GameMenus;

public class PlayerInfoMenuTests
{
    [Fact]
    public void A_level_up_from_2_to_3_writes_LEVEL_4_before_it_fills_the_bar()
    {
        using var f = new ScreensFixture();
        f.Rig.Xp.LevelUp(2);
        var hud = PlayerInfoMenu.Instance;
        hud.Show();
        Assert.Equal("LEVEL 3", hud.XpUI._levelTxt.text);
        string textWhenFull = null;
        // Keeps the text of the first update that reaches full. If the bar filled before the label
        // changed, "LEVEL 3" would be caught here.
        hud.XpUI._gauge.OnUpdateValue += v =>
        {
            if (v >= 1f) textWhenFull ??= hud.XpUI._levelTxt.text;
        };

        f.Rig.Xp.LevelUp(1);

        Assert.Equal("LEVEL 4", textWhenFull);
        Assert.Equal(1f, hud.XpUI._gauge.NormalizedValue);
        Assert.Empty(f.Log.Errors);
    }

    /// <summary>
    /// One row has a shown display but zero duration, the other a real duration but a hidden
    /// display. Either is enough to skip the flight, yet the callback and the bar refresh still
    /// happen.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void A_flight_of_no_duration_or_on_a_hidden_display_calls_back_at_once_without_moving_and_refreshes_the_bar(bool shown, float duration)
    {
        using var f = new ScreensFixture();
        var hud = PlayerInfoMenu.Instance;
        hud.Show();
        if (!shown) hud.Hide();
        var orb = new GameObject("Orb").transform;
        orb.position = new Vector3(1f, 2f, 3f);
        f.Rig.Xp.AddToProgression(1);
        var calls = 0;

        hud.MoveToXpBar(1, orb, duration, () => calls++);

        Assert.Equal(1, calls);
        Assert.Equal(new Vector3(1f, 2f, 3f), orb.position);
        Assert.Equal(f.Rig.Xp.NormalizedExperience, hud.XpUI._gauge.TheoricValue, 4);
        Assert.True(f.Rig.Xp.NormalizedExperience > 0f);
    }

    [Fact]
    public void The_bar_keeps_its_value_between_a_kill_and_the_end_of_its_orb_flight()
    {
        using var f = new ScreensFixture();
        var hud = PlayerInfoMenu.Instance;
        hud.Show();
        var orb = new GameObject("Orb").transform;
        orb.position = new Vector3(0f, 1f, 5f);
        f.Rig.Xp.AddToProgression(1);
        var calls = 0;

        hud.MoveToXpBar(1, orb, 0.5f, () => calls++);
        f.RunFor(0.25f);

        // The rig already holds the new experience, but halfway through the flight the bar still
        // shows the old value.
        Assert.Equal(0f, hud.XpUI._gauge.TheoricValue);
        Assert.NotEqual(new Vector3(0f, 1f, 5f), orb.position);
        Assert.Equal(0, calls);
        // Brings the total to 0.55 seconds, just past the 0.5 of the flight.
        f.RunFor(0.3f);
        Assert.Equal(1, calls);
        Assert.Equal(f.Rig.Xp.NormalizedExperience, hud.XpUI._gauge.TheoricValue, 4);
    }

    [Fact]
    public void An_orb_flies_to_where_the_bar_is_drawn_through_the_game_ui_camera()
    {
        using var f = new ScreensFixture(hub: true);
        var hud = PlayerInfoMenu.Instance;
        hud.Show();
        f.Step(2);
        var orb = new GameObject("Orb").transform;
        orb.position = new Vector3(0f, 1f, 5f);
        // The bar is projected by the UI camera and the orb by the main camera, so the two are
        // compared in screen pixels.
        var bar = UICamera.mainInstance.Cam.WorldToScreenPoint(hud.XpUI._gauge.transform.position);

        hud.MoveToXpBar(1, orb, 1f, null);
        // Stops just short of the 1 second flight, while the orb is still under way and slightly
        // left of the bar.
        f.RunFor(0.99f);

        var seen = Engine.Rendering.Camera.main.WorldToScreenPoint(orb.position);
        Assert.InRange(seen.Y, bar.Y - Screen.height * 0.05f, bar.Y + Screen.height * 0.05f);
        Assert.True(seen.X < bar.X, $"orb at {seen}, bar at {bar}");
    }

    [Fact]
    public void A_hide_during_a_flight_calls_it_back_once_so_the_orb_goes_back_to_its_pool()
    {
        using var f = new ScreensFixture();
        var hud = PlayerInfoMenu.Instance;
        hud.Show();
        var calls = 0;
        hud.MoveToXpBar(1, new GameObject("Orb").transform, 1f, () => calls++);
        f.RunFor(0.25f);

        hud.Hide();
        Assert.Equal(1, calls);
        hud.Show();
        // Runs past the full duration, so a flight that had survived the hide would call back a
        // second time.
        f.RunFor(1.5f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Three_quick_hits_leave_one_flash_running_which_ends_hidden()
    {
        using var f = new ScreensFixture();
        var hud = PlayerInfoMenu.Instance;
        hud.Show();
        Assert.False(hud._hitBkg.gameObject.activeSelf);

        for (var i = 0; i < 3; i++)
        {
            f.Rig.Avatar.Hp.Damage(new Damage(1f, Damage.DamageType.Physic));
            f.Step();
        }

        Assert.True(hud._hitBkg.gameObject.activeSelf);
        // A hit during a running flash must restart or reuse it; stacked animations would give
        // more than one instance here.
        Assert.Single(AnimationService.InstancesPlayingSetting(hud._hitBkAnimationSettings));
        f.RunFor(1f);
        Assert.False(hud._hitBkg.gameObject.activeSelf);
    }

    [Fact]
    public void A_show_that_cuts_into_a_hide_listens_once()
    {
        using var f = new ScreensFixture(fade: 0.25f);
        var hud = PlayerInfoMenu.Instance;
        hud.Show();
        f.RunFor(0.3f);
        hud.Hide();
        // Stops inside the 0.25 second fade, so Show arrives before the hide has finished.
        f.RunFor(0.1f);
        hud.Show();
        f.RunFor(0.3f);
        var levels = 0;
        // Counts updates that reach full. A HUD that had subscribed twice would fill the bar twice
        // for one level-up and give 2.
        hud.XpUI._gauge.OnUpdateValue += v => levels += v >= 1f ? 1 : 0;

        f.Rig.Xp.LevelUp(1);

        Assert.Equal(1, levels);
        Assert.Equal("LEVEL 2", hud.XpUI._levelTxt.text);
    }
}
