using System.Numerics;
using Engine;

namespace PellmoreTools.Menus.Animations;

/// <summary>
/// The settings of one kind of collect flight: the icon, how many icons an amount gives, when they spawn and how
/// each one flies and swings.
/// </summary>
public class UiCollectData : SettingsAsset
{
    [SerializeField] internal float _initialDelay;
    [SerializeField] internal GameObject _prefab;
    [SerializeField] internal int _prewarmObjectsCount;
    [SerializeField] internal float _spawnDuration = 0.5f;
    [SerializeField] internal Vector2 _currencyAmount = new(10f, 1000f);
    [SerializeField] internal (int min, int max) _collectObjectsAmount = (10, 100);
    [SerializeField] internal float _duration = 0.5f;
    [SerializeField] internal AnimationCurve _moveCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    [SerializeField] internal Vector2 _horizontalShiftBounds = new(-1f, 1f);
    [SerializeField] internal AnimationCurve _horizontalShiftCurve = Bump();
    [SerializeField] internal Vector2 _verticalShiftBounds = new(-1f, 1f);
    [SerializeField] internal AnimationCurve _verticalShiftCurve = Bump();

    public float InitialDelay => _initialDelay;
    public GameObject Prefab => _prefab;
    public int PrewarmObjectsCount => _prewarmObjectsCount;
    public float SpawnDuration => _spawnDuration;
    public float Duration => _duration;
    public AnimationCurve MoveCurve => _moveCurve;
    public AnimationCurve HorizontalShiftCurve => _horizontalShiftCurve;
    public AnimationCurve VerticalShiftCurve => _verticalShiftCurve;

    public float TotalDuration => _initialDelay + _spawnDuration + _duration;

    public float RollHorizontalShift => Rand.Range(_horizontalShiftBounds.X, _horizontalShiftBounds.Y);

    public float RollVerticalShift => Rand.Range(_verticalShiftBounds.X, _verticalShiftBounds.Y);

    /// <summary>The icon count for an amount: the amount's place in its range mapped onto the count range, halves to even.</summary>
    public int GetObjectsCount(float currency)
    {
        double min = _currencyAmount.X, max = _currencyAmount.Y;
        var countMin = _collectObjectsAmount.min;
        var countMax = _collectObjectsAmount.max;
        if (min == max) return countMin;
        var t = (currency - min) / (max - min);
        if (t <= 0d) return countMin;
        if (t >= 1d) return countMax;
        // Scaled before the division, so that amounts landing on a half give exactly a half.
        var count = countMin + (countMax - countMin) * (currency - min) / (max - min);
        return (int)Math.Round(count, MidpointRounding.ToEven);
    }

    private static AnimationCurve Bump() => new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
}
