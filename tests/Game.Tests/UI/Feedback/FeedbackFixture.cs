/*
 * Builds the scene shared by the feedback tests and offers helpers to advance time, place elements
 * and count pooled copies. The constructor makes the camera and templates first, wires the hub
 * while its object is inactive, activates it and only then subscribes to its events. Tests change
 * the public data objects before starting an operation, then call Step or RunFor and read Added,
 * Removed and Events. Dispose must run at the end of each test to release the log capture and the
 * host.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using PellmoreTools.Menus.Animations;
using PellmoreTools.Menus.Utils;

namespace Game.Tests.UI.Feedback;

/// <summary>
/// A headless 400 × 800 screen with a feedback hub on an overlay canvas (so world positions on it are screen pixels),
/// its pool, placeholder, hand target, popup, icon and hand templates, a main camera at the origin looking along +z,
/// and counters of the hub's two events.
/// </summary>
internal sealed class FeedbackFixture : IDisposable
{
    /// <summary>
    /// At 40 frames a second, a duration of 0.5 s takes 20 frames.
    /// </summary>
    public const float DT = 1f / 40f;
    public static readonly Vector2 HubSize = new(400, 800);

    /// <summary>
    /// Field initialisers run in order before the constructor body, so the host exists before the
    /// log capture and before any game object is created.
    /// </summary>
    public readonly HeadlessHost Host = new(new HeadlessOptions { ScreenWidth = 400, ScreenHeight = 800 });
    public readonly LogCapture Log = new();
    public readonly UiFeedback Hub;
    /// <summary>
    /// Null when the fixture is built with withCamera set to false.
    /// </summary>
    public readonly Camera Camera;
    public readonly UiFeedbackData ImageData;
    public readonly UiFeedbackData TextData;
    public readonly UiCollectData CollectData;
    /// <summary>
    /// Holds "added" and "removed" in the order they occur. Tests append their own entries from
    /// callbacks to check the order between the two.
    /// </summary>
    public readonly List<string> Events = new();
    public int Added;
    public int Removed;

    public FeedbackFixture(bool withCamera = true)
    {
        if (withCamera)
        {
            Camera = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        }
        ImageData = PopupData("Image popup", typeof(Image));
        TextData = PopupData("Text popup", typeof(TextLabel));
        CollectData = SettingsAsset.CreateInstance<UiCollectData>();
        CollectData._prefab = GameObject.CreateTemplate("Coin", typeof(RectTransform), typeof(Image), typeof(UiCollectObject));
        var hand = GameObject.CreateTemplate("Hand", typeof(RectTransform), typeof(CanvasGroup), typeof(Image), typeof(Animator),
            typeof(UiTutorialHand));
        var animator = hand.GetComponent<Animator>();
        var controller = new AnimatorController();
        controller.AddParameter(UiTutorialHand.HOLD, AnimatorParameterType.Bool);
        controller.AddParameter(UiTutorialHand.TAP, AnimatorParameterType.Trigger);
        controller.AddState("idle");
        animator.controller = controller;
        hand.GetComponent<UiTutorialHand>()._animator = animator;

        var go = new GameObject("UiFeedback", typeof(RectTransform));
        // Kept inactive while it is wired, since adding a component to an active object would run
        // its startup code before the references below are assigned.
        go.SetActive(false);
        go.AddComponent<Canvas>();
        go.AddComponent<UiPool>();
        Hub = go.AddComponent<UiFeedback>();
        Hub._pointPlaceholder = Child(go, "Point");
        Hub._pointPlaceholder.gameObject.SetActive(false);
        Hub._handTargetRect = Child(go, "Hand target");
        Hub._defautCollectData = CollectData;
        Hub._defaultImageFeedback = ImageData;
        Hub._defaultTextFeedback = TextData;
        Hub._tutorialHandPrefab = hand;
        go.SetActive(true);
        Hub.FeedbackAdded += () =>
        {
            Added++;
            Events.Add("added");
        };
        Hub.FeedbackRemoved += () =>
        {
            Removed++;
            Events.Add("removed");
        };
    }

    public UiTutorialHand Hand => Hub.Hand;

    public Animator HandAnimator => Hand._animator;

    public void Step(int frames = 1) => Host.Step(frames, DT);

    public void RunFor(float seconds) => Host.RunFor(seconds, DT);

    public RectTransform UiElement(string name, Vector2 hubPoint)
    {
        var element = Child(Hub.gameObject, name);
        // With both anchors on the lower-left corner, anchoredPosition is measured from there and
        // equals the hub point.
        element.anchorMin = element.anchorMax = Vector2.Zero;
        element.anchoredPosition = hubPoint;
        return element;
    }

    /// <summary>The hub point of a world position on the hub's overlay canvas.</summary>
    public Vector2 HubPointOf(Transform t) => Hub.GetPosition(new Vector2(t.position.X, t.position.Y));

    /// <summary>
    /// Recognises copies by the template's name followed by " |", so "Coin" does not match a copy
    /// of "Coins", but two templates of one name are counted together. Copies resting in the pool
    /// are inactive and left out.
    /// </summary>
    public int ActiveCopies(GameObject template)
        => Hub.GetComponentsInChildren<Transform>(true).Count(t => t.gameObject.activeSelf && t.name.StartsWith(template.name + " |"));

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }

    private static UiFeedbackData PopupData(string name, Type content)
    {
        var data = SettingsAsset.CreateInstance<UiFeedbackData>();
        data.Prefab = GameObject.CreateTemplate(name, typeof(RectTransform), typeof(CanvasGroup), content, typeof(UiFeedbackObject));
        data.Duration = 0.5f;
        return data;
    }

    private static RectTransform Child(GameObject parent, string name)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        // Passing false keeps the local values, so the child is laid out relative to its new
        // parent.
        rt.SetParent(parent.transform, false);
        return rt;
    }
}

internal sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

    /// <summary>
    /// Points within the tolerance count as equal but may differ in every digit, so only a constant
    /// hash keeps equal points from getting different hashes.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
