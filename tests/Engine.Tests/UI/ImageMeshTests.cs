/*
 * Checks the geometry that Image builds for its fill, slice and aspect settings, and the sprites
 * of the default sheet. The fill tests share one helper that makes a 200×200 filled image; one
 * test measures the area of the mesh and the other probes hit points, so amount and placement are
 * covered separately. The remaining tests count and bound the vertices of a sliced panel, and
 * follow sprite tags from the sheet into the layout of a label.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class ImageMeshTests
{
    /// <summary>
    /// The type, method, origin, direction and amount are set without stepping the host, so callers
    /// rely on GetMesh and the hit test working from the current properties on demand.
    /// </summary>
    private static Image Filled(UiFixture ui, FillMethod method, int origin, float amount, bool clockwise = true)
    {
        var image = ui.Add<Image>("fill", Vector2.Zero, new(200, 200));
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;
        return image;
    }

    // Area of the filled part as a fraction of a square rect.
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.HORIZONTAL_LEFT, 0.3f, 0.3f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.HORIZONTAL_RIGHT, 0.3f, 0.3f)]
    [InlineData(FillMethod.Vertical, FillOrigin.VERTICAL_TOP, 0.6f, 0.6f)]
    [InlineData(FillMethod.Radial90, FillOrigin.RADIAL90_BOTTOM_LEFT, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial180, FillOrigin.RADIAL180_BOTTOM, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, FillOrigin.RADIAL360_BOTTOM, 0.125f, 0.125f)]
    [InlineData(FillMethod.Radial360, FillOrigin.RADIAL360_TOP, 0.75f, 0.75f)]
    [InlineData(FillMethod.Radial360, FillOrigin.RADIAL360_LEFT, 1f, 1f)]
    [InlineData(FillMethod.Radial360, FillOrigin.RADIAL360_LEFT, 0f, 0f)]
    public void Fill_covers_its_share_of_the_rect(FillMethod method, int origin, float amount, float share)
    {
        using var ui = new UiFixture();
        var mesh = Filled(ui, method, origin, amount).GetMesh();
        // The rect has 40000 square units, so a share of 0.125 must give 5000. Area alone cannot
        // tell a left fill from a right one, which is why the origin has its own test.
        Assert.Equal(share * 200f * 200f, mesh.Area(), 0);
    }

    // Which quadrant a quarter fill covers, by origin and direction (points at ±50 from the centre).
    [Theory]
    [InlineData(FillMethod.Radial360, FillOrigin.RADIAL360_TOP, true, 50f, 50f)]
    [InlineData(FillMethod.Radial360, FillOrigin.RADIAL360_TOP, false, -50f, 50f)]
    [InlineData(FillMethod.Radial360, FillOrigin.RADIAL360_BOTTOM, true, -50f, -50f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.HORIZONTAL_RIGHT, true, 90f, 0f)]
    [InlineData(FillMethod.Vertical, FillOrigin.VERTICAL_BOTTOM, true, 0f, -90f)]
    public void Fill_starts_at_its_origin(FillMethod method, int origin, bool clockwise, float x, float y)
    {
        using var ui = new UiFixture();
        var image = Filled(ui, method, origin, 0.25f, clockwise);
        // A quarter fill from the right covers x from 50 to 100, so 90 is inside and the mirrored
        // point -90 is outside. Testing both points catches a fill that covers everything or
        // starts at the opposite side.
        Assert.True(image.IsRaycastLocationValid(new Vector2(x, y)));
        Assert.False(image.IsRaycastLocationValid(new Vector2(-x, -y)));
    }

    [Fact]
    public void Sliced_keeps_corners_and_preserve_aspect_fits_the_sprite()
    {
        using var ui = new UiFixture();
        var image = ui.Add<Image>("panel", Vector2.Zero, new(300, 100));
        image.sprite = SpriteSheet.Default.GetSprite("panel");
        image.type = ImageType.Sliced;
        var v = image.GetMesh().Vertices;
        // Nine slices with four vertices each give 36; dropping the centre leaves eight slices and
        // 32.
        Assert.Equal(36, v.Count);
        var b = GeneratedIcons.SLICE_BORDER;
        Assert.Contains(v, p => p.position == new Vector2(-150 + b, -50 + b));
        Assert.Equal(300f * 100f, image.GetMesh().Area(), 1);
        image.fillCenter = false;
        Assert.Equal(32, image.GetMesh().Vertices.Count);

        // At a width of 30 the rect reaches only from -15 to 15, and the slices must stay inside
        // it even when the two side borders together are wider.
        image.rectTransform.sizeDelta = new Vector2(30, 100);
        Assert.All(image.GetMesh().Vertices, p => Assert.InRange(p.position.X, -15f, 15f));

        var icon = ui.Add<Image>("icon", Vector2.Zero, new(300, 100));
        icon.sprite = SpriteSheet.Default.GetSprite("star");
        icon.preserveAspect = true;
        // The star is square, so in a 300×100 rect it is limited by the height and drawn as
        // 100×100.
        Assert.Equal(100f * 100f, icon.GetMesh().Area(), 1);
    }

    [Fact]
    public void Generated_icons_are_named_drawn_and_found_by_labels()
    {
        using var ui = new UiFixture();
        var sheet = SpriteSheet.Default;
        var coin = sheet.GetSprite("coin");
        Assert.NotNull(coin);
        // Lookup by name and by index must return the same instance, not just an equal sprite.
        Assert.Same(coin, sheet.GetSprite(sheet.IndexOf("coin")));
        var center = coin.texture.GetPixel((int)coin.rect.center.X, (int)coin.rect.center.Y);
        var corner = coin.texture.GetPixel((int)coin.rect.x, (int)coin.rect.y);
        Assert.True(center.a > 0.9f && corner.a < 0.1f);

        var label = ui.Add<TextLabel>("money", Vector2.Zero, new(600, 100));
        label.text = "120 <sprite name=\"coin\"> <sprite name=\"nothing\"><sprite index=1>";
        // The characters are three digits, two spaces and two sprites, seven in all. The tag with
        // the unknown name adds neither a glyph nor literal text.
        Assert.Equal(7, label.characterCount);
        Assert.Equal(2, label.GetLayout().Glyphs.Count(g => g.element.Kind == TextElementKind.Sprite));
    }
}
