using Engine;
using Engine.UI;
using PellmoreTools.Menus;

namespace Menus;

/// <summary>The money counter beside the start and end screens; collected money is credited to the player save.</summary>
public class MoneyMenu : Menu
{
    private static MoneyMenu _instance;

    [SerializeField] internal TextLabel _moneyTxt;

    static MoneyMenu() => StaticReset.Register(() => _instance = null);

    public static MoneyMenu Instance => ManagedInstance(ref _instance);

    protected override void Awake() => _instance = this;

    /// <summary>Credits <paramref name="value"/> to the saved money, writes the save and calls back; no coins fly here.</summary>
    public void CollectFrom(int value, Transform from, Action endCallback)
    {
        Credit(value);
        endCallback?.Invoke();
    }

    internal static void Credit(int value)
    {
        var save = SaveMaster.PlayerSave;
        if (save == null) return;
        save.Money.GainCurrency(value);
        save.Save();
    }

    protected override void Update()
    {
        var save = SaveMaster.PlayerSave;
        if (save != null && _moneyTxt != null) _moneyTxt.text = save.Money.Value + " $";
    }
}
