/*
 * Checks that pointer positions and UI rectangles agree for canvases drawn through a camera,
 * standing in the world, or laid over the screen, and that copies of a template work as separate
 * controls. The tests place a canvas, step the host, convert between screen and local points with
 * RectTransformUtility, and ask the current EventSystem what lies under a point. Hits are compared
 * by object identity, so a hit on the wrong canvas fails.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasModeTests
{
    /// <summary>
    /// The tag makes this the main camera, which is how the world canvas test gets hits without
    /// assigning a camera to its canvas.
    /// </summary>
    private static Camera MakeCamera(Vector3 position)
    {
        var go = new GameObject("Camera") { tag = Camera.MAIN_CAMERA_TAG };
        go.transform.position = position;
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void Camera_canvas_maps_screen_points_the_same_way_as_its_camera()
    {
        using var ui = new UiFixture(1080, 2340);
        // An off-centre, turned camera makes sure the canvas follows the camera's position and
        // rotation; with a camera at the origin looking straight ahead, a missing transform could
        // go unnoticed.
        var camera = MakeCamera(new Vector3(3, 1, -5));
        camera.transform.rotation = Rotation.Euler(10, 20, 0);
        ui.Canvas.renderMode = RenderMode.ScreenSpaceCamera;
        ui.Canvas.worldCamera = camera;
        ui.Canvas.planeDistance = 12f;
        var image = ui.Add<Image>("target", new Vector2(150, -300), new Vector2(120, 80));
        ui.Host.Step();

        // The same point reached by two routes: from the canvas layout, and by projecting the
        // image's world position through the camera. They must agree to about a tenth of a pixel.
        var expected = ui.Screen(new Vector2(150, -300));
        var projected = RectTransformUtility.WorldToScreenPoint(camera, image.transform.position);
        Assert.Equal(expected.X, projected.X, 1);
        Assert.Equal(expected.Y, projected.Y, 1);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(image.rectTransform, expected + new Vector2(10, 5), camera, out var local));
        // Local points are in canvas units, so an offset of 10 pixels is divided by the scale
        // factor.
        Assert.Equal(10f / ui.Canvas.scaleFactor, local.X, 2);
        Assert.Equal(5f / ui.Canvas.scaleFactor, local.Y, 2);
        Assert.Same(image.gameObject, EventSystem.current.Raycast(expected).gameObject);
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(image.rectTransform, expected + new Vector2(200, 0), camera));

        var overlay = new GameObject("Overlay", typeof(RectTransform)).AddComponent<Canvas>();
        // Anchors from zero to one with no extra size stretch the cover over its whole canvas, so
        // it lies under the tested point.
        var cover = UiFixture.Rect("cover", overlay.transform, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero)
            .gameObject.AddComponent<Image>();
        // Even at -100 the overlay is hit before the camera canvas, whose order is left unset: the
        // kind of canvas outranks sortingOrder.
        overlay.sortingOrder = -100;
        ui.Host.Step();
        Assert.Same(cover.gameObject, EventSystem.current.Raycast(expected).gameObject);
    }

    [Fact]
    public void World_canvas_is_hit_through_the_main_camera()
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1000, ScreenHeight = 1000 });
        var camera = MakeCamera(new Vector3(0, 0, -10));
        var go = new GameObject("World canvas", typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(400, 200);
        // Shrinks 400 by 200 units to 4 by 2 in the world, small enough to fit in view from 10
        // units away.
        rt.localScale = new Vector3(0.01f);
        rt.position = Vector3.Zero;
        var image = go.AddComponent<Image>();
        host.Step();
        var centre = RectTransformUtility.WorldToScreenPoint(camera, rt.position);
        Assert.Equal(new Vector2(500, 500), centre);
        Assert.Same(image.gameObject, EventSystem.current.Raycast(centre).gameObject);
        // The rect reaches 200 units to each side and 100 up and down from its centre. So 190
        // across is just inside, and 110 up is just outside.
        var edge = RectTransformUtility.WorldToScreenPoint(camera, rt.TransformPoint(new Vector3(190, 0, 0)));
        Assert.True(EventSystem.current.Raycast(edge).isValid);
        var outside = RectTransformUtility.WorldToScreenPoint(camera, rt.TransformPoint(new Vector3(0, 110, 0)));
        Assert.False(EventSystem.current.Raycast(outside).isValid);
    }

    [Fact]
    public void Template_copies_keep_rects_and_get_fresh_listeners()
    {
        using var ui = new UiFixture();
        var template = GameObject.CreateTemplate("Card", typeof(RectTransform));
        var rt = (RectTransform)template.transform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.anchoredPosition = new Vector2(20, -30);
        rt.sizeDelta = new Vector2(200, 100);
        template.AddComponent<Image>().color = Color.red;
        var button = template.AddComponent<Button>();
        var templateClicks = 0;
        // Belongs to the template only. A listener added at run time is not carried to copies,
        // which the zero count at the end confirms.
        button.onClick.AddListener(() => templateClicks++);

        var copy = EngineObject.Instantiate(template, ui.Root);
        var crt = (RectTransform)copy.transform;
        var clicks = 0;
        copy.GetComponent<Button>().onClick.AddListener(() => clicks++);
        ui.Host.Step();
        Assert.Equal(new Vector2(20, -30), crt.anchoredPosition);
        Assert.Equal(new Vector2(200, 100), crt.rect.size);
        Assert.Equal(Color.red, copy.GetComponent<Image>().color);
        var root = ui.Root.rect;
        // The copy hangs from the top left corner of the root, spanning 20 to 220 across and 30 to
        // 130 down. This point, 120 across and 80 down, is its centre.
        ui.Tap(ui.Screen(new Vector2(root.xMin + 120, root.yMax - 80)));
        Assert.Equal(1, clicks);
        Assert.Equal(0, templateClicks);
    }
}
