/*
 * Checks the popups played through the fixture's Hub.Sprite and Hub.Text: start and end notices,
 * drift, fade, shown text and the following of an object. Each test builds its own
 * FeedbackFixture, and the tests that need special timing or motion change ImageData or TextData
 * before they play a popup. The play call returns the shown element, which a test keeps and reads
 * again after advancing time with RunFor or Step. The fixture's Added, Removed and Events record
 * what was announced.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using PellmoreTools.Menus.Animations;

namespace Game.Tests.UI.Feedback;

public class FeedbackPopupTests
{
    /// <summary>
    /// The first word picks the kind of content and the second the kind of origin. Start switches
    /// on the same strings, and a name with no arm there falls through to the "value viewport"
    /// call, so a new name needs its own arm.
    /// </summary>
    public static TheoryData<string> Forms => new()
    {
        "sprite world", "sprite transform", "sprite rect", "sprite viewport",
        "text world", "text transform", "text rect", "text viewport",
        "value world", "value transform", "value rect", "value viewport",
    };

    /// <summary>
    /// Prepares every origin whichever form is asked for, then plays just the matching one. The
    /// result is typed as object because sprite forms give an Image while text and value forms give
    /// a TextLabel.
    /// </summary>
    private static object Start(FeedbackFixture f, string form, Action onEnd)
    {
        var world = new Vector3(1, 1, 10);
        var follow = new GameObject("follow").transform;
        follow.position = world;
        var rect = f.UiElement("rect", new Vector2(100, 100));
        var viewport = new Vector2(0.25f, 0.75f);
        var sprite = f.Hub.Sprite;
        var text = f.Hub.Text;
        return form switch
        {
            "sprite world" => sprite.PlayFromWorld(world, onEnd: onEnd),
            "sprite transform" => sprite.PlayFromTransform(follow, onEnd: onEnd),
            "sprite rect" => sprite.PlayFromRectTransform(rect, onEnd: onEnd),
            "sprite viewport" => sprite.PlayFromViewport(viewport, onEnd: onEnd),
            "text world" => text.PlayFromWorld(world, "hi", onEnd: onEnd),
            "text transform" => text.PlayFromTransform(follow, "hi", onEnd: onEnd),
            "text rect" => text.PlayFromRectTransform(rect, "hi", onEnd: onEnd),
            "text viewport" => text.PlayFromViewport(viewport, "hi", onEnd: onEnd),
            "value world" => text.PlayFromWorld(world, 7, onEnd: onEnd),
            "value transform" => text.PlayFromTransform(follow, 7, onEnd: onEnd),
            "value rect" => text.PlayFromRectTransform(rect, 7, onEnd: onEnd),
            _ => text.PlayFromViewport(viewport, 7, onEnd: onEnd),
        };
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void Every_form_is_announced_once_when_it_starts_and_once_when_it_ends(string form)
    {
        using var f = new FeedbackFixture();
        var ended = 0;
        var shown = Start(f, form, () => ended++);
        Assert.IsType(form.StartsWith("sprite") ? typeof(Image) : typeof(TextLabel), shown);
        if (shown is TextLabel label) Assert.Equal(form.StartsWith("text") ? "hi" : "7", label.text);
        // Read before any time passes, so the start has to be announced inside the play call
        // itself.
        Assert.Equal((1, 0), (f.Added, f.Removed));
        Assert.Single(f.Hub.MovingObjects);

        f.RunFor(0.6f);
        Assert.Equal((1, 1, 1), (f.Added, f.Removed, ended));
        Assert.Empty(f.Hub.MovingObjects);
        // An ended popup is deactivated and its object can still be read, which is also what lets
        // other tests check positions after the end.
        Assert.False(((Component)shown).gameObject.activeSelf);
    }

    /// <summary>
    /// With a duration of 0 no Step is needed: all three events are recorded by the time the play
    /// call returns. The label stays at its origin, (0.5, 0.5) of a 400 by 800 canvas = (200, 400),
    /// with nothing added from the velocity.
    /// </summary>
    [Fact]
    public void A_popup_of_no_duration_ends_inside_its_start_with_the_callers_handler_first()
    {
        using var f = new FeedbackFixture();
        f.TextData.Duration = 0f;
        f.TextData.Velocity = new Vector2(0, 100);
        var label = f.Hub.Text.PlayFromViewport(new Vector2(0.5f, 0.5f), "now", onEnd: () => f.Events.Add("onEnd"));
        Assert.Equal(new[] { "added", "onEnd", "removed" }, f.Events);
        Assert.Equal(new Vector2(200, 400), label.rectTransform.anchoredPosition);
    }

    /// <summary>
    /// At half of a 1 second life, a velocity of 100 gives a plain rise of 100 * 0.5 = 50. The
    /// three-key curve has the value 1.5 at that moment, so the rise becomes 100 * 1.5 = 150.
    /// </summary>
    [Theory]
    [InlineData(2, 0.5f, 50f)]
    [InlineData(3, 0.5f, 150f)]
    public void Only_a_curve_of_three_keys_or_more_shapes_the_drift(int keys, float at, float expectedRise)
    {
        using var f = new FeedbackFixture();
        f.ImageData.Duration = 1f;
        f.ImageData.Velocity = new Vector2(0, 100);
        f.ImageData.MoveCurve = keys == 2
            ? AnimationCurve.EaseInOut(0, 0, 1, 1)
            : new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1.5f), new Keyframe(1, 1));
        var image = f.Hub.Sprite.PlayFromViewport(Vector2.Zero);
        f.RunFor(at);
        Assert.Equal(expectedRise, image.rectTransform.anchoredPosition.Y, 1);
    }

    /// <summary>
    /// In the first row the fade covers the last 0.25 s, so at 0.875 s it is half done and alpha is
    /// 0.5. In the second the fade of 2 s is longer than the life, so it runs from the start: 1 -
    /// 0.75 / 2 = 0.625. A fade of 0 leaves alpha at 1.
    /// </summary>
    [Theory]
    [InlineData(200f, 1f, 0.25f, 0.875f, 175f, 0.5f)]
    [InlineData(200f, 1f, 2f, 0.75f, 150f, 0.625f)]
    [InlineData(0f, 1f, 0f, 0.5f, 0f, 1f)]
    public void A_popup_rises_at_constant_speed_and_fades_at_the_end_of_its_life(float speed, float duration, float fade,
        float at, float rise, float alpha)
    {
        using var f = new FeedbackFixture();
        f.ImageData.Velocity = new Vector2(0, speed);
        f.ImageData.Duration = duration;
        f.ImageData.FadeOutDuration = fade;
        var image = f.Hub.Sprite.PlayFromViewport(new Vector2(0.5f, 0f));
        var group = image.GetComponent<CanvasGroup>();
        f.RunFor(at);
        Assert.Equal(rise, image.rectTransform.anchoredPosition.Y, 1);
        Assert.Equal(alpha, group.alpha, 0.01f);

        // Runs just past the end. Alpha must then be 0 for any fade above 0, even the 2 s one that
        // its slope alone would have brought only to 0.5.
        f.RunFor(duration - at + 0.05f);
        Assert.Equal(speed * duration, image.rectTransform.anchoredPosition.Y, 3);
        Assert.Equal(fade > 0 ? 0f : 1f, group.alpha);
    }

    [Fact]
    public void A_negative_value_shows_a_minus_sign_and_its_digits()
    {
        using var f = new FeedbackFixture();
        Assert.Equal("-1250", f.Hub.Text.PlayFromViewport(Vector2.Zero, -1250).text);
    }

    [Fact]
    public void A_following_popup_keeps_its_drift_offset_from_a_moving_object_and_stays_when_it_is_gone()
    {
        using var f = new FeedbackFixture();
        f.TextData.Velocity = new Vector2(40, 80);
        f.TextData.Duration = 1f;
        var follow = new GameObject("follow").transform;
        follow.position = new Vector3(0, 0, 10);
        var label = f.Hub.Text.PlayFromTransform(follow, "+5");
        for (var i = 0; i < 30; i++)
        {
            // The object moves before the frame runs, so the label has to use this frame's
            // position and not the previous one.
            follow.position += new Vector3(0.05f, 0.02f, 0);
            f.Step();
        }
        var elapsed = 30 * FeedbackFixture.DT;
        var expected = f.Hub.GetPosition(follow.position, f.Camera) + f.TextData.Velocity * elapsed;
        Assert.Equal(expected, label.rectTransform.anchoredPosition, new Vector2Comparer(2f));

        // Taken before the object is destroyed, because the popup must finish its drift from this
        // last known point: 1 second at (40, 80) adds the whole velocity.
        var last = f.Hub.GetPosition(follow.position, f.Camera);
        EngineObject.Destroy(follow.gameObject);
        f.RunFor(0.6f);
        Assert.Equal(last + f.TextData.Velocity, label.rectTransform.anchoredPosition, new Vector2Comparer(1e-3f));
        Assert.Equal(1, f.Removed);
    }
}
