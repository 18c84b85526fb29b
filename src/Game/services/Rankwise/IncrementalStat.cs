using Engine;
using Engine.Tweening;

namespace PellmoreTools.Rankwise;

/// <summary>
/// An upgradable stat: a value and a cost for every level from 1 to <see cref="maxLevel"/>, each computed by a
/// formula of the level, an eased interpolation between bounds, or an authored curve. Its own level can live in the
/// preferences store; the game's upgrades pass the saved level instead.
/// </summary>
public class IncrementalStat : SettingsAsset
{
    public delegate void LevelUpdated(int level);

    public string playerPrefsPrefix = "Rankwise_";
    public static Keyframe[] keyframes = { new(0f, 0f, 0f, 0f), new(1f, 1f, 0f, 0f) };
    public bool saveLevelInPlayerPrefs = true;
    public string playerPrefsKey = "";
    public event LevelUpdated OnLevelUpdated;
    public int level = 1;
    public IncrementalStat[] statsUsedInFormulas = Array.Empty<IncrementalStat>();
    public int maxLevel = 100;
    public bool clampMaxLevelForFormulas;

    public ProgressionType valueProgressionType = ProgressionType.Formula;
    public string valueFormula = "Level ^ 2";
    public bool clampMinMaxValue;
    public bool onlyIntegerValue;
    public Ease valueEase = Ease.OutQuad;
    public AnimationCurve valueCurve = new(keyframes);
    public bool lerpValueCurve = true;
    public float minValue;
    public float maxValue = 100f;
    public AnimationCurve valueCurvePreview = new();
    public LevelValue[] valueByLevel = Array.Empty<LevelValue>();

    public ProgressionType costProgressionType = ProgressionType.Formula;
    public string costFormula = "Level ^ 3";
    public bool clampMinMaxCost;
    public bool onlyIntegerCost;
    public Ease costEase = Ease.OutQuad;
    public AnimationCurve costCurve = new(keyframes);
    public bool lerpCostCurve = true;
    public float minCost;
    public float maxCost = 100f;
    public AnimationCurve costCurvePreview = new();
    public LevelValue[] costByLevel = Array.Empty<LevelValue>();

    private static readonly FormulaEvaluator parser = new();

    private string PrefsKey => playerPrefsPrefix + playerPrefsKey;

    /// <summary>The stored level (the preferences store's when kept there, 1 when absent); writing caps it and raises <see cref="OnLevelUpdated"/>.</summary>
    public int Level
    {
        get => saveLevelInPlayerPrefs ? SavedLevel : level;
        set
        {
            if (value <= 0) value = 1;
            else if (HasMaxLevel && value > maxLevel) value = maxLevel;
            level = value;
            if (saveLevelInPlayerPrefs) Preferences.SetInt(PrefsKey, value);
            OnLevelUpdated?.Invoke(value);
        }
    }

    /// <summary>The level in the preferences store (1 when absent); writing stores it without any check or event.</summary>
    public int SavedLevel
    {
        get => Preferences.GetInt(PrefsKey, 1);
        set => Preferences.SetInt(PrefsKey, value);
    }

    public bool HasMaxLevel => clampMaxLevelForFormulas || valueProgressionType != ProgressionType.Formula || costProgressionType != ProgressionType.Formula;

    public float Value => GetValueAtLevel(Level);

    public float Cost => GetCostAtLevel(Level);

    public bool UsingFormulas => valueProgressionType == ProgressionType.Formula || costProgressionType == ProgressionType.Formula;

    public bool NeedsMaxLevel => valueProgressionType != ProgressionType.Formula || costProgressionType != ProgressionType.Formula;

    public bool NeedsMinMaxValue => NeedsBounds(valueProgressionType, lerpValueCurve, clampMinMaxValue);

    public bool NeedsMinMaxCost => NeedsBounds(costProgressionType, lerpCostCurve, clampMinMaxCost);

    private static bool NeedsBounds(ProgressionType type, bool lerpCurve, bool clamp) => type switch
    {
        ProgressionType.Curve => lerpCurve,
        ProgressionType.Ease => true,
        _ => clamp,
    };

    public float GetValueAtLevel(int level)
        => Compute(level, valueProgressionType, valueCurve, lerpValueCurve, valueEase, valueFormula, clampMinMaxValue, onlyIntegerValue, minValue, maxValue);

    public float GetCostAtLevel(int level)
        => Compute(level, costProgressionType, costCurve, lerpCostCurve, costEase, costFormula, clampMinMaxCost, onlyIntegerCost, minCost, maxCost);

    private float Compute(int level, ProgressionType type, AnimationCurve curve, bool lerpCurve, Ease ease, string formula,
        bool clamp, bool onlyInteger, float min, float max)
    {
        var t = GetLevelRatio(level);
        switch (type)
        {
            case ProgressionType.Curve:
                var c = curve?.Evaluate(t) ?? 0f;
                return lerpCurve ? Lerp(min, max, c) : c;
            case ProgressionType.Ease:
                return Lerp(min, max, Easing.Evaluate(ease, t));
            case ProgressionType.Formula:
                if (clampMaxLevelForFormulas) level = Math.Min(level, maxLevel);
                var value = (float)EvaluateExpression(formula, level);
                if (clamp) value = Math.Clamp(value, min, max);
                if (onlyInteger) value = MathF.Floor(value);
                return value;
            default:
                Debug.LogError(type + " not handled");
                return 0f;
        }
    }

    private static float Lerp(float from, float to, float fraction) => from + (to - from) * Math.Clamp(fraction, 0f, 1f);

    /// <summary>The formula's value at <paramref name="level"/>, with the other stats' current values; 0 when it cannot be evaluated.</summary>
    public double EvaluateExpression(string formula, int level) => parser.Evaluate(this, formula, level);

    public float[] GetValues() => Table(GetValueAtLevel);

    public float[] GetCosts() => Table(GetCostAtLevel);

    private float[] Table(Func<int, float> atLevel)
    {
        var table = new float[Math.Max(0, maxLevel)];
        for (var i = 0; i < table.Length; i++) table[i] = atLevel(i + 1);
        return table;
    }

    /// <summary>(level − 1) / (maxLevel − 1), within 0..1; 0 while a single-level stat awaits <see cref="UpdateContent"/>.</summary>
    public float GetLevelRatio(int level)
    {
        var ratio = (level - 1f) / (maxLevel - 1f);
        return float.IsNaN(ratio) ? 0f : Math.Clamp(ratio, 0f, 1f);
    }

    /// <summary>Caps the level, keeps at least two levels, and rebuilds the tables and their preview curves.</summary>
    public void UpdateContent()
    {
        if (HasMaxLevel && Level > maxLevel) Level = maxLevel;
        if (maxLevel <= 1) maxLevel = 2;
        (valueByLevel, valueCurvePreview) = Rebuild(GetValues());
        (costByLevel, costCurvePreview) = Rebuild(GetCosts());
    }

    private static (LevelValue[], AnimationCurve) Rebuild(float[] values)
    {
        var table = new LevelValue[values.Length];
        var keys = new Keyframe[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            table[i] = new LevelValue(i + 1, values[i]);
            keys[i] = new Keyframe(i + 1, values[i]);
        }
        return (table, new AnimationCurve(keys));
    }

    protected override void OnCreated() => UpdateContent();
}
