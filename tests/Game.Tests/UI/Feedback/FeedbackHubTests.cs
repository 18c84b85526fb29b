/*
 * Tests the hub itself: which instance is current, how it turns viewport, screen and world
 * positions into hub points, which camera it projects with, and how the hand target follows an
 * object. Most tests use the 400 by 800 FeedbackFixture, where hub points and screen pixels
 * coincide. Destruction takes effect only as frames pass, so a test steps after Destroy before it
 * checks the result. The last theory runs without the fixture and calls operations on a hub that
 * has already been destroyed.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using PellmoreTools.Menus.Animations;

namespace Game.Tests.UI.Feedback;

public class FeedbackHubTests
{
    [Fact]
    public void A_second_hub_destroys_the_first_ones_object_and_takes_its_place()
    {
        using var f = new FeedbackFixture();
        var second = new GameObject("second", typeof(RectTransform), typeof(Canvas), typeof(UiFeedback)).GetComponent<UiFeedback>();
        f.Step();
        // A destroyed object converts to false although the C# reference is not null, so this must
        // not become a null check.
        Assert.False(f.Hub.gameObject);
        Assert.Same(second, UiFeedback.Instance);
        Assert.True(UiFeedback.Exists);
        // The fixture never sets these anchors, so the zeros come from the first hub's startup.
        // Anchored to the lower-left corner, both rects can take a hub point directly as
        // anchoredPosition.
        Assert.Equal((Vector2.Zero, Vector2.Zero), (f.Hub._pointPlaceholder.anchorMin, f.Hub._handTargetRect.anchorMax));
    }

    [Fact]
    public void The_viewport_centre_and_the_screen_centre_are_half_the_hub()
    {
        using var f = new FeedbackFixture();
        // All three calls must give (200, 400). The world point (0, 0, 10) lies straight ahead of
        // the camera at the origin, so it projects to the middle.
        Assert.Equal(FeedbackFixture.HubSize / 2, f.Hub.GetPositionFromViewport(new Vector2(0.5f, 0.5f)));
        Assert.Equal(FeedbackFixture.HubSize / 2, f.Hub.GetPosition(new Vector2(Screen.width, Screen.height) / 2));
        Assert.Equal(FeedbackFixture.HubSize / 2, f.Hub.GetPosition(new Vector3(0, 0, 10), f.Camera));
    }

    [Fact]
    public void A_destroyed_world_camera_is_replaced_at_the_next_use_by_the_main_then_the_first_base_camera()
    {
        using var f = new FeedbackFixture();
        Assert.Same(f.Camera, f.Hub.MainCamera);
        var overlay = new GameObject("overlay").AddComponent<Camera>();
        // The overlay camera is created before the base camera, so choosing merely the first
        // camera found would fail below.
        overlay.renderType = CameraRenderType.Overlay;
        var baseCamera = new GameObject("base").AddComponent<Camera>();
        Assert.Same(f.Camera, f.Hub.MainCamera);

        EngineObject.Destroy(f.Camera.gameObject);
        f.Step();
        Assert.Same(baseCamera, f.Hub.MainCamera);

        EngineObject.Destroy(baseCamera.gameObject);
        f.Step();
        // Only the overlay camera is left, and it does not qualify, so there is no camera to use.
        Assert.Null(f.Hub.MainCamera);
    }

    /// <summary>
    /// A plain perspective projection mirrors points behind the camera, which would put x = 5 on
    /// the left. For (-1, -6) the larger offset decides, giving "below", and a point exactly
    /// behind, with no side of its own, goes below too.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, "right")]
    [InlineData(-5f, 0f, "left")]
    [InlineData(0f, 3f, "above")]
    [InlineData(-1f, -6f, "below")]
    [InlineData(0f, 0f, "below")]
    public void A_point_behind_the_camera_lands_outside_the_hub_on_its_side(float x, float y, string side)
    {
        using var f = new FeedbackFixture();
        var point = f.Hub.GetPosition(new Vector3(x, y, -10f), f.Camera);
        var size = FeedbackFixture.HubSize;
        Assert.True(point.X < 0 || point.X > size.X || point.Y < 0 || point.Y > size.Y, $"{point} is inside the hub");
        // The sides are tested first, so "above" and "below" also require X to lie within the hub.
        // Because the point is known to be outside, the last branch can only mean a negative Y.
        var actual = point.X > size.X ? "right" : point.X < 0 ? "left" : point.Y > size.Y ? "above" : "below";
        Assert.Equal(side, actual);

        // A tracking placeholder, built on the same projection, is put there too.
        var target = new GameObject("target").transform;
        target.position = new Vector3(x, y, -10f);
        var landed = Vector3.Zero;
        f.Hub.Collect.PlayToTransform(1, f.UiElement("from", size / 2), target, onEachObjectMoveEnd: () => landed = f.Hub.MovingObjects[0].transform.position);
        f.RunFor(2f);
        // On the overlay canvas the icon's world position is in screen pixels, so the screen
        // overload of GetPosition turns it back into a hub point.
        Assert.Equal(point, f.Hub.GetPosition(new Vector2(landed.X, landed.Y)), new Vector2Comparer(0.01f));
    }

    [Fact]
    public void The_hand_target_follows_only_the_last_object_given_until_stopped_or_the_object_is_gone()
    {
        using var f = new FeedbackFixture();
        var first = new GameObject("first").transform;
        var second = new GameObject("second").transform;
        second.position = new Vector3(1, 0, 10);
        f.Hub.HandTargetFollow(first);
        f.Hub.HandTargetFollow(second);
        // No frame has run yet, so HandTargetFollow must place the target at once instead of
        // waiting for the next update.
        Assert.Equal(f.Hub.GetPosition(second.position, f.Camera), f.Hub._handTargetRect.anchoredPosition);
        // Both objects move to opposite sides, so the target can match the second only if the
        // first is no longer followed.
        first.position = new Vector3(-2, 0, 10);
        second.position = new Vector3(2, 0, 10);
        f.Step();
        Assert.Equal(f.Hub.GetPosition(second.position, f.Camera), f.Hub._handTargetRect.anchoredPosition);

        f.Hub.HandTargetStopFollow();
        second.position = new Vector3(0, 1, 10);
        f.Step();
        Assert.NotEqual(f.Hub.GetPosition(second.position, f.Camera), f.Hub._handTargetRect.anchoredPosition);
        Assert.False(f.Hub.IsFollowingHandTarget);

        var element = f.UiElement("element", new Vector2(30, 40));
        f.Hub.HandTargetFollow(element);
        f.Step();
        Assert.True(f.Hub.IsFollowingHandTarget);
        EngineObject.Destroy(element.gameObject);
        // The extra frame gives the hub time to notice that the object it follows has been
        // destroyed.
        f.Step(2);
        Assert.False(f.Hub.IsFollowingHandTarget);
    }

    [Fact]
    public void A_world_object_is_placed_on_the_hub_as_its_last_child_at_its_hub_point()
    {
        using var f = new FeedbackFixture();
        var marker = (RectTransform)new GameObject("marker", typeof(RectTransform)).transform;
        var world = new GameObject("world").transform;
        world.position = new Vector3(1, 2, 10);
        f.Hub.PlaceRectTransformOnTransform(marker, world);
        Assert.Same(f.Hub.transform, marker.parent);
        // The last sibling is drawn over the others, so the marker must come at the end of the
        // child list.
        Assert.Equal(f.Hub.transform.childCount - 1, marker.GetSiblingIndex());
        Assert.Equal(f.Hub.GetPosition(world.position, f.Camera), marker.anchoredPosition, new Vector2Comparer(1e-3f));
    }

    /// <summary>
    /// Each name selects an arm of the switch in the test below. "hand move" is handled by the
    /// default arm, so a new name without its own arm would run MoveTo again.
    /// </summary>
    public static TheoryData<string> NoHubOperations => new()
    {
        "sprite", "text", "value", "collect", "collect between", "hand show", "hand hide", "hand move",
    };

    [Theory]
    [MemberData(nameof(NoHubOperations))]
    public void Once_the_hub_is_gone_every_operation_ends_at_once_with_one_warning(string operation)
    {
        using var host = new HeadlessHost();
        var hub = new GameObject("hub", typeof(RectTransform), typeof(UiFeedback)).GetComponent<UiFeedback>();
        EngineObject.Destroy(hub.gameObject);
        host.Step();
        // Capturing starts after the hub is destroyed, so the single warning counted below comes
        // from the operation alone.
        using var log = new LogCapture();
        var ended = 0;
        Action onEnd = () => ended++;
        var point = new GameObject("point").transform;
        // The sprite and text calls return what they show, which must be null without a hub. The
        // "collect" case passes null ends, so the missing hub has to be noticed before the ends
        // are used.
        object shown = operation switch
        {
            "sprite" => hub.Sprite.PlayFromViewport(Vector2.Zero, onEnd: onEnd),
            "text" => hub.Text.PlayFromWorld(Vector3.Zero, "x", onEnd: onEnd),
            "value" => hub.Text.PlayFromTransform(point, 5, onEnd: onEnd),
            "collect" => Run(() => hub.Collect.Play(10f, null, null, onEnd: onEnd)),
            "collect between" => Run(() => hub.Collect.PlayBetweenTransforms(1000f, point, point, onEnd: onEnd)),
            "hand show" => Run(() => hub.TutorialHand.Show(onEnd)),
            "hand hide" => Run(() => hub.TutorialHand.Hide(onEnd)),
            _ => Run(() => hub.TutorialHand.MoveTo(Vector2.One, 1f, onEnd)),
        };
        Assert.Null(shown);
        // No frame is stepped after the operation, so onEnd must have been called within it, and
        // exactly once.
        Assert.Equal(1, ended);
        Assert.Single(log.Warnings);
        Assert.False(hub.TutorialHand.IsShowing);
    }

    /// <summary>
    /// Gives operations without a result a null one so that they fit the switch; for them the null
    /// check always holds, and the callback and warning counts do the testing.
    /// </summary>
    private static object Run(Action operation)
    {
        operation();
        return null;
    }
}
