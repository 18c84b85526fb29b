/*
 * Shows a number that counts towards its target in one coroutine while a second one bounces a
 * transform. Refresh with a world point also launches a picture from that point to the icon. The
 * count starts at once, but the bounce waits until the picture reports back through
 * RemoveCurrencyObject. The end of a hide removes the pictures in flight and stops both
 * coroutines.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using PellmoreTools.Menus;

namespace Menus;

/// <summary>A currency counter that counts up smoothly, bounces, and flies currency pictures from world points to its icon.</summary>
public class MenuCurrencyInfo : Menu
{
    /// <summary>
    /// In seconds. CountUp multiplies by 2, the inverse of this value, so the two must change
    /// together.
    /// </summary>
    public const float REFRESH_TIME = 0.5f;

    private static MenuCurrencyInfo _instance;

    [SerializeField] internal TextLabel _valueText;
    [SerializeField] internal CurrencyObject _currencyObjectPrefab;
    [SerializeField] internal Transform _iconTransform;
    [SerializeField] internal Transform _bounceTransform;
    [SerializeField] internal float _bounceDuration = 0.25f;
    [SerializeField] internal AnimationCurve _bounceCurve = AnimationCurve.Constant(0f, 1f, 1f);
    private Coroutine _refresher;
    private Coroutine _bouncer;
    private float _value;
    private Camera m_camera;
    private List<CurrencyObject> _allCurrencyObjects = new();

    static MenuCurrencyInfo() => StaticReset.Register(() => _instance = null);

    public static MenuCurrencyInfo Instance => ManagedInstance(ref _instance);

    /// <summary>
    /// Looked up on first use, and again whenever the cached camera is null.
    /// </summary>
    public Camera Camera => m_camera != null ? m_camera : m_camera = Camera.main;

    internal float Value => _value;

    internal IReadOnlyList<CurrencyObject> Flying => _allCurrencyObjects;

    protected override void Awake() => _instance = this;

    public void SetInstantly(float value)
    {
        // A count still running would overwrite the value on its next frame.
        Stop(ref _refresher);
        _value = value;
        Write(value);
    }

    public void Refresh(float value)
    {
        // Coroutines need an active object, so a refresh on a hidden counter is dropped.
        if (!isActiveAndEnabled) return;
        CountTo(value);
        Bounce();
    }

    public void Refresh(float value, Vector3 from)
    {
        if (!isActiveAndEnabled) return;
        var camera = Camera;
        if (_currencyObjectPrefab != null && camera != null)
        {
            var screen = camera.WorldToScreenPoint(from);
            var picture = Instantiate(_currencyObjectPrefab, transform);
            _allCurrencyObjects.Add(picture);
            var to = _iconTransform != null ? _iconTransform.position : transform.position;
            picture.Move(OnScreen(screen), to, RemoveCurrencyObject);
        }
        CountTo(value);
    }

    // A point behind the camera projects mirrored: it starts off the screen on its own side instead.
    private static Vector3 OnScreen(Vector3 screen)
    {
        if (screen.Z >= 0f) return screen;
        var centre = new Vector3(Screen.width / 2f, Screen.height / 2f, 0f);
        // On a 1000 by 600 screen, a mirrored point at (700, 300) gives (-200, 0) here, and the
        // start becomes (-500, 300), off the left edge.
        var away = centre - new Vector3(screen.X, screen.Y, 0f);
        // A point on the very centre has no direction to normalize, so it is sent downwards.
        if (away.LengthSquared() < 1e-6f) away = -Vector3.UnitY;
        var reach = MathF.Max(Screen.width, Screen.height);
        return centre + Vector3.Normalize(away) * reach;
    }

    public void RemoveCurrencyObject(CurrencyObject picture)
    {
        _allCurrencyObjects.Remove(picture);
        Bounce();
    }

    private void CountTo(float target)
    {
        Stop(ref _refresher);
        _refresher = StartCoroutine(CountUp(target));
    }

    private IEnumerator CountUp(float target)
    {
        // Starts from the value on display, so a count that replaces another goes on without a
        // jump.
        var start = _value;
        var startTime = Time.time;
        while (Time.time - startTime < REFRESH_TIME)
        {
            // Counting from 0 to 100, the value is 50 after 0.25 seconds.
            _value = Mathx.Lerp(start, target, (Time.time - startTime) * 2f);
            Write(_value);
            yield return null;
        }
        // The loop ends on a frame time, not on the exact end, so the target is written outright.
        _value = target;
        Write(target);
        _refresher = null;
    }

    private void Bounce()
    {
        Stop(ref _bouncer);
        if (_bounceTransform != null) _bouncer = StartCoroutine(Bouncing());
    }

    private IEnumerator Bouncing()
    {
        var elapsed = 0f;
        while (elapsed < _bounceDuration)
        {
            _bounceTransform.localScale = Vector3.One * _bounceCurve.Evaluate(elapsed / _bounceDuration);
            yield return null;
            elapsed += Time.deltaTime;
        }
        // Restores full size whatever the curve's last sample was.
        _bounceTransform.localScale = Vector3.One;
        _bouncer = null;
    }

    /// <summary>
    /// Clears the caller's field as well as stopping the coroutine, so a finished or replaced one
    /// is not stopped again.
    /// </summary>
    private void Stop(ref Coroutine routine)
    {
        if (routine != null) StopCoroutine(routine);
        routine = null;
    }

    private void Write(float value)
    {
        // Rounds down, so a count up to 100 reads 99 until the target is reached.
        if (_valueText != null) _valueText.text = MathF.Floor(value).ToString(CultureInfo.InvariantCulture);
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
        foreach (var picture in _allCurrencyObjects)
            if (picture != null) picture.RemoveNow();
        _allCurrencyObjects = new List<CurrencyObject>();
        Stop(ref _bouncer);
        Stop(ref _refresher);
    }
}
