/*
 * Shows a level number and eases a fill bar towards each new value. Setup empties the bar and
 * writes the number; Refresh then starts a coroutine that replaces the one before it.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using PellmoreTools.Menus;

namespace Menus;

/// <summary>A level number and a fill bar that moves smoothly to a new value.</summary>
public class MenuLevelProgress : Menu
{
    public const float REFRESH_TIME = 0.15f;

    private static MenuLevelProgress _instance;

    [SerializeField] internal TextLabel _levelInfoText;
    [SerializeField] internal Image _fillMask;
    private float _currentValue;
    private Coroutine _refresher;

    static MenuLevelProgress() => StaticReset.Register(() => _instance = null);

    public static MenuLevelProgress Instance => ManagedInstance(ref _instance);

    protected override void Awake() => _instance = this;

    public void Setup(int level)
    {
        _currentValue = 0f;
        if (_fillMask != null) _fillMask.fillAmount = 0f;
        // Zero or a negative level leaves the label empty.
        if (_levelInfoText != null) _levelInfoText.text = level > 0 ? level.ToString(CultureInfo.InvariantCulture) : "";
    }

    public void Refresh(float value)
    {
        // A coroutine cannot start on an inactive object, so the value is dropped and the bar
        // stays as it was.
        if (!gameObject.activeInHierarchy) return;
        if (_refresher != null) StopCoroutine(_refresher);
        _refresher = StartCoroutine(Refreshing(value));
    }

    private IEnumerator Refreshing(float value)
    {
        var start = _currentValue;
        var elapsed = 0f;
        while (elapsed < REFRESH_TIME)
        {
            // From 0.2 to 0.8, halfway through at 0.075 seconds, the bar stands at 0.5.
            Fill(Mathx.Lerp(start, value, elapsed / REFRESH_TIME));
            yield return null;
            elapsed += Time.deltaTime;
        }
        // The last frame falls short of the end, so the exact value is written here.
        Fill(value);
        _refresher = null;
    }

    /// <summary>
    /// Stores the value together with drawing it, so an interrupted move resumes from what is on
    /// display.
    /// </summary>
    private void Fill(float value)
    {
        _currentValue = value;
        if (_fillMask != null) _fillMask.fillAmount = value;
    }

    protected override void OnShowStart()
    {
    }

    protected override void OnShowEnd()
    {
    }

    protected override void OnHideStart()
    {
    }

    protected override void OnHideEnd()
    {
    }
}
