/*
 * Forwards each hit's position and normal to the scene's number pooler, with either the damage
 * value or the fixed word. The killing hit is shown too, as health is not checked.
 */
using Engine;

/// <summary>Shows a floating number, or a fixed word, at the point of every hit.</summary>
public class OnTakeDamageText : HpReaction
{
    public enum DisplayMode
    {
        Text = 0,
        DamageValue = 1,
    }

    [SerializeField] internal DisplayMode _displayMode;
    [SerializeField] internal string _displayText = "Critical";

    private IHaveHp _haveHp;

    protected override IHaveHp FindHolder() => _haveHp = GetComponent<IHaveHp>();

    protected override void OnDamaged(Damage damage)
    {
        var pooler = HitDamageNumberPooler.Instance;
        // With no pooler in the scene, hits simply show nothing.
        if (pooler == null) return;
        if (_displayMode == DisplayMode.DamageValue)
            pooler.CreateInstance(damage.Position, damage.Normal, damage.Value, damage.IsCritical);
        else
            pooler.CreateInstance(damage.Position, damage.Normal, _displayText);
    }
}
