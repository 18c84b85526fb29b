/*
 * Registers a scene under the name "ui" and builds its UI in code: a camera, a main canvas, and a
 * second canvas drawn through that camera. Build lays out the upper sections itself and hands the
 * lower ones to Controls and MasksAndSlicedFills, passing the canvas root and the sprite sheet.
 * Rect makes positioned objects, Img and Label build on it, and Place and Stretch reposition what
 * they return. Sections sit at fixed distances below the canvas top, so making one taller means
 * moving those beneath it by hand. Once built, the scene changes through UiDemoFill and the
 * control listeners.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Samples;

/// <summary>
/// The "ui" scene to look at by eye: on an overlay canvas scaled from 946×2048, rich text with sprites, a row of
/// images with each fill kind, sliced panels, three cards in a horizontal layout, a masked strip, outline and
/// shadow, a half-transparent canvas group and every control; a camera canvas label over the camera's clear colour.
/// </summary>
public static class UiDemoScene
{
    public const string NAME = "ui";

    /// <summary>
    /// Hands the catalogue a callback instead of building at once, so the objects are made when the
    /// scene is asked for. The callback ignores its argument.
    /// </summary>
    [BeforeFirstScene]
    public static void Register() => SceneCatalog.Register(NAME, _ => Build());

    private static void Build()
    {
        // The camera is kept in a local because the second canvas, built at the end of this
        // method, has to be pointed at it.
        var cameraGo = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG };
        var camera = cameraGo.AddComponent<Camera>();
        camera.backgroundColor = new Engine.Color(0.1f, 0.12f, 0.17f);

        // Asking for a RectTransform here is what lets the object's transform be cast to one
        // below.
        var canvasGo = new GameObject("Demo Canvas", typeof(RectTransform));
        canvasGo.AddComponent<Canvas>();
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(946, 2048);
        // The match value runs from 0 (follow the screen width) to 1 (follow its height), so 0.75
        // leans towards height. The camera canvas repeats these scaler settings, which keeps units
        // the same size on both.
        scaler.matchWidthOrHeight = 0.75f;
        var root = (RectTransform)canvasGo.transform;
        var icons = SpriteSheet.Default;

        // Created first so that the sections added later draw over it. The bottom inset of 80
        // leaves a strip uncovered, and the camera canvas label shows there.
        var panel = Img(root, "Panel", icons.GetSprite("panel"), new Engine.Color(0.22f, 0.25f, 0.33f));
        Stretch(panel.rectTransform, 24, 24, 24, 80);
        panel.type = ImageType.Sliced;

        var title = Label(root, "Title", "<b>UI canvas</b> <size=60%><color=#9FB4FF>demo</color></size>", 72,
            Top(root, 60, 110));
        title.horizontalAlignment = HorizontalTextAlignment.Center;
        var outline = title.gameObject.AddComponent<Outline>();
        outline.effectColor = new Engine.Color(0.05f, 0.05f, 0.1f, 0.9f);
        outline.effectDistance = new Vector2(3f, 3f);

        // Covers bold, italic and similar tags, colours written with six digits, three digits,
        // alpha and a name, sprites inside enlarged text, a font nested in a size nested in an
        // alignment, and a tag that does not exist.
        var rich = Label(root, "Rich text",
            "<b>Bold</b> <i>italic</i> <u>under</u> <s>strike</s> <mark=#FF404080>mark</mark> H<sub>2</sub>O x<sup>2</sup>\n" +
            "<color=#FFD040>12.3 K</color> <sprite name=\"coin\"> <size=150%><sprite name=\"star\"><sprite name=\"heart\"><sprite name=\"gem\"></size> " +
            "<color=#4F4>green</color> <color=red>red</color> <unknown> tag\n" +
            "<align=right><size=70%>70% right-aligned, <font=\"DejaVuSans-Bold\">bold face</font></size></align>", 40,
            Top(root, 180, 200));
        rich.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(2, -2);

        // Centred 500 below the top and 150 high, so it covers 425 to 575. The layout sets the
        // children's sizes: five equal cells with four gaps of 20 get (880 - 80) / 5 = 160 each.
        var fills = Rect(root, "Fills", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -500), new Vector2(880, 150));
        var fillRow = fills.gameObject.AddComponent<HorizontalLayoutGroup>();
        fillRow.spacing = 20;
        fillRow.childControlWidth = fillRow.childControlHeight = true;
        var kinds = new[] { FillMethod.Horizontal, FillMethod.Vertical, FillMethod.Radial90, FillMethod.Radial180, FillMethod.Radial360 };
        for (var i = 0; i < kinds.Length; i++)
        {
            var back = Img(fills, kinds[i] + " back", icons.GetSprite("rounded"), new Engine.Color(0.12f, 0.13f, 0.18f));
            back.type = ImageType.Sliced;
            // The first two kinds are the straight fills and use the plain sprite; the radial ones
            // use the circle, where a sweep is easy to see. Dividing by 5f keeps the hue
            // fractional (0, 0.2 up to 0.8); an integer division would give 0 for all five.
            var fill = Img(back.rectTransform, kinds[i].ToString(), icons.GetSprite(i < 2 ? "white" : "circle"),
                Engine.Color.HSVToRGB(i / 5f, 0.6f, 1f));
            Stretch(fill.rectTransform, 12, 12, 12, 12);
            fill.type = ImageType.Filled;
            fill.fillMethod = kinds[i];
            // Shifts each sweep so the images do not move in step. At time 0 the second one has
            // phase 0.17 and shows 0.15 + 0.85 × 0.17, about 0.29, while the first shows 0.15.
            fill.gameObject.AddComponent<UiDemoFill>().phase = i * 0.17f;
        }

        // No layout group here: the three children are placed by hand around the centre and span
        // -430 to -10, 100 to 220 and 250 to 430, inside the half-width of 440.
        var sliced = Rect(root, "Sliced panels", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -690), new Vector2(880, 140));
        var a = Img(sliced, "Wide sliced", icons.GetSprite("panel"), new Engine.Color(0.9f, 0.55f, 0.3f));
        a.type = ImageType.Sliced;
        Place(a.rectTransform, new Vector2(-220, 0), new Vector2(420, 120));
        Label(a.rectTransform, "Caption", "Sliced 420×120", 34, null).horizontalAlignment = HorizontalTextAlignment.Center;
        var b = Img(sliced, "Tall sliced", icons.GetSprite("panel"), new Engine.Color(0.35f, 0.75f, 0.5f));
        b.type = ImageType.Sliced;
        Place(b.rectTransform, new Vector2(160, 0), new Vector2(120, 140));
        var simple = Img(sliced, "Preserve aspect", icons.GetSprite("star"), new Engine.Color(1f, 0.85f, 0.3f));
        // The box is 180×120, so a square sprite would be drawn at 120×120 instead of being
        // stretched sideways.
        simple.preserveAspect = true;
        Place(simple.rectTransform, new Vector2(340, 0), new Vector2(180, 120));
        var badge = Label(simple.rectTransform, "Rotated badge", "<b><color=#E33>NEW!</color></b>", 40, null);
        badge.horizontalAlignment = HorizontalTextAlignment.Center;
        badge.verticalAlignment = VerticalTextAlignment.Middle;
        // Turns only the label. It is a child of the star image, whose own rotation is left alone.
        badge.transform.localRotation = Rotation.Euler(0f, 0f, 25f);

        var cards = Rect(root, "Cards", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -930), new Vector2(880, 280));
        var row = cards.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 30;
        row.childAlignment = TextAnchor.MiddleCenter;
        // With size control and expansion both off, the cards keep the sizeDelta given in the
        // loop. Three cards of 240 and two gaps of 30 take 780 of the 880 units, and the centre
        // alignment splits the remaining 100 between the sides.
        row.childControlWidth = row.childControlHeight = false;
        row.childForceExpandWidth = row.childForceExpandHeight = false;
        var cardIcons = new[] { "bolt", "gear", "heart" };
        for (var i = 0; i < 3; i++)
        {
            var card = Img(cards, "Card " + i, icons.GetSprite("rounded"), new Engine.Color(0.3f, 0.33f, 0.45f));
            card.type = ImageType.Sliced;
            card.rectTransform.sizeDelta = new Vector2(240, 260);
            var icon = Img(card.rectTransform, "Icon", icons.GetSprite(cardIcons[i]), Engine.Color.HSVToRGB(0.1f + i * 0.3f, 0.5f, 1f));
            Place(icon.rectTransform, new Vector2(0, 30), new Vector2(130, 130));
            var caption = Label(card.rectTransform, "Level", $"LEVEL <b>{i + 1}</b>", 36, null);
            caption.horizontalAlignment = HorizontalTextAlignment.Center;
            caption.verticalAlignment = VerticalTextAlignment.Bottom;
            Stretch(caption.rectTransform, 10, 10, 10, 14);
            // The group goes on the last card's own object, so its background, icon and caption
            // fade together while the other two cards stay opaque.
            if (i == 2) card.gameObject.AddComponent<CanvasGroup>().alpha = 0.45f;
        }

        var mask = Rect(root, "Masked strip", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -1120), new Vector2(880, 60));
        mask.gameObject.AddComponent<RectMask2D>();
        Img(mask, "Strip back", null, new Engine.Color(0f, 0f, 0f, 0.35f)).rectTransform.sizeDelta = new Vector2(880, 60);
        var ticker = Label(mask, "Ticker", "<color=#8CF>A rect mask clips this line of text, which is much longer than its strip and runs past both ends</color>", 38, null);
        ticker.enableWordWrapping = false;
        // Label with no placement returns a rect stretched over its parent, where sizeDelta is
        // added to the parent's size. Collapsing the anchors to the centre makes the 1600 below an
        // absolute width.
        ticker.rectTransform.anchorMin = ticker.rectTransform.anchorMax = new Vector2(0.5f);
        ticker.verticalAlignment = VerticalTextAlignment.Middle;
        // The x works out as 800 - 430 = 370, which puts the left edge at 370 - 800 = -430, 10
        // units inside the strip. The right edge lands at 1170, far past the strip's end at 440,
        // so the mask has something to cut.
        Place(ticker.rectTransform, new Vector2(1600 / 2f - 430, 0), new Vector2(1600, 60));

        Controls(root, icons);
        MasksAndSlicedFills(root, icons);

        var cameraCanvasGo = new GameObject("Camera Canvas", typeof(RectTransform));
        var cameraCanvas = cameraCanvasGo.AddComponent<Canvas>();
        cameraCanvas.renderMode = RenderMode.ScreenSpaceCamera;
        cameraCanvas.worldCamera = camera;
        cameraCanvas.planeDistance = 10f;
        var cameraScaler = cameraCanvasGo.AddComponent<CanvasScaler>();
        cameraScaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        cameraScaler.referenceResolution = new Vector2(946, 2048);
        cameraScaler.matchWidthOrHeight = 0.75f;
        var behind = Label((RectTransform)cameraCanvasGo.transform, "Camera canvas label", "<i>screen-space camera canvas</i>", 30, null);
        // Anchors and pivot on the bottom edge give a full-width band from 2 to 52 units above it.
        // That fits in the 80 units the main panel leaves free; a higher position would slide the
        // label behind the panel.
        behind.rectTransform.anchorMin = new Vector2(0, 0);
        behind.rectTransform.anchorMax = new Vector2(1, 0);
        behind.rectTransform.pivot = new Vector2(0.5f, 0);
        behind.rectTransform.sizeDelta = new Vector2(0, 50);
        behind.rectTransform.anchoredPosition = new Vector2(0, 2);
        behind.horizontalAlignment = HorizontalTextAlignment.Center;
        behind.color = new Engine.Color(0.7f, 0.75f, 0.9f);
    }

    private static void Controls(RectTransform root, SpriteSheet icons)
    {
        // The six rows are 100, 80, 60, 90, 90 and 110 high, 530 in total, and five gaps of 22
        // make 640, which fits in the 700 given here. Rows keep their own heights but are created
        // with width 0, so they depend on the column to widen them.
        var area = Rect(root, "Controls", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -1520), new Vector2(880, 700));
        var column = area.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 22;
        column.childControlHeight = false;
        column.childForceExpandHeight = false;

        var buttonImage = Img(area, "Button", icons.GetSprite("rounded"), new Engine.Color(0.3f, 0.55f, 0.95f));
        buttonImage.type = ImageType.Sliced;
        buttonImage.rectTransform.sizeDelta = new Vector2(0, 100);
        var button = buttonImage.gameObject.AddComponent<Button>();
        var buttonLabel = Label(buttonImage.rectTransform, "Label", "<b>Press me</b>", 44, null);
        buttonLabel.horizontalAlignment = HorizontalTextAlignment.Center;
        buttonLabel.verticalAlignment = VerticalTextAlignment.Middle;
        // Keeps the label out of pointer hit tests, so a press lands on the image that carries the
        // button.
        buttonLabel.raycastTarget = false;
        // The listener captures this local, so the count lives as long as the listener does. It is
        // incremented before formatting, and the first press shows 1.
        var presses = 0;
        button.onClick.AddListener(() => buttonLabel.text = $"<b>Pressed {++presses}×</b>");

        var toggleRow = Rect(area, "Toggle", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0, 80));
        var box = Img(toggleRow, "Box", icons.GetSprite("rounded"), new Engine.Color(0.85f, 0.85f, 0.9f));
        box.type = ImageType.Sliced;
        // Point anchors and pivot at the left middle keep the box 80×80 against the row's left
        // edge. The label's left inset of 110 then leaves a gap of 30.
        box.rectTransform.anchorMin = box.rectTransform.anchorMax = new Vector2(0, 0.5f);
        box.rectTransform.pivot = new Vector2(0, 0.5f);
        box.rectTransform.sizeDelta = new Vector2(80, 80);
        var check = Img(box.rectTransform, "Check", icons.GetSprite("check"), new Engine.Color(0.15f, 0.6f, 0.3f));
        Stretch(check.rectTransform, 8, 8, 8, 8);
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        // The listener below rewrites this text on a change only, so the wording here has to agree
        // with the state the toggle starts in.
        var toggleLabel = Label(toggleRow, "Label", "Toggle is <b>on</b>", 40, null);
        Stretch(toggleLabel.rectTransform, 110, 0, 0, 0);
        toggleLabel.verticalAlignment = VerticalTextAlignment.Middle;
        toggle.onValueChanged.AddListener(on => toggleLabel.text = on ? "Toggle is <b>on</b>" : "Toggle is <b>off</b>");

        var sliderRect = Rect(area, "Slider", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0, 60));
        var track = Img(sliderRect, "Track", icons.GetSprite("rounded"), new Engine.Color(0.12f, 0.13f, 0.18f));
        track.type = ImageType.Sliced;
        // Insets of 15 above and below thin the 60-high row to a 30-high track. The fill area uses
        // the same offsets so the fill covers the track exactly.
        Stretch(track.rectTransform, 0, 0, 15, 15);
        var fillArea = Rect(sliderRect, "Fill Area", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        fillArea.offsetMin = new Vector2(0, 15);
        fillArea.offsetMax = new Vector2(0, -15);
        var fill = Img(fillArea, "Fill", icons.GetSprite("rounded"), new Engine.Color(0.95f, 0.6f, 0.25f));
        fill.type = ImageType.Sliced;
        // Zero size here, and zero height on the handle, count on the slider to spread the anchors
        // of the two rects. Img leaves them at a centre point, where such a rect would have no
        // area.
        fill.rectTransform.sizeDelta = Vector2.Zero;
        var handleArea = Rect(sliderRect, "Handle Area", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var handle = Img(handleArea, "Handle", icons.GetSprite("circle"), Engine.Color.white);
        handle.rectTransform.sizeDelta = new Vector2(60, 0);
        var slider = sliderRect.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = handle;
        // Set after the fill and handle are assigned, so the slider already knows which rects to
        // move.
        slider.value = 0.65f;

        var dropImage = Img(area, "Dropdown", icons.GetSprite("rounded"), new Engine.Color(0.85f, 0.85f, 0.9f));
        dropImage.type = ImageType.Sliced;
        dropImage.rectTransform.sizeDelta = new Vector2(0, 90);
        var dropdown = dropImage.gameObject.AddComponent<Dropdown>();
        // Left empty because the dropdown is given this label to show its chosen option.
        var caption = Label(dropImage.rectTransform, "Caption", "", 40, null);
        Stretch(caption.rectTransform, 24, 24, 0, 0);
        caption.verticalAlignment = VerticalTextAlignment.Middle;
        caption.color = new Engine.Color(0.1f, 0.1f, 0.15f);
        caption.raycastTarget = false;
        dropdown.captionText = caption;
        dropdown.itemHeight = 80;
        dropdown.AddOptions(new[] { "Quality: Low", "Quality: Medium", "Quality: High" });
        // Chosen after the options are added so that the index refers to something. Counting from
        // zero, 1 is "Quality: Medium".
        dropdown.value = 1;

        var fieldImage = Img(area, "Input Field", icons.GetSprite("rounded"), Engine.Color.white);
        fieldImage.type = ImageType.Sliced;
        fieldImage.rectTransform.sizeDelta = new Vector2(0, 90);
        var field = fieldImage.gameObject.AddComponent<InputField>();
        var placeholder = Label(fieldImage.rectTransform, "Placeholder", "<i>Type here…</i>", 40, null);
        // The placeholder and the typed text use equal insets and size, so the text does not jump
        // when one takes the other's place.
        Stretch(placeholder.rectTransform, 24, 24, 0, 0);
        placeholder.verticalAlignment = VerticalTextAlignment.Middle;
        placeholder.color = new Engine.Color(0.5f, 0.5f, 0.55f);
        placeholder.raycastTarget = false;
        var fieldText = Label(fieldImage.rectTransform, "Text", "", 40, null);
        Stretch(fieldText.rectTransform, 24, 24, 0, 0);
        fieldText.verticalAlignment = VerticalTextAlignment.Middle;
        fieldText.color = new Engine.Color(0.1f, 0.1f, 0.15f);
        fieldText.raycastTarget = false;
        field.textComponent = fieldText;
        field.placeholder = placeholder;
        // The angle brackets check how the field shows typed text that looks like a tag. The text
        // component is assigned first, so there is a label to show it.
        field.text = "Player <1>";

        var auto = Label(area, "Auto size", "Auto-sized label between 20 and 60 that shrinks to fit its box", 60, null);
        auto.rectTransform.sizeDelta = new Vector2(0, 110);
        // The size may move between 20 and 60 to fit the 110-high box; the ellipsis matters only
        // if the text is still too long at 20.
        auto.enableAutoSizing = true;
        auto.fontSizeMin = 20;
        auto.fontSizeMax = 60;
        auto.overflowMode = TextOverflowMode.Ellipsis;
    }

    /// <summary>
    /// A round stencil mask over a striped picture with an inverted image around it (drawn only outside the circle),
    /// and sliced bars filled to several amounts in each direction.
    /// </summary>
    private static void MasksAndSlicedFills(RectTransform root, SpriteSheet icons)
    {
        var row = Rect(root, "Masks and sliced fills", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -1880), new Vector2(880, 150));
        var round = Img(row, "Round mask", icons.GetSprite("circle"), Engine.Color.white);
        Place(round.rectTransform, new Vector2(-360, 0), new Vector2(140, 140));
        // The circle still shapes the mask but is not drawn itself.
        round.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        // Built by hand because Img would add a plain Image. At 180 across against the mask's 140,
        // it shows a rim of 20 units at the middle of each side.
        var around = new GameObject("Inverted around", typeof(RectTransform)).AddComponent<InvertedMaskImage>();
        around.rectTransform.SetParent(round.rectTransform, false);
        around.rectTransform.sizeDelta = new Vector2(180, 180);
        around.sprite = icons.GetSprite("rounded");
        around.type = ImageType.Sliced;
        around.color = new Engine.Color(0.95f, 0.35f, 0.45f);
        // Here Rect after new is the engine's rectangle type, not the helper method of that name.
        // The picture's half-side of 100 exceeds the circle's radius of 70, so its edges stay
        // hidden even when it is turned by 20 degrees.
        var picture = Img(round.rectTransform, "Picture", Sprite.Create(Stripes(), new Rect(0, 0, 64, 64), new Vector2(0.5f)), Engine.Color.white);
        picture.rectTransform.sizeDelta = new Vector2(200, 200);
        picture.transform.localRotation = Rotation.Euler(0f, 0f, 20f);

        var amounts = new[] { 0.15f, 0.45f, 0.75f, 1f };
        for (var i = 0; i < amounts.Length; i++)
        {
            var back = Img(row, "Sliced back " + i, icons.GetSprite("rounded"), new Engine.Color(0.12f, 0.13f, 0.18f));
            back.type = ImageType.Sliced;
            // Steps of 150 with a width of 130 leave gaps of 20; the centres fall at -140, 10, 160
            // and 310.
            Place(back.rectTransform, new Vector2(-140 + i * 150, 0), new Vector2(130, 140));
            var bar = new GameObject("Sliced fill " + amounts[i], typeof(RectTransform)).AddComponent<SlicedFilledImage>();
            bar.rectTransform.SetParent(back.rectTransform, false);
            Stretch(bar.rectTransform, 10, 10, 10, 10);
            bar.sprite = icons.GetSprite("panel");
            bar.color = Engine.Color.HSVToRGB(0.1f + i * 0.2f, 0.65f, 1f);
            // The index doubles as the enum's numeric value, so the four amounts go with
            // directions 0 to 3. Adding an amount needs a matching direction.
            bar.fillDirection = (SlicedFilledImage.FillDirection)i;
            bar.fillAmount = amounts[i];
        }
    }

    /// <summary>
    /// Integer division groups x + y into diagonal bands 8 wide, and the remainder alternates the
    /// colours: (0, 0) gives 0 and is blue, (5, 3) gives 1 and is yellow, (10, 6) gives 2 and is
    /// blue again. Apply must follow the pixel writes for them to reach the drawn texture.
    /// </summary>
    private static Texture2D Stripes()
    {
        var texture = new Texture2D(64, 64) { name = "Stripes" };
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
                texture.SetPixel(x, y, (x + y) / 8 % 2 == 0 ? new Engine.Color(0.2f, 0.7f, 1f) : new Engine.Color(1f, 0.9f, 0.3f));
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// The parent is set before the anchors and position because those are measured against it.
    /// With both anchors on one point, size is the real size; with spread anchors, it is added to
    /// the parent's span, so zero means an exact fit.
    /// </summary>
    private static RectTransform Rect(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Turns a distance from the top into the centre position and size that Label expects for a
    /// top-anchored rect. For 60 and 110 it gives y = -115, covering 60 to 170, and the width of
    /// -80 leaves 40 free on each side.
    /// </summary>
    private static (Vector2 position, Vector2 size) Top(RectTransform root, float y, float height) => (new Vector2(0, -y - height / 2), new Vector2(-80, height));

    private static void Place(RectTransform rt, Vector2 position, Vector2 size)
    {
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
    }

    /// <summary>
    /// Anchors come first, since the offsets are measured from them. Right and top are negated
    /// because offsetMax is counted from the upper right corner: insets of 8 in an 80×80 box leave
    /// 64×64.
    /// </summary>
    private static void Stretch(RectTransform rt, float left, float right, float top, float bottom)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(left, bottom);
        rt.offsetMax = new Vector2(-right, -top);
    }

    /// <summary>
    /// The centred 100×100 rect is a starting point; callers replace it through Place, Stretch,
    /// sizeDelta or a layout group.
    /// </summary>
    private static Image Img(RectTransform parent, string name, Sprite sprite, Engine.Color color)
    {
        var rt = Rect(parent, name, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        return image;
    }

    /// <summary>
    /// With a placement the label spans the parent's width and hangs from its top edge; with null
    /// it fills the parent exactly. Callers that want another shape adjust the returned label's
    /// rect.
    /// </summary>
    private static TextLabel Label(RectTransform parent, string name, string text, float size,
        (Vector2 position, Vector2 size)? topPlacement)
    {
        RectTransform rt;
        if (topPlacement is { } p) rt = Rect(parent, name, new Vector2(0f, 1f), new Vector2(1f, 1f), p.position, p.size);
        else
        {
            rt = Rect(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        }
        var label = rt.gameObject.AddComponent<TextLabel>();
        label.fontSize = size;
        label.text = text;
        return label;
    }
}
