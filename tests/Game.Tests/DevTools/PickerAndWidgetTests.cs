/*
 * Exercises the debugger window's colour picker, its toggle switch and the Fitter layout over
 * simulated frames. Each test builds a DebuggerFixture, acts on a widget directly or through host
 * touches, then reads back its state. The touch tests go through ShowGrid, which swaps in the
 * small palette from Grid; there the red value tells which column was sampled and the green value
 * which row. Touches, gliding and fitting take effect only when f.Step runs a frame, so where the
 * steps stand is part of what is tested.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using PellmoreTools.MobileDebugger;

namespace Game.Tests.DevTools;

public class PickerAndWidgetTests
{
    [Fact]
    public void A_typed_code_sets_the_colour_and_hides_the_aim_and_text_that_is_no_code_puts_the_code_back()
    {
        using var f = new DebuggerFixture();
        var picker = f.Window.ColorPicker;
        picker.Show();
        // The aim is switched on by hand, so that finding it hidden below can only be the work of
        // TrySetColor.
        picker.AimRT.gameObject.SetActive(true);

        picker.TrySetColor("#FF0000");
        Assert.Equal(Color.red, picker.GetColor());
        Assert.False(picker.AimRT.gameObject.activeSelf);
        Assert.All(picker.Previews, p => Assert.Equal(Color.red, p.color));

        // The field is overwritten first, as typing would do, so the match with #FF0000 below
        // proves a restore and not merely an untouched field.
        picker.Inputfield.text = "nope";
        picker.TrySetColor("nope");
        Assert.Equal("#FF0000", picker.Inputfield.text);
        Assert.Equal(Color.red, picker.GetColor());
    }

    /// <summary>
    /// The rows fit max(0, 1 - 2 × grey): 0.2 gives 0.6 and 0 gives 1, while 0.9 would give -0.8
    /// and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.2f, 0.6f)]
    [InlineData(0.9f, 0f)]
    [InlineData(0f, 1f)]
    public void The_code_text_darkens_with_the_colour(float grey, float text)
    {
        using var f = new DebuggerFixture();
        var picker = f.Window.ColorPicker;
        picker.SetColor(new Color(grey, grey, grey));
        Assert.Equal(new Color(text, text, text), picker.Inputfield.textComponent.color);
        Assert.Equal("#" + ColorUtility.ToHtmlStringRGB(new Color(grey, grey, grey)), picker.Inputfield.text);
    }

    /// <summary>A 4×2 palette whose pixel (x, y) has red x / 3 and green y.</summary>
    private static Sprite Grid()
    {
        var texture = new Texture2D(4, 2);
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 4; x++)
                texture.SetPixel(x, y, new Color(x / 3f, y, 0f));
        return Sprite.Create(texture, new Rect(0, 0, 4, 2), new Vector2(0.5f), name: "Grid");
    }

    /// <summary>The picker shown on the grid palette, with the palette's rect on screen.</summary>
    private static ColorPicker ShowGrid(DebuggerFixture f, out Rect area)
    {
        var picker = f.Window.ColorPicker;
        picker.Show();
        picker.SetTexture(Grid());
        // A frame runs between showing the picker and reading its corners. Corner 0 supplies the
        // minimum x and y and corner 2 the maximum, so callers can place touches as fractions of
        // the area.
        f.Step();
        var corners = new Vector3[4];
        picker.TextureRectTransform.GetWorldCorners(corners);
        area = Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
        return picker;
    }

    [Fact]
    public void The_first_frame_of_a_touch_only_aims_and_the_next_takes_the_pixel_at_the_press()
    {
        using var f = new DebuggerFixture();
        var picker = ShowGrid(f, out var area);
        picker.SetColor(Color.blue);
        // 26% across four columns is 1.04, so column 1 with red 1/3; 90% up two rows is 1.8, so
        // row 1 with green 1.
        var press = new Vector2(area.xMin + area.width * 0.26f, area.yMin + area.height * 0.9f);

        f.Host.TouchDown(0, press);
        f.Step();
        Assert.Equal(Color.blue, picker.GetColor());
        Assert.Equal(press, picker.position);
        Assert.Equal(press.X, picker.AimRT.position.X, 2);

        // The finger is now 76% across, which is column 3, yet this frame still samples the press
        // point and leaves position there. Sampling runs one frame behind the touch, so red 1
        // appears only after the next step.
        f.Host.TouchMove(0, press + new Vector2(area.width * 0.5f, 0f));
        f.Step();
        Assert.Equal(new Color(1f / 3f, 1f, 0f), picker.GetColor());
        Assert.True(picker.AimRT.gameObject.activeSelf);
        Assert.Equal(press, picker.position);

        f.Step();
        Assert.Equal(new Color(1f, 1f, 0f), picker.GetColor());
    }

    [Fact]
    public void A_touch_on_the_right_edge_reads_the_last_column()
    {
        using var f = new DebuggerFixture();
        ShowGrid(f, out var area);
        var picker = f.Window.ColorPicker;
        // At xMax the fraction is 1, which would scale to column 4 although the last is 3; red 1
        // shows the read stays on column 3. yMin falls in row 0, hence green 0.
        var edge = new Vector2(area.xMax, area.yMin);

        f.Host.TouchDown(0, edge);
        f.Step();
        f.Step();
        Assert.Equal(new Color(1f, 0f, 0f), picker.GetColor());
    }

    [Fact]
    public void Palette_buttons_are_made_per_palette_and_select_their_palette()
    {
        using var f = new DebuggerFixture();
        var picker = f.Window.ColorPicker;
        Assert.Equal(new[] { "Spectrum", "Pastel" }, picker.paletteButtons.Select(b => b.Text.text));
        Assert.Same(picker.textures[0], picker.TextureImage.sprite);
        // White marks the selected palette's button and half grey the other, so a click on the
        // second has to swap the two colours.
        Assert.Equal(new[] { Color.white, new Color(0.5f, 0.5f, 0.5f) }, picker.paletteButtons.Select(b => b.Image.color));

        picker.paletteButtons[1].Button.onClick.Invoke();
        Assert.Same(picker.textures[1], picker.TextureImage.sprite);
        Assert.Equal(new[] { new Color(0.5f, 0.5f, 0.5f), Color.white }, picker.paletteButtons.Select(b => b.Image.color));
        // Index 5 lies beyond the two palettes, and such a request must leave the current
        // selection as it was.
        picker.SelectPaletteButon(5);
        Assert.Same(picker.textures[1], picker.TextureImage.sprite);

        var cancelled = 0;
        picker.Cancelled.AddListener(() => cancelled++);
        picker.Show();
        picker.Cancel();
        Assert.Equal(1, cancelled);
        Assert.False(picker.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_switch_snaps_when_instant_and_glides_otherwise(bool instant)
    {
        using var f = new DebuggerFixture();
        var toggle = ((ToggleAgent)f.Window.Create(f.Window.ToggleAgent)).NiceToggle;
        toggle.instant = instant;
        toggle.Initialize(false);
        f.Step(120);
        var off = toggle.centerRT.localPosition.X;
        Assert.Equal(-39f, off, 1);
        var pressed = new List<bool>();
        // Subscribed after Initialize, so the list holds only what Press raises: one call with the
        // new value.
        toggle.pressed += pressed.Add;

        toggle.Press();

        Assert.Equal(new[] { true }, pressed);
        // The position field is the goal and jumps to 39 in both modes. centerRT is what moves on
        // screen, and when gliding it is still at the old place until a frame runs.
        Assert.Equal(39f, toggle.position, 3);
        Assert.Equal("ON", toggle.text.text);
        Assert.Equal(HorizontalTextAlignment.Left, toggle.text.horizontalAlignment);
        if (instant)
        {
            Assert.Equal(39f, toggle.centerRT.localPosition.X, 3);
            Assert.Equal(toggle.trueSet.backColor, toggle.backImage.color);
            return;
        }
        Assert.Equal(off, toggle.centerRT.localPosition.X, 3);
        Assert.Equal(toggle.falseSet.backColor, toggle.backImage.color);
        f.Step();
        var x = toggle.centerRT.localPosition.X;
        // After one frame the knob must have left -39 by at least 1 and still be short of 30,
        // which rules out both a standstill and a jump.
        Assert.InRange(x, off + 1f, 30f);
        Assert.NotEqual(toggle.trueSet.backColor, toggle.backImage.color);
        f.Step(120);
        Assert.Equal(39f, toggle.centerRT.localPosition.X, 1);
        // The glide only has to come close to its end colour, so the distance across all four
        // channels is compared instead of exact equality.
        Assert.True(((System.Numerics.Vector4)toggle.trueSet.backColor - (System.Numerics.Vector4)toggle.backImage.color).Length() < 0.01f);
    }

    [Fact]
    public void A_fitter_is_as_high_as_its_active_children()
    {
        using var f = new DebuggerFixture();
        var list = new GameObject("List", typeof(RectTransform));
        var fitter = list.AddComponent<Fitter>();
        fitter.Self = (RectTransform)list.transform;
        var children = Enumerable.Range(0, 3).Select(i =>
        {
            var child = (RectTransform)new GameObject("Child" + i, typeof(RectTransform)).transform;
            child.SetParent(list.transform, false);
            // Heights are 10, 20 and 30. Children 0 and 2 together give 40, a sum no other pair
            // makes, so the result also tells which children were counted.
            child.sizeDelta = new Vector2(50f, 10f * (i + 1));
            child.gameObject.SetActive(false);
            return child;
        }).ToArray();
        // This active child has a plain Transform and no RectTransform; it must add no height and
        // must not upset the layout.
        new GameObject("Plain").transform.SetParent(list.transform, false);

        f.Step();
        Assert.Equal(0f, fitter.Self.rect.height);

        children[0].gameObject.SetActive(true);
        children[2].gameObject.SetActive(true);
        f.Step();
        Assert.Equal(40f, fitter.Self.rect.height);
        Assert.Equal(100f, fitter.Self.rect.width);
    }
}
