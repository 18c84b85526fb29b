using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Engine;
using Engine.UI;
using PellmoreFramework;
using PellmoreTools.Menus;
using PellmoreTools.Menus.Animations;

namespace Game.Tests.Flow;

/// <summary>
/// Listens to the feedback hub through one coin flight of a whole run: where each icon starts and lands, the menu
/// manager's count of screen-space items around it, the money in the saved player file as the icons fly, and whether
/// the next run had started by the time the last icon landed.
/// </summary>
internal sealed class CoinFlightWatch
{
    private static readonly FieldInfo SHOWING = typeof(MenuManager).GetField("_screenSpaceMenusShowing", BindingFlags.NonPublic | BindingFlags.Instance)!;

    private readonly UiFeedback _hub;
    private readonly Transform _from;
    private readonly Transform _to;
    private readonly ScriptedPlayer _player;
    private readonly HashSet<GameObject> _flying = new();
    private int _menusShown;

    public CoinFlightWatch(Transform from, Transform to, ScriptedPlayer player)
    {
        _hub = UiFeedback.Instance;
        _from = from;
        _to = to;
        _player = player;
        CountBefore = ManagerCount;
        var manager = MenuManager.RegisteredInstance;
        manager.OnMenuEnabled += OnMenuEnabled;
        manager.OnMenuDisabled += OnMenuDisabled;
        _hub.FeedbackAdded += OnAdded;
        _hub.FeedbackRemoved += OnRemoved;
    }

    public int CountBefore { get; }

    public int Added { get; private set; }

    public int Removed { get; private set; }

    public int? CountAfterLastLanding { get; private set; }

    public int? SavedMoneyAtFirstAdd { get; private set; }

    public int? SavedMoneyAtFirstLanding { get; private set; }

    public int ReloadStepsAtLastLanding { get; private set; } = -1;

    public List<float> StartOffsets { get; } = new();

    public List<float> LandingOffsets { get; } = new();

    private static int ManagerCount => (int)SHOWING.GetValue(MenuManager.RegisteredInstance)!;

    public void Stop()
    {
        var manager = MenuManager.RegisteredInstance;
        manager.OnMenuEnabled -= OnMenuEnabled;
        manager.OnMenuDisabled -= OnMenuDisabled;
        _hub.FeedbackAdded -= OnAdded;
        _hub.FeedbackRemoved -= OnRemoved;
    }

    // Screens shown or hidden while the coins fly move the manager's count too; only the feedback's share is watched.
    private void OnMenuEnabled(Menu menu)
    {
        if (menu.RenderMode == RenderMode.ScreenSpaceCamera) _menusShown++;
    }

    private void OnMenuDisabled(Menu menu)
    {
        if (menu.RenderMode == RenderMode.ScreenSpaceCamera) _menusShown--;
    }

    private void OnAdded()
    {
        Added++;
        SavedMoneyAtFirstAdd ??= SavedMoney();
        var icon = _hub.MovingObjects[^1];
        _flying.Add(icon);
        StartOffsets.Add(Vector3.Distance(icon.transform.position, _from.position));
    }

    private void OnRemoved()
    {
        Removed++;
        SavedMoneyAtFirstLanding ??= SavedMoney();
        foreach (var icon in _flying.Where(i => !_hub.MovingObjects.Contains(i)).ToList())
        {
            _flying.Remove(icon);
            LandingOffsets.Add(Vector3.Distance(icon.transform.position, _to.position));
        }
        if (Removed == Added)
        {
            CountAfterLastLanding = ManagerCount - _menusShown;
            ReloadStepsAtLastLanding = _player.StepLog.Count(s => s.Sequence == "ReloadMain");
        }
    }

    private static int SavedMoney()
    {
        var path = SaveMaster.PlayerSave.SaveFileConfig.GetFilePath();
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        return json.RootElement.GetProperty("Money").GetProperty("_value").GetInt32();
    }
}
