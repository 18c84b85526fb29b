/*
 * Keeps a chosen index into a list of options and builds the open list from UI objects on demand.
 * Show creates a transparent blocker over the whole root canvas, whose button closes the list, and
 * above it one button row per option. A row calls Choose, which goes through Set, where the index
 * is clamped, the caption updated and onValueChanged raised if the index changed. Hide destroys
 * both objects. Rows copy the options when the list opens, so later option changes show at the
 * next opening.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A choice among <see cref="options"/>: the caption shows the chosen option; a click opens a list of the options
/// under the control (above it when there is no room below; drawn over the rest of its canvas), a click on an
/// option chooses it and closes the list, a click elsewhere closes it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>
    /// Added to the root canvas's sorting order: with root order 5 the list sorts at 30005 and the
    /// blocker at 30004.
    /// </summary>
    private const int LIST_SORTING_BOOST = 30000;

    [SerializeField] private TextLabel _captionText;
    [SerializeField] private Image _captionImage;
    [SerializeField] private List<DropdownOption> _options = new();
    /// <summary>
    /// Set clamps it, but replacing the options does not; RefreshShownValue shows an empty caption
    /// while it is out of range.
    /// </summary>
    [SerializeField] private int _value;
    [SerializeField] private float _itemHeight = 60f;
    [SerializeField] private float _itemFontSize = 32f;

    private readonly UiEvent<int> _onValueChanged = new();
    /// <summary>
    /// Show creates this and the blocker, Hide destroys and clears them; this field alone decides
    /// IsExpanded.
    /// </summary>
    private GameObject _list;
    private GameObject _blocker;

    public UiEvent<int> onValueChanged => _onValueChanged;

    public TextLabel captionText { get => _captionText; set { _captionText = value; RefreshShownValue(); } }
    public Image captionImage { get => _captionImage; set { _captionImage = value; RefreshShownValue(); } }

    /// <summary>The options; after changing the list call <see cref="RefreshShownValue"/>.</summary>
    public List<DropdownOption> options { get => _options; set { _options = value ?? new List<DropdownOption>(); RefreshShownValue(); } }

    /// <summary>Height of one row of the open list, canvas units.</summary>
    public float itemHeight { get => _itemHeight; set { if (value > 0f && float.IsFinite(value)) _itemHeight = value; } }

    /// <summary>The chosen index, clamped to the options (0 with none).</summary>
    public int value { get => _value; set => Set(value, true); }

    public bool IsExpanded => _list;

    public void SetValueWithoutNotify(int input) => Set(input, false);

    private void Set(int input, bool notify)
    {
        // With three options, input 7 gives 2. The value is stored and the caption refreshed
        // before the event, so listeners see the new state.
        var v = _options.Count == 0 ? 0 : Math.Clamp(input, 0, _options.Count - 1);
        var changed = v != _value;
        _value = v;
        RefreshShownValue();
        if (changed && notify) _onValueChanged.Invoke(v);
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) _options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> items)
    {
        _options.AddRange(items);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        _options.Clear();
        // Bypasses Set, so listeners are not told of the reset to 0.
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        var option = _value >= 0 && _value < _options.Count ? _options[_value] : null;
        if (_captionText) _captionText.text = option?.text ?? string.Empty;
        if (_captionImage)
        {
            _captionImage.sprite = option?.image;
            _captionImage.enabled = option?.image;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the list (nothing when already open, or outside a canvas).</summary>
    public void Show()
    {
        // Building a second list would overwrite both references, leaving Hide unable to reach the
        // first pair.
        if (IsExpanded || !IsActive()) return;
        var canvas = GetComponentInParent<Canvas>();
        if (canvas == null) return;
        var root = canvas.rootCanvas;
        var sorting = root.sortingOrder + LIST_SORTING_BOOST;

        // Sits under the root canvas and stretches over it, so it catches clicks outside the list,
        // even when the control is in a nested canvas.
        _blocker = new GameObject("Dropdown Blocker", typeof(RectTransform));
        var brt = (RectTransform)_blocker.transform;
        brt.SetParent(root.transform, false);
        brt.anchorMin = Vector2.Zero;
        brt.anchorMax = Vector2.One;
        brt.sizeDelta = Vector2.Zero;
        brt.anchoredPosition = Vector2.Zero;
        var blockerCanvas = _blocker.AddComponent<Canvas>();
        blockerCanvas.overrideSorting = true;
        blockerCanvas.sortingOrder = sorting - 1;
        _blocker.AddComponent<Image>().color = Color.clear;
        _blocker.AddComponent<Button>().onClick.AddListener(Hide);

        _list = new GameObject("Dropdown List", typeof(RectTransform));
        var lrt = (RectTransform)_list.transform;
        lrt.SetParent(transform, false);
        // Anchored to the control's bottom edge with the pivot at its own top, the list hangs
        // down; four rows of 60 make it 240 high.
        lrt.anchorMin = new Vector2(0f, 0f);
        lrt.anchorMax = new Vector2(1f, 0f);
        lrt.pivot = new Vector2(0.5f, 1f);
        lrt.sizeDelta = new Vector2(0f, _itemHeight * _options.Count);
        lrt.anchoredPosition = Vector2.Zero;
        var listCanvas = _list.AddComponent<Canvas>();
        listCanvas.overrideSorting = true;
        listCanvas.sortingOrder = sorting;
        var background = _list.AddComponent<Image>();
        background.sprite = SpriteSheet.Default.GetSprite("rounded");
        background.type = ImageType.Sliced;
        background.color = new Color(0.15f, 0.15f, 0.2f, 0.97f);
        var layout = _list.AddComponent<VerticalLayoutGroup>();
        // Rows keep the height given to them below instead of being resized by the layout.
        layout.childControlHeight = false;
        layout.childForceExpandHeight = false;

        for (var i = 0; i < _options.Count; i++)
        {
            // Each lambda needs its own copy: the loop variable is shared, so all rows would
            // otherwise choose _options.Count.
            var index = i;
            var item = new GameObject("Item " + i + ": " + _options[i].text, typeof(RectTransform));
            var irt = (RectTransform)item.transform;
            irt.SetParent(lrt, false);
            irt.sizeDelta = new Vector2(0f, _itemHeight);
            var image = item.AddComponent<Image>();
            image.color = i == _value ? new Color(0.35f, 0.55f, 0.95f, 1f) : new Color(1f, 1f, 1f, 0.04f);
            item.AddComponent<Button>().onClick.AddListener(() => Choose(index));
            var labelGo = new GameObject("Label", typeof(RectTransform));
            var labelRt = (RectTransform)labelGo.transform;
            labelRt.SetParent(irt, false);
            labelRt.anchorMin = Vector2.Zero;
            labelRt.anchorMax = Vector2.One;
            labelRt.sizeDelta = new Vector2(-24f, 0f);
            var label = labelGo.AddComponent<TextLabel>();
            // Lets clicks pass through the text to the row behind it.
            label.raycastTarget = false;
            label.text = _options[i].text;
            label.fontSize = _itemFontSize;
            label.verticalAlignment = VerticalTextAlignment.Middle;
            label.enableWordWrapping = false;
            label.overflowMode = TextOverflowMode.Ellipsis;
        }
        // The layout must be up to date before the bottom edge is measured.
        LayoutRebuilder.ForceRebuildLayoutImmediate(lrt);
        // With the root's yMin at -540 and the list's bottom at -640, anchors and pivot swap so
        // the list grows up from the control's top edge. The room above is not checked.
        if (BottomInCanvas(lrt, root) < root.rectTransform.rect.yMin)
        {
            lrt.anchorMin = new Vector2(0f, 1f);
            lrt.anchorMax = new Vector2(1f, 1f);
            lrt.pivot = new Vector2(0.5f, 0f);
        }
    }

    /// <summary>
    /// Takes the bottom-left world corner into the root's local space, where it can be compared
    /// with the root's rect.
    /// </summary>
    private static float BottomInCanvas(RectTransform rt, Canvas root)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return Vector3.Transform(corners[0], root.transform.worldToLocalMatrix).Y;
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (_list) Destroy(_list);
        if (_blocker) Destroy(_blocker);
        // Clearing the references makes IsExpanded false at once, so Show can run again; Hide on a
        // closed list does nothing.
        _list = null;
        _blocker = null;
    }

    private void Choose(int index)
    {
        // Listeners run before the list closes and still see IsExpanded as true; choosing the
        // current option raises no event and just closes the list.
        value = index;
        Hide();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // The blocker is not a child of this control, so without this it would stay on the canvas
        // and keep catching clicks.
        Hide();
    }
}
