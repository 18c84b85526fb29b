using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Ostrel.UI;

namespace UI;

/// <summary>The experience bar of the head-up display: a gauge of the level's fraction and the level text.</summary>
public class XpUI : Behaviour
{
    [SerializeField] internal GaugeContinousUI _gauge;
    [SerializeField] internal TextLabel _levelTxt;

    /// <summary>The point of the bar that flying orbs aim at, in world space.</summary>
    public Vector3 CollectPosition { get; set; }

    protected override void Awake() => RefreshCollectPosition();

    /// <summary>
    /// Puts <see cref="CollectPosition"/> at a fifth of the bar from its left end. A canvas drawn by a camera is placed
    /// only once it is laid out, so the flights ask again when they start.
    /// </summary>
    public void RefreshCollectPosition()
    {
        if (_gauge == null) return;
        var gaugeTransform = _gauge.transform;
        var width = gaugeTransform is RectTransform rect ? rect.rect.width : 0f;
        CollectPosition = gaugeTransform.position - gaugeTransform.TransformVector(Vector3.UnitX * (0.3f * width));
    }

    public void Initialise() => _gauge?.Init(0f, 1f);

    public void SetLevel(int value)
    {
        if (_levelTxt != null) _levelTxt.text = "LEVEL " + value.ToString(CultureInfo.InvariantCulture);
    }

    public void LevelComplete() => _gauge?.SetValue(1f);

    public void UpdateXp(float xpValue) => _gauge?.UpdateBar(xpValue, 0f);

    public void AddXp(float xpPerc)
    {
        if (_gauge != null) _gauge.UpdateBar(_gauge.TheoricValue + xpPerc, 0f);
    }

    public void StopFreezeXpBar()
    {
        if (_gauge != null && _gauge.GetComponent<GaugeCompleteAnimation>() is { } complete) complete.Interrupt();
    }
}
