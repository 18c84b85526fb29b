/*
 * Raises the material's emissive factor for a moment after a survivable hit, then restores the
 * value read in Awake. OnDamaged starts the coroutine, which sets _isPlaying for as long as it
 * runs, and OnMinReached stops it midway. OnEnable then resets both the factor and the flag.
 */
using System.Collections;
using Engine;
using Engine.Rendering;

/// <summary>
/// Flashes the renderer's emission on every hit the holder survives. A flash cut short by death stays on the material
/// until the component is enabled again.
/// </summary>
public class OnTakeDamageColor : HpReaction
{
    public const string EMISSIVE_COLOR_NAME = "_Emission";
    public const string EMISSIVE_FACTOR_NAME = "_Emission1";

    [SerializeField] internal Renderer _renderer;
    [SerializeField] internal float _colorDuration = 0.1f;
    [SerializeField] internal bool _resetOnTakingDamage;
    [SerializeField] internal float _emissiveForce = 0.2f;

    private IHaveHp _haveHp;
    private Color _defaultColor;
    private float _defaultValue;
    private Coroutine _flash;
    private WaitForSeconds _wait;
    private bool _isPlaying;

    public void SetColor(Color color) => _renderer?.material.SetColor(EMISSIVE_COLOR_NAME, color);

    public void SetEmissiveValue(float value) => _renderer?.material.SetFloat(EMISSIVE_FACTOR_NAME, value);

    public Color GetColorEmissive() => _renderer != null ? _renderer.material.GetColor(EMISSIVE_COLOR_NAME) : default;

    public float GetEmissiveValue() => _renderer != null ? _renderer.material.GetFloat(EMISSIVE_FACTOR_NAME) : 0f;

    protected override IHaveHp FindHolder() => _haveHp = GetComponent<IHaveHp>();

    protected override void Awake()
    {
        base.Awake();
        _defaultColor = GetColorEmissive();
        // Must be read before the first flash, or the flash strength would be kept as the resting
        // value.
        _defaultValue = GetEmissiveValue();
        // One wait object serves every flash, so changing _colorDuration after Awake has no
        // effect.
        _wait = new WaitForSeconds(_colorDuration);
    }

    protected override void OnEnable()
    {
        SetEmissiveValue(_defaultValue);
        // A flash stopped by death never reaches its last line, so the flag would stay true and
        // block later flashes if it were not cleared here.
        _isPlaying = false;
    }

    protected override void OnDamaged(Damage damage)
    {
        if (_haveHp.Hp.Value <= 0f || (_isPlaying && !_resetOnTakingDamage)) return;
        // Ends the earlier coroutine first, otherwise its reset would cut the new flash short.
        StopFlash();
        _flash = StartCoroutine(ColorAndReset());
    }

    protected override void OnMinReached() => StopFlash();

    private void StopFlash()
    {
        if (_flash != null) StopCoroutine(_flash);
        _flash = null;
    }

    private IEnumerator ColorAndReset()
    {
        _isPlaying = true;
        SetEmissiveValue(_emissiveForce);
        yield return _wait;
        SetEmissiveValue(_defaultValue);
        _isPlaying = false;
    }
}
