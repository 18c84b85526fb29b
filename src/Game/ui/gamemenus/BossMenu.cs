using Engine;
using Engine.UI;
using PellmoreTools.Menus;

namespace Menus;

/// <summary>The boss's name and health during its fight.</summary>
public class BossMenu : Menu
{
    private static BossMenu _instance;

    public TextLabel BossNameTxt;
    [SerializeField] internal TextLabel _hpTxt;
    private IHaveHp _linked;

    static BossMenu() => StaticReset.Register(() => _instance = null);

    public static BossMenu Instance => ManagedInstance(ref _instance);

    protected override void Awake() => _instance = this;

    public void LinkHpToGauge(IHaveHp holder) => _linked = holder;

    protected override void Update()
    {
        if (_linked?.Hp != null && _hpTxt != null) _hpTxt.text = MathF.Ceiling(_linked.Hp.GetPercentage() * 100f) + "%";
    }
}
