/*
 * Places damage numbers and words from a fixed pool, with both public overloads going through
 * Place. Awake prepares the rise directions and the random generator, and Place then walks through
 * the directions in order while the base class picks the pooled copy. Camera distance drives both
 * height and scale. Place returns null when there is no pool or no direction, so callers must
 * expect that.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Ostrel;

/// <summary>
/// The scene's ring of damage numbers. Numbers spawn higher and larger the farther the hit is from the camera, each
/// along the next of a fixed set of rise directions; when every copy is in use the oldest is restarted.
/// </summary>
public class HitDamageNumberPooler : SingletonBasePooler<HitDamageNumberPooler>
{
    private const float SURFACE_DEPTH = 0.2f;

    [SerializeField] internal int _directionCount = 15;
    [SerializeField] internal float _maxDistance = 70f;
    [SerializeField] internal float _dispersion = 15f;
    [SerializeField] internal float _minScale = 1f;
    [SerializeField] internal float _maxScale = 3f;
    [SerializeField] internal Vector3 _minOffset = new(0f, 0.25f, 0f);
    [SerializeField] internal Vector3 _maxOffset = new(0f, 1f, 0f);
    [SerializeField] internal Vector2 _randomizeHeightPercentLimits = new(0f, 0.2f);

    private XorShiftRandom _rand;
    private Vector3[] _randomDirections = Array.Empty<Vector3>();
    private int _directionCounter;
    private Camera _internalCam;

    internal uint RandomState => _rand.State;

    /// <summary>A number showing <paramref name="damageValue"/> rounded to a whole number, styled as critical when asked.</summary>
    public HitDamageNumber CreateInstance(Vector3 position, Vector3 normal, float damageValue, bool isCritical, float? delay = null)
        => Place(position, normal, MathF.Round(damageValue), isCritical);

    /// <summary>A word in the normal style at damage scale 1.</summary>
    public HitDamageNumber CreateInstance(Vector3 position, Vector3 normal, string value, float? delay = null)
    {
        // Place first writes the value 0 and its scale, so the word has to be set afterwards to
        // replace both.
        var number = Place(position, normal, 0f, false);
        number?.SetText(value);
        return number;
    }

    protected override void Awake()
    {
        base.Awake();
        // Without a pool the direction array stays empty, and Place then returns before it touches
        // the unset generator.
        if (instancePool == null) return;
        _rand = new XorShiftRandom(1);
        _internalCam = Camera.main;
        _randomDirections = new Vector3[Math.Max(0, _directionCount)];
        for (var i = 0; i < _randomDirections.Length; i++)
            _randomDirections[i] = MathExtension.RandomVector3(Vector3.UnitY, _dispersion, true);
        if (_randomDirections.Length == 0) return;
        for (var i = 0; i < instancePool.Length; i++)
            instancePool[i].GetComponent<HitDamageNumber>()?.SetDirection(_randomDirections[i % _randomDirections.Length]);
    }

    private HitDamageNumber Place(Vector3 position, Vector3 normal, float value, bool isCritical)
    {
        if (instancePool == null || instancePool.Length == 0 || _randomDirections.Length == 0) return null;
        if (_internalCam == null) _internalCam = Camera.main;
        // Distance becomes 0 to 1: at 35 units with a maximum of 70, t is 0.5, giving a height of
        // 0.625 and a scale of 2 by default. Without a camera t is 0, so the minimums apply.
        var t = _internalCam != null ? Mathx.Clamp01(Vector3.Distance(_internalCam.transform.position, position) / _maxDistance) : 0f;
        var direction = _randomDirections[_directionCounter];
        var height = Mathx.Lerp(_minOffset.Y, _maxOffset.Y, t);
        // Varies the height by a factor, 1 to 1.2 with the default limits.
        var randomHeight = 1f + _rand.NextFloat(_randomizeHeightPercentLimits.X, _randomizeHeightPercentLimits.Y);
        base.CreateInstance(position + direction * (height * randomHeight) - normal * SURFACE_DEPTH);
        // currentPoolIndex is read only after the base call, so that it points at the copy just
        // placed.
        var number = instancePool[currentPoolIndex].GetComponent<HitDamageNumber>();
        if (number != null)
        {
            number.SetValue(value);
            number.SetDirection(direction);
            number.SetOrientation(_internalCam != null ? _internalCam.transform.forward : Vector3.UnitZ);
            number.SetCritical(isCritical);
            number.SetDistanceFactor(Mathx.Lerp(_minScale, _maxScale, t));
        }
        // Wraps to the start: with 15 directions, index 14 is followed by 0.
        _directionCounter = (_directionCounter + 1) % _randomDirections.Length;
        return number;
    }
}
