/*
 * Checks small toolkit helpers against values worked out by hand. The tests do not depend on one
 * another. Those that need game objects, assets, saved files or engine time first create a
 * HeadlessHost and dispose it on leaving, so the host has to come before any engine object in the
 * test body. The texture tests write under Application.persistentDataPath and read back what they
 * saved.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using PellmoreTools;
using PellmoreTools.Core.Extensions;
using PellmoreTools.Vault;
using Utility;

namespace Game.Tests.Foundation;

public class ToolkitExtensionTests
{
    [Fact]
    public void Rotations_compare_within_a_tolerance()
    {
        var q = Rotation.Euler(10f, 20f, 30f);
        Assert.True(q.IsEqualTo(q, 0f));
        // The extra turn puts the two rotations 10 degrees apart, so 10.01 accepts them and 9.9
        // does not: the tolerance is an angle in degrees.
        var turned = Rotation.AngleAxis(10f, Vector3.UnitY) * q;
        Assert.True(q.IsEqualTo(turned, 10.01f));
        Assert.False(q.IsEqualTo(turned, 9.9f));
    }

    [Fact]
    public void Masks_and_vectors()
    {
        // Bits 0 and 3 are set. Contains takes a layer index, whereas the culling helpers in the
        // next test take a bit mask such as 1 << 4.
        LayerMask mask = 0b1001;
        Assert.True(mask.Contains(0));
        Assert.True(mask.Contains(3));
        Assert.False(mask.Contains(1));
        // The suffix names the targets of x and y in that order: ZX sends 2 to Z and 5 to X, ZY
        // sends 5 to Y instead, and the axis left out is 0.
        Assert.Equal(new Vector3(5, 0, 2), new Vector2(2, 5).ToVector3ZX());
        Assert.Equal(new Vector3(0, 5, 2), new Vector2(2, 5).ToVector3ZY());
        Assert.Equal(new Vector3(1, 9, 3), new Vector3(1, 2, 3).WithY(9));
        Assert.Equal(new Vector2(2, 3), new Vector3(1, 2, 3).ToVector2YZ());
    }

    [Fact]
    public void Culling_masks_show_hide_and_test_as_signed_numbers()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.cullingMask = 0;
        camera.LayerCullingShow(1 << 4);
        Assert.True(camera.LayerCullingIncludes(1 << 4));
        camera.LayerCullingHide(1 << 4);
        Assert.False(camera.LayerCullingIncludes(1 << 4));
        // Bits 31 and 0 are both set. The AND with int.MinValue is a negative number, which must
        // read as not included, while bit 0 yields 1 and passes.
        camera.cullingMask = int.MinValue | 1;
        Assert.False(camera.LayerCullingIncludes(int.MinValue));
        Assert.True(camera.LayerCullingIncludes(1));
    }

    [Fact]
    public void A_saved_texture_replaces_a_longer_file_exactly_and_refuses_without_permission()
    {
        using var host = new HeadlessHost();
        var path = Path.Join(Application.persistentDataPath, "shot.png");
        // The old file is far longer than the new PNG, so bytes left over past the new end would
        // break the exact comparison below.
        File.WriteAllBytes(path, new byte[100000]);
        var texture = Color.red.ToTexture2D(4, 2);
        Assert.False(texture.SaveTexture2D(path, false));
        Assert.True(texture.SaveTexture2D(path, true));
        Assert.Equal(texture.EncodeToPNG(), File.ReadAllBytes(path));

        var loaded = Texture2DX.LoadTexture2D(Application.persistentDataPath, "shot.png");
        Assert.Equal((4, 2), (loaded.width, loaded.height));
        Assert.Equal(Color.red, loaded.GetPixel(1, 1));
        Assert.Null(Texture2DX.LoadTexture2D(Path.Join(Application.persistentDataPath, "missing.png")));
        Assert.False(texture.SaveTexture2D(Application.persistentDataPath, "shot", Texture2DX.EEncodingType.None, true));
        Assert.Single(Texture2DX.LoadAllTexture2D(Application.persistentDataPath, "*.png"));
    }

    [Theory]
    [InlineData(Texture2DX.EEncodingType.PNG, true)]
    [InlineData(Texture2DX.EEncodingType.JPG, true)]
    [InlineData(Texture2DX.EEncodingType.TGA, true)]
    [InlineData(Texture2DX.EEncodingType.EXR, false)]
    public void Textures_save_and_load_in_every_encoding_but_exr(Texture2DX.EEncodingType encoding, bool saves)
    {
        using var host = new HeadlessHost();
        var texture = Color.red.ToTexture2D(8, 4);
        Assert.Equal(saves, texture.SaveTexture2D(Application.persistentDataPath, "shot", encoding, true));
        if (!saves) return;
        var loaded = Texture2DX.LoadTexture2D(Application.persistentDataPath, "shot", encoding);
        Assert.Equal((8, 4), (loaded.width, loaded.height));
        var pixel = loaded.GetPixel32(3, 2);
        // JPG is lossy, so the channels are checked against limits instead of for equality with
        // pure red.
        Assert.True(pixel.r > 240 && pixel.g < 16 && pixel.b < 16, pixel.ToString());
    }

    /// <summary>
    /// The match is case-sensitive, and unknown or empty text gives None. EXR is recognised here
    /// although saving in it is refused.
    /// </summary>
    [Theory]
    [InlineData(".png", Texture2DX.EEncodingType.PNG)]
    [InlineData(".PNG", Texture2DX.EEncodingType.None)]
    [InlineData(".exr", Texture2DX.EEncodingType.EXR)]
    [InlineData("", Texture2DX.EEncodingType.None)]
    public void Extensions_map_to_encodings_exactly(string extension, Texture2DX.EEncodingType encoding)
        => Assert.Equal(encoding, extension.ToEncodingExt());

    [Fact]
    public void Basic_tween_parameters_set_ease_and_back_and_forth_loops()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        // Two linear legs of one second each: at 1.5 s the value is halfway back, 0.5, and after
        // 2.1 s it rests at 0. A loop that restarted would also show 0.5 but end at 1, so the
        // second check tells them apart.
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).AddBasicParam(new BasicTweenParametersByDuration { loopCount = 2, easing = Ease.Linear });
        host.RunFor(1.5f);
        Assert.Equal(0.5f, value, 1);
        host.RunFor(0.6f);
        Assert.Equal(0f, value, 2);
        Assert.NotNull(tween);
    }

    [Fact]
    public void Rect_edges_are_set_inside_the_anchors()
    {
        using var host = new HeadlessHost();
        var rect = new GameObject("panel").AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        // With stretched anchors, right and top are insets and are stored negated in offsetMax,
        // while left and bottom go unchanged into offsetMin.
        rect.SetRight(10f);
        rect.SetLeft(4f);
        rect.SetTop(3f);
        rect.SetBottom(2f);
        Assert.Equal(new Vector2(4f, 2f), rect.offsetMin);
        Assert.Equal(new Vector2(-10f, -3f), rect.offsetMax);
    }

    [Fact]
    public void Canvas_positions_on_an_overlay_are_screen_points_and_other_modes_need_the_ui_camera()
    {
        using var host = new HeadlessHost();
        // An overlay keeps x and y and takes z from the last argument, so the 99 is dropped.
        Assert.Equal(new Vector3(10, 20, 5), UIUtils.ScreenToCanvasPos(RenderMode.ScreenSpaceOverlay, new Vector3(10, 20, 99), 5f));
        Assert.Throws<InvalidOperationException>(() => UIUtils.ScreenToCanvasPos(RenderMode.ScreenSpaceCamera, Vector3.Zero, 1f));
        var uiObject = new GameObject("ui camera");
        // The object stays inactive until isMain is set, so the UI camera is first enabled with
        // the flag already in place.
        uiObject.SetActive(false);
        uiObject.AddComponent<Camera>();
        uiObject.AddComponent<UICamera>().isMain = true;
        uiObject.SetActive(true);
        var world = UIUtils.ScreenToCanvasPos(RenderMode.ScreenSpaceCamera, new Vector3(Screen.width / 2f, Screen.height / 2f, 0f), 3f);
        Assert.Equal(3f, world.Z, 3);
    }

    [Fact]
    public void A_currency_icon_becomes_a_sprite_tag()
    {
        using var host = new HeadlessHost();
        var currency = SettingsAsset.CreateInstance<Currency>();
        Assert.Equal("", currency.GetStringSprite());
        currency.icon = Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f));
        currency.icon.name = "coin";
        Assert.Equal("<sprite name=coin>", currency.GetStringSprite());
    }
}
