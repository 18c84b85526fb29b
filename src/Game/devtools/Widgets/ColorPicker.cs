using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using PellmoreTools.MobileInputs;

/// <summary>
/// The debugger's colour picker: a finger held on the palette image picks the pixel under the aim, the code field
/// takes a "#RRGGBB" code, the swatches preview the colour, and validate or cancel close it.
/// </summary>
public class ColorPicker : Behaviour
{
    public RectTransform TextureRectTransform;
    public RectTransform AimRT;
    public Image TextureImage;
    public InputField Inputfield;
    public PaletteButton ButtonTemplate;
    public RectTransform PaletteHolder;
    public Image[] Previews = Array.Empty<Image>();
    public float Sensitivity = 1f;
    public Sprite[] textures = Array.Empty<Sprite>();
    public Vector2 position;
    public List<PaletteButton> paletteButtons = new();
    public Vector2 pPosition;
    public Vector2 movement;

    private readonly Vector3[] _corners = new Vector3[4];
    private Texture2D _texture;
    private Color _color;

    /// <summary>Raised by <see cref="Validate"/> with the current colour.</summary>
    public readonly UiEvent<Color> Validated = new();

    /// <summary>Raised by <see cref="Cancel"/>.</summary>
    public readonly UiEvent Cancelled = new();

    public void Show() => gameObject.SetActive(true);

    public void Hide() => gameObject.SetActive(false);

    public void Cancel()
    {
        Cancelled.Invoke();
        Hide();
    }

    public void Validate()
    {
        Validated.Invoke(_color);
        Hide();
    }

    public void Initialize()
    {
        LoadPaletteButtons();
        SelectPaletteButon(0);
    }

    public void LoadPaletteButtons()
    {
        foreach (var sprite in textures) CreatePaletteButton(sprite);
    }

    public void CreatePaletteButton(Sprite sprite)
    {
        var button = Instantiate(ButtonTemplate, PaletteHolder);
        button.gameObject.SetActive(true);
        if (button.Text) button.Text.text = sprite ? sprite.name : string.Empty;
        if (button.Image) button.Image.sprite = sprite;
        var index = paletteButtons.Count;
        button.Button.onClick.RemoveAllListeners();
        button.Button.onClick.AddListener(() => SelectPaletteButon(index));
        paletteButtons.Add(button);
    }

    public void ClearPaletteButtons()
    {
        foreach (var button in paletteButtons)
            if (button) Destroy(button.gameObject);
        paletteButtons.Clear();
    }

    public void SelectPaletteButon(int index)
    {
        if (index < 0 || index >= paletteButtons.Count) return;
        for (var i = 0; i < paletteButtons.Count; i++)
        {
            var image = paletteButtons[i].Image;
            if (image) image.color = i == index ? Color.white : new Color(0.5f, 0.5f, 0.5f);
        }
        SetTexture(index < textures.Length ? textures[index] : paletteButtons[index].Image.sprite);
    }

    public void SetTexture(Sprite sprite)
    {
        if (TextureImage) TextureImage.sprite = sprite;
        _texture = sprite ? sprite.texture : null;
    }

    public void SetColor(Color color)
    {
        _color = color;
        if (Inputfield)
        {
            Inputfield.SetTextWithoutNotify("#" + ColorUtility.ToHtmlStringRGB(color));
            if (Inputfield.textComponent)
                Inputfield.textComponent.color = Color.Lerp(Color.white, Color.black, Mathx.Clamp01(GetColorDarknessRatio()));
        }
        foreach (var preview in Previews)
            if (preview) preview.color = color;
    }

    public void TrySetColor(string text)
    {
        if (ColorUtility.TryParseHtmlString(text, out var color))
        {
            SetColor(color);
            if (AimRT) AimRT.gameObject.SetActive(false);
        }
        else SetColor(_color);
    }

    /// <summary>Takes the current palette's pixel at (x, y) and shows the aim.</summary>
    public void TrySetColor(int x, int y)
    {
        if (!_texture) return;
        SetColor(_texture.GetPixel(x, y));
        if (AimRT) AimRT.gameObject.SetActive(true);
    }

    public Color GetColor() => _color;

    public float GetColorDarknessRatio() => (_color.r + _color.g + _color.b) / 3f * 2f;

    protected override void Update()
    {
        // Nothing else need tick the single-pointer state while the picker is up; a second tick in a frame reads
        // the same touch, so other readers see no difference.
        MobileInputs.Tick();
        if (!TextureRectTransform || !PaletteRect(out var area)) return;
        var finger = MobileInputs.position;
        if (!Inside(area, finger)) return;
        if (MobileInputs.down)
        {
            position = finger;
            pPosition = finger;
            PlaceAim();
            movement = Vector2.Zero;
        }
        else if (MobileInputs.hold)
        {
            var previous = pPosition;
            position = finger;
            pPosition = finger;
            movement = previous - finger;
            Move(movement);
            var (x, y) = TextureCoordinate(position, area);
            TrySetColor(x, y);
        }
    }

    /// <summary>Moves the aim by a correction, kept inside the palette.</summary>
    public void Move(Vector2 correction)
    {
        position += correction * Sensitivity;
        if (PaletteRect(out var area))
            position = Vector2.Clamp(position, area.min, area.max);
        PlaceAim();
    }

    private static bool Inside(Rect area, Vector2 p)
        => p.X >= area.xMin && p.X <= area.xMax && p.Y >= area.yMin && p.Y <= area.yMax;

    private void PlaceAim()
    {
        if (!AimRT) return;
        AimRT.position = new Vector3(position, AimRT.position.Z);
    }

    /// <summary>The palette image's rect in screen pixels, from its world corners.</summary>
    private bool PaletteRect(out Rect area)
    {
        area = default;
        if (!TextureRectTransform) return false;
        TextureRectTransform.GetWorldCorners(_corners);
        var min = new Vector2(MathF.Min(_corners[0].X, _corners[2].X), MathF.Min(_corners[0].Y, _corners[2].Y));
        var max = new Vector2(MathF.Max(_corners[0].X, _corners[2].X), MathF.Max(_corners[0].Y, _corners[2].Y));
        area = Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
        return area.width > 0f && area.height > 0f;
    }

    /// <summary>The texture pixel under a screen point of the palette, the last row and column included.</summary>
    private (int x, int y) TextureCoordinate(Vector2 point, Rect area)
    {
        var w = _texture ? _texture.width : 1;
        var h = _texture ? _texture.height : 1;
        var x = (int)MathF.Round((point.X - area.xMin) / area.width * w);
        var y = (int)MathF.Round((point.Y - area.yMin) / area.height * h);
        return (Math.Clamp(x, 0, w - 1), Math.Clamp(y, 0, h - 1));
    }
}
