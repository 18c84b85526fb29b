/*
 * Binds the run's display to the player's health, experience and level progress. Each show drops
 * the old subscriptions, picks up the current sources, draws their values and then subscribes; the
 * end of a hide unsubscribes. MoveToXpBar flies a world object to the bar in a coroutine and
 * registers an end callback in _flightEnds, so a hide can finish the flights it stops.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Ostrel.UI;
using PellmoreTools.Menus;
using PellmoreTools.Menus.Animations;
using UI;

namespace Menus;

/// <summary>
/// The head-up display of a run: the player's small health gauge, the experience bar and the world progress, a hit
/// flash, and the flight of experience orbs from the world onto the bar.
/// </summary>
public class PlayerInfoMenu : Menu
{
    /// <summary>
    /// Distance in front of the player camera at which a flight's target point is placed.
    /// </summary>
    private const float FLIGHT_DEPTH = 10f;

    private static PlayerInfoMenu _instance;

    [SerializeField] internal GameObject _miniHp;
    [SerializeField] internal GameObject _xp;
    [SerializeField] internal GameObject _worldProgression;
    [SerializeField] internal GaugeContinousUI _hpGauge;
    [SerializeField] internal GaugeContinousUI _worldGauge;
    [SerializeField] internal XpUI _xpUI;
    [SerializeField] internal RectTransform _hitBkg;
    [SerializeField] internal AnimationSettings _hitBkAnimationSettings;
    private AnimationInstance _hitBkgAnimation;

    private StatPoolValue _hp;
    private ExperienceHandler _xpHandler;
    private LevelInfo _levelInfo;
    /// <summary>
    /// End callbacks of the flights still in the air; each one removes itself when it runs.
    /// </summary>
    private readonly List<Action> _flightEnds = new();

    static PlayerInfoMenu() => StaticReset.Register(() => _instance = null);

    public static PlayerInfoMenu Instance => ManagedInstance(ref _instance);

    public XpUI XpUI => _xpUI;

    protected override void Awake() => _instance = this;

    public void SetActiveHp(bool value) => SetActive(_miniHp, value);

    public void SetActiveXp(bool value) => SetActive(_xp, value);

    public void SetActiveWorldGauge(bool value) => SetActive(_worldProgression, value);

    private static void SetActive(GameObject go, bool value)
    {
        if (go != null) go.SetActive(value);
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        // Must come before the fields below are replaced, or the old sources could no longer be
        // unsubscribed.
        Unsubscribe();
        var player = Player.Instance;
        _hp = player != null && player.PlayerAvatar != null ? player.PlayerAvatar.Hp : null;
        _xpHandler = player != null ? player.XpLevel : null;
        _levelInfo = LevelController.Instance?.Info;
        if (_hp != null) _hpGauge?.Init(_hp.Value, _hp.Max);
        _worldGauge?.Init(0f, 1f);
        _xpUI?.Initialise();
        // The handlers are called by hand to draw the current state, since the events report only
        // later changes.
        OnHpChange(0f);
        _xpUI?.UpdateXp(_xpHandler != null ? _xpHandler.NormalizedExperience : 0f);
        OnLevelUp(_xpHandler != null ? _xpHandler.Level : 0);
        OnWorldProgress();
        SetActiveHp(true);
        SetActiveXp(true);
        SetActiveWorldGauge(true);
        Subscribe();
        if (_hitBkg != null) _hitBkg.gameObject.SetActive(false);
    }

    protected override void OnShowEnd() => base.OnShowEnd();

    protected override void OnHideStart() => base.OnHideStart();

    protected override void OnHideEnd()
    {
        base.OnHideEnd();
        Unsubscribe();
        // Callers waiting on a flight get their callback here, because the stopped coroutines will
        // not make it.
        EndFlightsCutShort();
    }

    // A show that interrupts a hide must not listen twice: the hide's end never came to drop the first subscriptions.
    private void Subscribe()
    {
        if (_hp != null)
        {
            _hp.Changed += OnHpChange;
            _hp.Damaged += OnTakeDamage;
        }
        if (_xpHandler != null)
        {
            _xpHandler.LeveledUp += OnLevelUp;
            _xpHandler.LeveledUp += OnCompleteLevel;
        }
        if (_levelInfo != null) _levelInfo.Updated += OnWorldProgress;
    }

    /// <summary>
    /// Removing a handler that is not attached does nothing, so this can run before the first show
    /// and twice in a row.
    /// </summary>
    private void Unsubscribe()
    {
        if (_hp != null)
        {
            _hp.Changed -= OnHpChange;
            _hp.Damaged -= OnTakeDamage;
        }
        if (_xpHandler != null)
        {
            _xpHandler.LeveledUp -= OnLevelUp;
            _xpHandler.LeveledUp -= OnCompleteLevel;
        }
        if (_levelInfo != null) _levelInfo.Updated -= OnWorldProgress;
    }

    public void OnHpChange(float _)
    {
        // The event's argument is ignored; the pool's current value is drawn, which also lets
        // OnShowStart pass a plain 0.
        if (_hp != null) _hpGauge?.UpdateBar(_hp.Value, 0f);
    }

    public void OnTakeDamage(Damage _)
    {
        if (_hitBkg == null) return;
        // A second hit during the flash ends the first one before the object is switched on again;
        // in the other order its end could hide the new flash.
        _hitBkgAnimation?.Stop(true);
        _hitBkg.gameObject.SetActive(true);
        var flash = _hitBkg;
        _hitBkgAnimation = AnimationService.Play(_hitBkg, _hitBkAnimationSettings, () => flash.gameObject.SetActive(false));
    }

    /// <summary>
    /// Levels are counted from zero and shown from one: level 0 reads 1.
    /// </summary>
    public void OnLevelUp(int level) => _xpUI?.SetLevel(level + 1);

    public void OnCompleteLevel(int _) => _xpUI?.LevelComplete();

    public void OnWorldProgress() => _worldGauge?.UpdateBar(_levelInfo != null ? _levelInfo.WorldProgression : 0f, 0f);

    public void OnXpChange(float _)
    {
        // Falls back to the live player when no show has picked up a handler yet.
        var handler = _xpHandler ?? Player.Instance?.XpLevel;
        if (handler != null) _xpUI?.UpdateXp(handler.NormalizedExperience);
    }

    /// <summary>
    /// Flies <paramref name="moving"/> onto the experience bar over <paramref name="duration"/> seconds, then runs
    /// <paramref name="action"/> and refreshes the bar. A hidden display, or one without cameras to aim through,
    /// calls back at once; a flight cut short by a hide calls back then, so the caller can release what it flew.
    /// </summary>
    public void MoveToXpBar(int amount, Transform moving, float duration, Action action)
    {
        // Shared by the coroutine and the cut-short path, so the caller's action runs once
        // whichever comes first.
        var done = false;
        void End()
        {
            if (done) return;
            done = true;
            // Delegates to the same local function and captured state compare equal, so this
            // removes this flight's entry and no other's.
            _flightEnds.Remove(End);
            // Runs before the refresh, so experience credited by the action already shows in the
            // bar.
            action?.Invoke();
            OnXpChange(amount);
        }

        var uiCamera = UICamera.mainInstance;
        var playerCamera = Player.Instance?.PlayerCamera;
        if (!gameObject.activeInHierarchy || moving == null || _xpUI == null || !IsAlive(uiCamera) || uiCamera.Cam == null
            || playerCamera == null || playerCamera.Camera == null)
        {
            End();
            return;
        }
        // Registered before the coroutine starts: with a duration of 0 it finishes inside
        // StartCoroutine, and End must find its entry to remove.
        _flightEnds.Add(End);
        StartCoroutine(AnimMoveToXpBar(moving, duration, uiCamera.Cam, playerCamera, End));
    }

    private IEnumerator AnimMoveToXpBar(Transform moving, float duration, Engine.Rendering.Camera uiCamera, PlayerCamera playerCamera, Action end)
    {
        var start = moving.position;
        _xpUI.RefreshCollectPosition();
        // The bar's place is projected to the screen once through the UI camera; the loop turns it
        // back into a world point each frame through the player camera, so the target keeps up
        // with a moving view.
        var screen = uiCamera.WorldToScreenPoint(_xpUI.CollectPosition);
        screen.Z = FLIGHT_DEPTH;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            var camera = playerCamera != null ? playerCamera.Camera : null;
            // A camera or object destroyed in flight ends the loop early, but end still runs
            // below.
            if (camera == null || moving == null) break;
            var target = camera.ScreenToWorldPoint(screen);
            // Straight and even from the fixed start: 0.25 seconds into a 0.5 second flight the
            // object is halfway to the current target.
            moving.position = start + (target - start) * Math.Clamp(elapsed / duration, 0f, 1f);
            yield return null;
            elapsed += Time.deltaTime;
        }
        end();
    }

    private void EndFlightsCutShort()
    {
        if (_flightEnds.Count == 0) return;
        // Stopped first, so no flight goes on moving an object its caller has released.
        StopAllCoroutines();
        // Iterates over a copy, since each end removes itself from the list.
        foreach (var end in _flightEnds.ToArray()) end();
    }
}
