using Engine;
using Engine.UI;
using PellmoreTools.Menus;

namespace Menus;

/// <summary>The head-up display of a run: the player's health, the experience level and the progress through the world.</summary>
public class PlayerInfoMenu : Menu
{
    private static PlayerInfoMenu _instance;

    [SerializeField] internal TextLabel _hpTxt;
    [SerializeField] internal TextLabel _levelTxt;
    [SerializeField] internal TextLabel _worldTxt;

    static PlayerInfoMenu() => StaticReset.Register(() => _instance = null);

    public static PlayerInfoMenu Instance => ManagedInstance(ref _instance);

    protected override void Awake() => _instance = this;

    public void SetActiveHp(bool value) => SetActive(_hpTxt, value);

    public void SetActiveXp(bool value) => SetActive(_levelTxt, value);

    public void SetActiveWorldGauge(bool value) => SetActive(_worldTxt, value);

    /// <summary>Runs <paramref name="action"/> once the flight to the experience bar is over; this display has no flight.</summary>
    public void MoveToXpBar(Transform moving, bool isMoving, float duration, Action action) => action?.Invoke();

    protected override void Update()
    {
        var player = Player.Instance;
        if (player != null && player.PlayerAvatar != null && _hpTxt != null)
            _hpTxt.text = "HP " + MathF.Ceiling(player.PlayerAvatar.Hp.Value);
        if (player != null && player.XpLevel != null && _levelTxt != null) _levelTxt.text = "LEVEL " + player.XpLevel.Level;
        var level = LevelController.Instance;
        if (level != null && _worldTxt != null) _worldTxt.text = "WORLD " + MathF.Floor(level.Info.WorldProgression * 100f) + "%";
    }

    private static void SetActive(Component part, bool value)
    {
        if (part != null) part.gameObject.SetActive(value);
    }
}
