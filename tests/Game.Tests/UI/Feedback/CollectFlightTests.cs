/*
 * Exercises the collect flight, in which icons leave one point over a spawn period, move to
 * another point and return to a pool. Each test builds a FeedbackFixture, changes settings on its
 * UiCollectData before starting a flight through the hub's Collect, then advances frames by hand
 * and reads the event counters, callbacks and MovingObjects. The settings must be in place before
 * the flight starts, and time only passes through Step and RunFor. Icon counts given as int are
 * used as they are, while a float is an amount that GetObjectsCount turns into a count.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using PellmoreTools.Menus.Animations;

namespace Game.Tests.UI.Feedback;

public class CollectFlightTests
{
    /// <summary>
    /// The cases fit a straight line from amounts 10 to 1000 onto counts 10 to 100, clamped at both
    /// ends. For 100 that is 10 + 90 / 990 * 90 = 18.18, so 18. The amounts 15.5 and 26.5 give
    /// exactly 10.5 and 11.5, which round to the even neighbours 10 and 12.
    /// </summary>
    [Theory]
    [InlineData(10f, 10)]
    [InlineData(100f, 18)]
    [InlineData(505f, 55)]
    [InlineData(1000f, 100)]
    [InlineData(5000f, 100)]
    [InlineData(3f, 10)]
    [InlineData(15.5f, 10)]
    [InlineData(26.5f, 12)]
    public void The_icon_count_follows_the_amount_within_the_bounds_halves_going_to_even(float currency, int count)
    {
        var data = SettingsAsset.CreateInstance<UiCollectData>();
        Assert.Equal(count, data.GetObjectsCount(currency));
    }

    [Fact]
    public void Equal_amount_bounds_give_the_minimum_count()
    {
        var data = SettingsAsset.CreateInstance<UiCollectData>();
        // A zero-width range leaves nothing to interpolate over, so even 500, far above the bound,
        // must give the minimum of 10.
        data._currencyAmount = new Vector2(50, 50);
        Assert.Equal(10, data.GetObjectsCount(500));
        Assert.Equal(1.0f, data.TotalDuration);
    }

    [Fact]
    public void Without_a_spawn_duration_one_icon_is_spawned_per_frame()
    {
        using var f = new FeedbackFixture();
        f.CollectData._spawnDuration = 0f;
        // The int 4 asks for exactly four icons; 4f would be taken as an amount and raised to the
        // minimum of 10.
        f.Hub.Collect.Play(4, f.UiElement("from", new Vector2(10, 10)), f.UiElement("to", new Vector2(300, 700)));
        // The first entry is read before any frame has run, so it shows that Play itself spawns
        // the first icon. The repeated 4 at the end shows that spawning stops at the count.
        var added = new List<int> { f.Added };
        for (var i = 0; i < 4; i++)
        {
            f.Step();
            added.Add(f.Added);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 4 }, added);
    }

    [Fact]
    public void Each_icon_is_announced_once_each_way_and_calls_back_before_going_back_to_the_pool_and_the_end_comes_last()
    {
        using var f = new FeedbackFixture();
        var from = new GameObject("from").transform;
        var to = new GameObject("to").transform;
        from.position = new Vector3(-1, -2, 10);
        to.position = new Vector3(1, 3, 10);
        var listedOnArrival = new List<bool>();
        f.Hub.Collect.PlayBetweenTransforms(5, from, to, onEnd: () =>
        {
            f.Events.Add("end");
            // Checked inside the callback, because a check after the run could not tell whether
            // the placeholders went back before or after onEnd.
            Assert.Equal(0, f.ActiveCopies(f.Hub._pointPlaceholder.gameObject));
        }, onEachObjectMoveEnd: () =>
        {
            f.Events.Add("each");
            // Icons land in the order they were spawned, so the one arriving is at index 0. It
            // must still be listed and active here, since callers read its position or image in
            // this callback.
            listedOnArrival.Add(f.Hub.MovingObjects.Count > 0 && f.Hub.MovingObjects[0].activeSelf);
        });
        // Both ends are tracked transforms, and each of them takes one placeholder from the pool.
        Assert.Equal(2, f.ActiveCopies(f.Hub._pointPlaceholder.gameObject));
        f.RunFor(1.2f);

        Assert.Equal((5, 5), (f.Added, f.Removed));
        Assert.Equal("end", f.Events[^1]);
        // Spawns are left out because only the order of arrivals matters here: "each" then
        // "removed" for every icon, and "end" after the last pair.
        var arrivals = f.Events.Where(e => e != "added").ToList();
        Assert.Equal(Enumerable.Repeat(new[] { "each", "removed" }, 5).SelectMany(p => p).Append("end"), arrivals);
        Assert.All(listedOnArrival, Assert.True);
        Assert.Empty(f.Hub.MovingObjects);
        Assert.Equal(0, f.ActiveCopies(f.CollectData.Prefab));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_flight_of_no_icons_gives_back_its_placeholder_and_ends_at_once(int amount)
    {
        using var f = new FeedbackFixture();
        var ended = 0;
        f.Hub.Collect.PlayFromWorld(amount, new Vector3(0, 0, 10), f.UiElement("to", Vector2.Zero), onEnd: () => ended++);
        // No frame is stepped before this check, so onEnd must have run inside the call itself,
        // with the placeholder already returned.
        Assert.Equal((1, 0, 0), (ended, f.Added, f.ActiveCopies(f.Hub._pointPlaceholder.gameObject)));
    }

    [Fact]
    public void A_curve_above_one_carries_an_icon_past_its_end_before_it_lands_on_it()
    {
        using var f = new FeedbackFixture();
        // The middle key puts the icon at 100 + 1.5 * 400 = 700 halfway through, well past the end
        // at 500. The test asks only for 650, as no frame has to fall exactly on the peak.
        f.CollectData._moveCurve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1.5f), new Keyframe(1, 1));
        // Without sideways or vertical shift, the height measured below comes from the curve
        // alone.
        f.CollectData._horizontalShiftBounds = f.CollectData._verticalShiftBounds = Vector2.Zero;
        var from = f.UiElement("from", new Vector2(100, 100));
        var to = f.UiElement("to", new Vector2(100, 500));
        var highest = 0f;
        var landedAt = Vector2.Zero;
        f.Hub.Collect.Play(1, from, to, onEachObjectMoveEnd: () => landedAt = f.HubPointOf(f.Hub.MovingObjects[0].transform));
        for (var i = 0; i < 40; i++)
        {
            f.Step();
            // The list is empty once the icon has landed, so the remaining frames must not index
            // it.
            if (f.Hub.MovingObjects.Count > 0) highest = MathF.Max(highest, f.HubPointOf(f.Hub.MovingObjects[0].transform).Y);
        }
        Assert.True(highest > 650f, $"the icon rose only to {highest}");
        Assert.Equal(new Vector2(100, 500), landedAt, new Vector2Comparer(1e-2f));
    }

    [Fact]
    public void A_flight_runs_in_real_time_while_the_game_is_paused()
    {
        using var f = new FeedbackFixture();
        Time.timeScale = 0f;
        var ended = false;
        f.Hub.Collect.Play(10f, f.UiElement("from", Vector2.Zero), f.UiElement("to", new Vector2(200, 200)), onEnd: () => ended = true);
        // The total is 1 s, so the flight must still be running at 0.9 s and be over at 1.1 s,
        // although scaled time stands still.
        f.RunFor(f.CollectData.TotalDuration - 0.1f);
        Assert.False(ended);
        f.RunFor(0.2f);
        Assert.True(ended);
        Assert.Equal((10, 10), (f.Added, f.Removed));
    }

    [Fact]
    public void A_second_flight_of_the_same_count_reuses_the_pooled_icons_and_placeholders()
    {
        using var f = new FeedbackFixture();
        var from = new GameObject("from").transform;
        var to = new GameObject("to").transform;
        f.Hub.Collect.PlayBetweenTransforms(12, from, to);
        f.RunFor(1.2f);
        // Inactive children are counted too, so pooled icons and placeholders are included. The
        // run of 1.2 s outlasts the 1 s flight; a second flight started earlier would find some
        // icons still in use and need new copies.
        var copies = f.Hub.GetComponentsInChildren<Transform>(true).Length;
        f.Hub.Collect.PlayBetweenTransforms(12, from, to);
        f.RunFor(1.2f);
        Assert.Equal(copies, f.Hub.GetComponentsInChildren<Transform>(true).Length);
        Assert.Equal((24, 24), (f.Added, f.Removed));
    }

    [Fact]
    public void Icons_of_two_templates_of_one_name_each_go_back_to_their_own_pool()
    {
        using var f = new FeedbackFixture();
        var other = SettingsAsset.CreateInstance<UiCollectData>();
        // This template has the same name, "Coin", as the fixture's own, so the name alone cannot
        // tell the two kinds of icon apart.
        other._prefab = GameObject.CreateTemplate("Coin", typeof(RectTransform), typeof(Image), typeof(UiCollectObject));
        var from = f.UiElement("from", Vector2.Zero);
        var to = f.UiElement("to", new Vector2(100, 100));
        f.Hub.Collect.Play(3, from, to);
        f.Hub.Collect.Play(3, from, to, other);
        f.RunFor(1.2f);
        Assert.Equal((6, 6), (f.Added, f.Removed));
        Assert.Empty(f.Hub.MovingObjects);
    }

    [Fact]
    public void Icons_follow_a_moving_end_and_land_where_a_destroyed_one_last_was()
    {
        using var f = new FeedbackFixture();
        f.CollectData._horizontalShiftBounds = f.CollectData._verticalShiftBounds = Vector2.Zero;
        var from = new GameObject("from").transform;
        var to = new GameObject("to").transform;
        from.position = new Vector3(0, -2, 10);
        to.position = new Vector3(0, 2, 10);
        var landings = new List<Vector2>();
        f.Hub.Collect.PlayBetweenTransforms(4, from, to,
            onEachObjectMoveEnd: () => landings.Add(f.HubPointOf(f.Hub.MovingObjects[0].transform)));
        // One icon may already have landed on the old end by now, which is why the first landing
        // is skipped in the check below.
        f.RunFor(0.55f);
        to.position = new Vector3(1, 2, 10);
        var last = f.Hub.GetPosition(to.position, f.Camera);
        // This frame lets the flight pick up the moved end before it is destroyed; otherwise the
        // last known place would still be the old one.
        f.Step();
        EngineObject.Destroy(to.gameObject);
        f.RunFor(1f);
        Assert.Equal(4, landings.Count);
        Assert.All(landings.Skip(1), p => Assert.Equal(last, p, new Vector2Comparer(0.5f)));
        Assert.Equal(4, f.Removed);
    }

    [Fact]
    public void An_override_sprite_needs_an_image_on_the_icon()
    {
        using var f = new FeedbackFixture();
        var sprite = Sprite.Create(new Engine.Rendering.Texture2D(2, 2), new Rect(0, 0, 2, 2), Vector2.Zero);
        var bare = new GameObject("Bare", typeof(RectTransform)).AddComponent<UiCollectObject>();
        bare.SetOverrideSprite(sprite);
        Assert.True(f.Log.Has("Unable to find an Image component on UiCollectObject named Bare!", LogType.Error));

        Image shown = null;
        f.Hub.Collect.Play(1, f.UiElement("a", Vector2.Zero), f.UiElement("b", Vector2.One), overrideSprite: sprite,
            onEachObjectMoveEnd: () => shown = f.Hub.MovingObjects[0].GetComponent<Image>());
        f.RunFor(1.1f);
        // The image is caught on arrival but its sprite is read after the run, so the override
        // must still be on the icon after it has gone back to the pool.
        Assert.Same(sprite, shown.sprite);
    }

    [Fact]
    public void Prewarming_fills_the_icon_pool_once_it_is_asked_for()
    {
        using var f = new FeedbackFixture();
        f.CollectData._prewarmObjectsCount = 6;
        Assert.False(f.Hub.Collect.WasPrewarmed(f.CollectData));
        f.Hub.Collect.Prewarm(f.CollectData);
        Assert.True(f.Hub.Collect.WasPrewarmed(f.CollectData));
        f.Hub.Collect.Play(6, f.UiElement("a", Vector2.Zero), f.UiElement("b", Vector2.One));
        f.RunFor(1.1f);
        // Six in total, inactive ones included, means the flight used the prewarmed icons; any
        // newly made icon would raise the number.
        Assert.Equal(6, f.Hub.GetComponentsInChildren<UiCollectObject>(true).Length);
    }
}
