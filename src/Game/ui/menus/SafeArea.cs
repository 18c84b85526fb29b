using Engine;
using Engine.UI;

namespace PellmoreTools.Menus.Utils;

/// <summary>
/// Fits its panel to the screen's safe area less the banner advertisement at the bottom, once per frame at most,
/// after the frame's updates.
/// </summary>
public class SafeArea : Behaviour
{
    private static readonly List<SafeArea> safeAreas = new();
    private static float adsHeight;

    private bool destroyed;
    private bool updateRectThisFrame;
    [SerializeField] internal RectTransform rectTransform;
    [SerializeField] internal RectTransform rectTransformParent;
    [SerializeField] internal bool usingAdsHeight = true;
    private RectTransform _watched;

    static SafeArea() => StaticReset.Register(() =>
    {
        safeAreas.Clear();
        adsHeight = 0f;
        OnSafeAreaChanged = null;
    });

    /// <summary>Raised after a panel refits.</summary>
    public static event Action OnSafeAreaChanged;

    /// <summary>Stores the banner height in screen pixels (0 when hidden) and has every enabled panel refit at the end of the frame.</summary>
    public static void AdsHeightChanged(float _adsHeight)
    {
        adsHeight = _adsHeight;
        foreach (var area in safeAreas) area.updateRectThisFrame = true;
    }

    protected override void OnEnable()
    {
        if (!safeAreas.Contains(this)) safeAreas.Add(this);
        updateRectThisFrame = true;
        _watched = transform as RectTransform;
        if (_watched != null) _watched.dimensionsChanged += OnDimensionsChanged;
    }

    protected override void OnDisable()
    {
        safeAreas.Remove(this);
        if (_watched != null) _watched.dimensionsChanged -= OnDimensionsChanged;
        _watched = null;
    }

    protected override void OnDestroy()
    {
        destroyed = true;
        safeAreas.Remove(this);
    }

    private void OnDimensionsChanged(RectTransform _) => updateRectThisFrame = true;

    protected override void LateUpdate()
    {
        if (!updateRectThisFrame) return;
        updateRectThisFrame = false;
        UpdateRect();
        OnSafeAreaChanged?.Invoke();
    }

    public void UpdateRect()
    {
        if (destroyed) return;
        if (rectTransform == null || rectTransformParent == null)
        {
            rectTransform = transform as RectTransform;
            rectTransformParent = transform.parent as RectTransform;
        }
        if (rectTransform == null || rectTransformParent == null) return;
        var parent = rectTransformParent.rect;
        var r = GetScreenSafeAreaRelative(new System.Numerics.Vector2(parent.width, parent.height));
        rectTransform.offsetMin = new System.Numerics.Vector2(r.x, r.y);
        rectTransform.sizeDelta = new System.Numerics.Vector2(r.width - parent.width, r.height - parent.height);
    }

    /// <summary>The safe area, less the banner when this panel uses it, in units of a parent of <paramref name="_size"/>.</summary>
    public Rect GetScreenSafeAreaRelative(System.Numerics.Vector2 _size)
    {
        var area = Screen.safeArea;
        float x = area.x, y = area.y, width = area.width, height = area.height;
        if (usingAdsHeight)
        {
            height -= adsHeight;
            y += adsHeight;
        }
        float screenWidth = Screen.width, screenHeight = Screen.height;
        return new Rect(_size.X * x / screenWidth, _size.Y * y / screenHeight, _size.X * width / screenWidth, _size.Y * height / screenHeight);
    }
}
