using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using PellmoreTools.Menus.Utils;

namespace PellmoreTools.Menus.Animations;

/// <summary>
/// The feedback hub: one canvas above the menus on which popups, collect flights and the tutorial hand are drawn.
/// It owns the pool every feedback object comes from, turns world, screen, viewport and UI positions into hub points
/// (canvas units from its bottom-left corner) and announces each feedback item that starts and ends.
/// </summary>
public partial class UiFeedback : Behaviour
{
    public static UiFeedback Instance;

    [SerializeField] internal RectTransform _pointPlaceholder;
    [SerializeField] internal UiCollectData _defautCollectData;
    [SerializeField] internal UiFeedbackData _defaultImageFeedback;
    [SerializeField] internal UiFeedbackData _defaultTextFeedback;
    [SerializeField] internal GameObject _tutorialHandPrefab;
    [SerializeField] internal RectTransform _handTargetRect;

    private readonly List<GameObject> _movingObjects = new();
    private Coroutine _follower;
    private RectTransform _rectTransform;
    private Canvas _canvas;
    private UiPool _uiPool;
    private UiTutorialHand _tutorialHand;
    private Camera _mainCamera;

    static UiFeedback() => StaticReset.Register(() => Instance = null);

    public static bool Exists => Instance != null;

    public CollectFeedback Collect { get; } = new();

    public SpriteFeedback Sprite { get; } = new();

    public TextFeedback Text { get; } = new();

    public TutorialHandFeedback TutorialHand { get; } = new();

    public event Action FeedbackAdded;

    public event Action FeedbackRemoved;

    /// <summary>The popups and collect icons in play.</summary>
    public IReadOnlyList<GameObject> MovingObjects => _movingObjects;

    public RectTransform RectTransform => _rectTransform != null ? _rectTransform : _rectTransform = transform as RectTransform;

    public Canvas Canvas => _canvas != null ? _canvas : _canvas = GetComponent<Canvas>();

    public UiPool UiPool => _uiPool != null ? _uiPool : _uiPool = GetComponent<UiPool>();

    /// <summary>The camera that projects world positions: the main camera, else the first base camera; none without either.</summary>
    public Camera MainCamera
    {
        get
        {
            if (_mainCamera != null) return _mainCamera;
            _mainCamera = Camera.main;
            if (_mainCamera != null) return _mainCamera;
            foreach (var camera in Camera.allCameras)
            {
                if (camera.renderType != CameraRenderType.Base) continue;
                _mainCamera = camera;
                break;
            }
            return _mainCamera != null ? _mainCamera : null;
        }
    }

    public UiTutorialHand Hand => _tutorialHand != null ? _tutorialHand : CreateTutorialHand();

    public RectTransform HandTargetRect => _handTargetRect;

    internal bool IsFollowingHandTarget => _follower is { IsRunning: true };

    /// <summary>The hub's (width, height) in canvas units.</summary>
    public Vector2 RectVector => RectTransform != null ? RectTransform.rect.size : Vector2.Zero;

    /// <summary>Renders the hub's canvas through the given UI camera.</summary>
    public void Initialize(ScreenSpaceCamera screenSpaceCamera)
    {
        if (Canvas != null && screenSpaceCamera != null) Canvas.worldCamera = screenSpaceCamera.GetCamera;
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this) Destroy(Instance.gameObject);
        Instance = this;
        if (_pointPlaceholder != null) _pointPlaceholder.anchorMin = _pointPlaceholder.anchorMax = Vector2.Zero;
        if (_handTargetRect != null) _handTargetRect.anchorMin = _handTargetRect.anchorMax = Vector2.Zero;
    }

    public void AddObject(GameObject gameObj)
    {
        _movingObjects.Add(gameObj);
        FeedbackAdded?.Invoke();
    }

    /// <summary>Ends a popup: it goes back to the pool and its removal is announced even when the pool refused it.</summary>
    public void RemoveFeedbackObject(UiFeedbackObject feedbackObject)
    {
        if (feedbackObject is not null)
        {
            feedbackObject.OnEnd = null;
            var obj = feedbackObject ? feedbackObject.gameObject : null;
            if (UiPool != null && UiPool.Remove(obj)) _movingObjects.Remove(obj);
        }
        FeedbackRemoved?.Invoke();
    }

    internal void RaiseFeedbackAdded() => FeedbackAdded?.Invoke();

    internal void RaiseFeedbackRemoved() => FeedbackRemoved?.Invoke();

    internal void ForgetMovingObject(GameObject obj) => _movingObjects.Remove(obj);

    /// <summary>Makes the hub's object draw above the menus beside it.</summary>
    internal void BringToFront() => transform.SetAsLastSibling();

    /// <summary>Makes the tutorial hand from its template in the hub's pool, hidden.</summary>
    public UiTutorialHand CreateTutorialHand()
    {
        if (_tutorialHandPrefab == null || UiPool == null) return null;
        var hand = UiPool.Create(_tutorialHandPrefab);
        _tutorialHand = hand.GetComponent<UiTutorialHand>();
        if (_tutorialHand == null)
        {
            Debug.LogWarning($"The tutorial hand template {_tutorialHandPrefab.name} has no UiTutorialHand");
            return null;
        }
        _tutorialHand.HideInstantly();
        return _tutorialHand;
    }

    /// <summary>Makes <paramref name="uiTransform"/> the hub's top child, placed on the hub point of a world object.</summary>
    public void PlaceRectTransformOnTransform(RectTransform uiTransform, Transform worldTransform, Camera worldCamera = null)
    {
        if (uiTransform == null || worldTransform == null) return;
        if (worldCamera == null) worldCamera = MainCamera;
        uiTransform.SetParent(transform, false);
        uiTransform.SetAsLastSibling();
        uiTransform.anchorMin = uiTransform.anchorMax = Vector2.Zero;
        // Local positions count from the hub's pivot, hub points from its bottom-left corner.
        var corner = RectTransform != null ? RectTransform.rect.position : Vector2.Zero;
        uiTransform.localPosition = new Vector3(GetPosition(worldTransform.position, worldCamera) + corner, 0f);
    }

    /// <summary>Moves the hand's follow target onto a world object every frame until the object is gone; replaces any follow.</summary>
    public void HandTargetFollow(Transform follow, Camera worldCamera = null)
    {
        if (worldCamera == null) worldCamera = MainCamera;
        StartFollower(HandTargetFollowing(follow, worldCamera));
    }

    /// <summary>Moves the hand's follow target onto a UI element every frame until the element is gone; replaces any follow.</summary>
    public void HandTargetFollow(RectTransform rectTransform) => StartFollower(HandTargetFollowing(rectTransform));

    public void HandTargetStopFollow()
    {
        if (_follower != null) AnimationService.Stop(_follower);
        _follower = null;
    }

    private void StartFollower(IEnumerator routine)
    {
        HandTargetStopFollow();
        _follower = AnimationService.Play(routine);
    }

    private IEnumerator HandTargetFollowing(Transform follow, Camera worldCamera)
    {
        while (follow != null && this)
        {
            if (_handTargetRect != null) _handTargetRect.anchoredPosition = GetPosition(follow.position, worldCamera);
            yield return null;
        }
    }

    private IEnumerator HandTargetFollowing(RectTransform rectTransform)
    {
        while (rectTransform != null && this)
        {
            if (_handTargetRect != null) _handTargetRect.anchoredPosition = GetPositionFromRectTransform(rectTransform);
            yield return null;
        }
    }

    /// <summary>The live hub, or none with a warning and the caller's end handler called at once.</summary>
    internal static UiFeedback Live(string operation, Action onEnd = null)
    {
        if (Instance != null) return Instance;
        Debug.LogWarning($"No feedback hub exists: {operation} ends at once");
        onEnd?.Invoke();
        return null;
    }
}
