/*
 * Runs the tween shortcuts for canvas groups, images and rects together on one object under a
 * headless host. Halfway and end values are read from the components, and a second test destroys
 * the object in mid-tween.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public class UiTweenTests
{
    [Fact]
    public void Canvas_group_fade_image_colour_and_fade_and_rect_move()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("panel");
        var rect = go.AddComponent<RectTransform>();
        var group = go.AddComponent<CanvasGroup>();
        var image = go.AddComponent<Image>();
        image.color = new Color(1f, 0f, 0f, 1f);
        group.alpha = 1f;
        group.TweenFade(0f, 1f).SetEase(Ease.Linear);
        // Fades from the current alpha of 1, so halfway to 0.5 is 0.75, with red, green and blue
        // left alone.
        image.TweenFade(0.5f, 1f).SetEase(Ease.Linear);
        rect.TweenAnchorMove(new Vector2(100, -50), 1f).SetEase(Ease.Linear);
        host.Step(5, 0.1f);
        Assert.Equal(0.5f, group.alpha, 3);
        Assert.Equal(new Color(1f, 0f, 0f, 0.75f), image.color);
        Assert.Equal(new Vector2(50, -25), rect.anchoredPosition);
        host.Step(6, 0.1f);
        Assert.Equal(0f, group.alpha);

        // The fade ended at 1 s and 1.1 s have passed, so only this tween now writes the colour.
        image.TweenColor(Color.blue, 0.5f);
        host.Step(6, 0.1f);
        Assert.Equal(Color.blue, image.color);
    }

    [Fact]
    public void Destroyed_graphic_stops_its_tween_quietly()
    {
        using var host = new HeadlessHost();
        var image = new GameObject("img").AddComponent<Image>();
        var t = image.TweenFade(0f, 1f);
        host.Step(2, 0.1f);
        EngineObject.Destroy(image.gameObject);
        // At 0.7 s of 1 s the tween could not have finished by itself.
        host.Step(5, 0.1f);
        Assert.False(t.IsActive());
    }
}
