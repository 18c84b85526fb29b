/*
 * Covers the screen during level changes by driving one of two child looks, chosen by _mode. Awake
 * publishes the instance, keeps it across scene loads and configures the looks; Start then sets
 * the initial state and schedules the automatic open. Close and Open cancel that schedule, queue
 * their callback and start the look, whose end comes back through Closed or Opened. The curtain's
 * own canvas group shows or hides the whole and blocks input, while the looks animate beneath it.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace PellmoreTools.Menus.Transitions;

/// <summary>
/// The scene curtain: a full-screen cover that closes while a level is set up and opens when it is ready, through a
/// colour fade or a shrinking sprite mask. Every callback handed to it runs once, at the next end of its own phase.
/// </summary>
public class Transitioner : Behaviour
{
    public const float INIT_DELAY = 0.5f;

    public static Transitioner Instance;

    [SerializeField] internal EMode _mode = EMode.ColorFade;
    private UiFader m_fader;
    private UiSizeAnimator m_sizeAnimator;
    private CanvasGroup m_canvasGroup;
    [SerializeField] internal bool _startClosed = true;
    [SerializeField] internal bool _autoOpenAtStart = true;
    [SerializeField] internal bool _hideAllMenusOnClosed = true;
    [SerializeField] internal Sprite _sprite;
    [SerializeField] internal Color _color = new(0f, 0f, 0f, 1f);
    /// <summary>
    /// Durations reach the looks only through Synchronise, so a later edit needs another call; the
    /// curves are handed over at each Close or Open.
    /// </summary>
    [SerializeField] internal float _closeDuration = 0.5f;
    [SerializeField] internal AnimationCurve _closeCurve;
    [SerializeField] internal float _openDuration = 0.5f;
    [SerializeField] internal AnimationCurve _openCurve;
    /// <summary>
    /// Subscribers here stay for every close, whereas _onClosed holds callbacks for one close and
    /// is emptied when they run. The opened pair works the same way.
    /// </summary>
    public Action OnClosed;
    private Action _onClosed;
    public Action OnOpened;
    private Action _onOpened;
    private Coroutine _autoOpen;
    /// <summary>
    /// Set by the first Close or Open and never cleared. Start then returns early, skipping both
    /// the initial state and the automatic open.
    /// </summary>
    private bool _requested;

    public enum EMode
    {
        ColorFade = 0,
        SpriteMask = 1,
    }

    static Transitioner() => StaticReset.Register(() => Instance = null);

    public static bool Exists => Instance != null;

    public UiFader Fader => m_fader != null ? m_fader : m_fader = GetComponentInChildren<UiFader>(true);

    public UiSizeAnimator SizeAnimator => m_sizeAnimator != null ? m_sizeAnimator : m_sizeAnimator = GetComponentInChildren<UiSizeAnimator>(true);

    public CanvasGroup CanvasGroup => m_canvasGroup != null ? m_canvasGroup : m_canvasGroup = GetComponent<CanvasGroup>();

    protected override void Awake()
    {
        Instance = this;
        DontDestroyOnLoad(gameObject);
        Synchronise();
    }

    /// <summary>Gives both looks the curtain's colour and durations and shows only the look of the current mode.</summary>
    public void Synchronise()
    {
        if (Fader != null)
        {
            Fader.Setup(_color, _closeDuration, _openDuration);
            Fader.gameObject.SetActive(_mode == EMode.ColorFade);
        }
        if (SizeAnimator != null)
        {
            SizeAnimator.Setup(_sprite, _color, _closeDuration, _openDuration);
            SizeAnimator.gameObject.SetActive(_mode == EMode.SpriteMask);
        }
        // A curtain that starts open has nothing to reveal, so the automatic open is switched off.
        if (!_startClosed) _autoOpenAtStart = false;
    }

    protected override void Start()
    {
        // A close or open asked before the start owns the looks already: the start must not cut into it.
        if (_requested) return;
        if (_startClosed)
        {
            Cover(true);
            Look(out var fader, out var sizeAnimator);
            fader?.CloseInstantly();
            sizeAnimator?.CloseInstantly();
        }
        else
        {
            Cover(false);
            if (Fader != null) Fader.gameObject.SetActive(false);
            if (SizeAnimator != null) SizeAnimator.gameObject.SetActive(false);
        }
        _autoOpen = StartCoroutine(OpenAfterDelay());
    }

    private IEnumerator OpenAfterDelay()
    {
        yield return new WaitForSeconds(INIT_DELAY);
        // Cleared first because Open calls CancelAutoOpen, which would otherwise stop the very
        // routine that is running.
        _autoOpen = null;
        if (_startClosed && _autoOpenAtStart) Open(null);
    }

    public void Close(Action onEnd)
    {
        CancelAutoOpen();
        Cover(true);
        Look(out var fader, out var sizeAnimator);
        // Queued before the look starts, since a zero duration can finish at once. If an Open cuts
        // in, the look's routine is stopped and this callback waits for the next close that
        // completes.
        _onClosed += onEnd;
        fader?.Close(_closeCurve, Closed);
        sizeAnimator?.Close(_closeCurve, Closed);
    }

    public void Open(Action onEnd)
    {
        CancelAutoOpen();
        Debug.Log("Transition open");
        // Open does not raise the cover itself; it relies on Start or an earlier Close having done
        // so.
        Look(out var fader, out var sizeAnimator);
        _onOpened += onEnd;
        fader?.Open(_openCurve, Opened);
        sizeAnimator?.Open(_openCurve, Opened);
    }

    private void Closed()
    {
        // The queue is emptied before it is invoked, so a callback that calls Close again queues
        // for the next close instead of being wiped.
        var pending = _onClosed;
        _onClosed = null;
        pending?.Invoke();
        OnClosed?.Invoke();
        // Hiding comes after the callbacks, so it also follows any menu they show.
        if (_hideAllMenusOnClosed && MenuManager.Instance is { } manager) manager.HideAllMenusImmediately();
    }

    private void Opened()
    {
        // The cover drops before the callbacks run; a Close made from one of them raises it again,
        // and dropping it later would undo that.
        Cover(false);
        var pending = _onOpened;
        _onOpened = null;
        pending?.Invoke();
        OnOpened?.Invoke();
    }

    private void CancelAutoOpen()
    {
        _requested = true;
        if (_autoOpen != null) StopCoroutine(_autoOpen);
        _autoOpen = null;
    }

    private void Cover(bool covering)
    {
        if (CanvasGroup == null) return;
        CanvasGroup.alpha = covering ? 1f : 0f;
        CanvasGroup.blocksRaycasts = covering;
    }

    // Activates the current mode's look and deactivates the other; hands back the active one.
    private void Look(out UiFader fader, out UiSizeAnimator sizeAnimator)
    {
        var colorFade = _mode == EMode.ColorFade;
        fader = colorFade ? Fader : null;
        sizeAnimator = colorFade ? null : SizeAnimator;
        if (Fader != null) Fader.gameObject.SetActive(colorFade);
        if (SizeAnimator != null) SizeAnimator.gameObject.SetActive(!colorFade);
    }
}
