/*
 * Registers the factories for the coin flight data and the feedback hub, and builds both in code.
 * BuildHub sets up the canvas, scaler and pool, then fills UiFeedback with two anchor points, the
 * coin data, an image popup, a text popup and the tutorial hand. Icon makes the sprite-based
 * pieces, and Zeroed gives the templates and points a common bottom-left origin. The coin data is
 * looked up by name when the hub is built, so it should be registered before then if both are to
 * use one asset.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using PellmoreTools.Menus.Animations;
using PellmoreTools.Menus.Utils;

namespace GameContent.UI;

/// <summary>
/// The feedback hub template (the menu manager's hub) and the coin flight of the money screen: generated icons, a
/// screen-space canvas drawn by the UI camera above the menus and below the curtain, catching no pointer.
/// </summary>
public static class FeedbackContent
{
    public const string HUB_TEMPLATE = "UiFeedbackHub";
    public const string COIN_COLLECT_DATA = "CoinCollectData";
    public const int HUB_SORTING_ORDER = 500;
    public static readonly Vector2 ReferenceResolution = new(946, 2048);
    /// <summary>
    /// The scale follows the screen's height more than its width: 0 would follow the width alone
    /// and 1 the height alone.
    /// </summary>
    public const float MATCH_WIDTH_OR_HEIGHT = 0.75f;

    private static readonly Vector2 CoinSize = new(72, 72);

    [BeforeFirstScene(-10)]
    public static void Register()
    {
        // An entry already registered under the name is kept, so other content can supply its own
        // by registering earlier. The factories are passed as methods, so nothing is built at this
        // point.
        if (!AssetCatalog.HasAsset(COIN_COLLECT_DATA)) AssetCatalog.RegisterAsset(COIN_COLLECT_DATA, CoinCollectData);
        if (!AssetCatalog.HasTemplate(HUB_TEMPLATE)) AssetCatalog.RegisterTemplate(HUB_TEMPLATE, BuildHub);
    }

    /// <summary>A coin flight with the default timings and counts.</summary>
    public static UiCollectData CoinCollectData()
    {
        var data = SettingsAsset.CreateInstance<UiCollectData>();
        data.name = COIN_COLLECT_DATA;
        // The flying coin is a complete template with its UiCollectObject already attached.
        data._prefab = Icon("Coin", "coin", CoinSize, new Color(1f, 0.84f, 0.25f), typeof(UiCollectObject));
        return data;
    }

    public static GameObject BuildHub()
    {
        var hub = GameObject.CreateTemplate(HUB_TEMPLATE, typeof(RectTransform));
        var canvas = hub.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.sortingOrder = HUB_SORTING_ORDER;
        ScaleLikeTheMenus(hub.AddComponent<CanvasScaler>());
        var group = hub.AddComponent<CanvasGroup>();
        // The hub covers the screen above the menus, so it must let pointers through; otherwise it
        // could take the taps meant for the buttons beneath.
        group.blocksRaycasts = false;
        group.interactable = false;
        hub.AddComponent<UiPool>();
        var feedback = hub.AddComponent<UiFeedback>();
        feedback._pointPlaceholder = Point(hub, "PointPlaceholder");
        feedback._pointPlaceholder.gameObject.SetActive(false);
        feedback._handTargetRect = Point(hub, "HandTarget");
        // The money screen's coins and the hub's default are one asset where it is registered, so they share one pool.
        var coins = Resources.Load<UiCollectData>(COIN_COLLECT_DATA);
        // Without a registered asset the hub makes its own data, so BuildHub also works when
        // Register has not run.
        feedback._defautCollectData = coins != null ? coins : CoinCollectData();
        feedback._defaultImageFeedback = Popup("ImagePopup", Icon("ImagePopup", "star", new Vector2(96, 96), Color.white,
            typeof(CanvasGroup), typeof(UiFeedbackObject)));
        feedback._defaultTextFeedback = Popup("TextPopup", TextPopup());
        feedback._tutorialHandPrefab = Hand();
        return hub;
    }

    /// <summary>Scales a canvas as the menus and the hub are scaled, so that canvas units mean the same on all of them.</summary>
    public static void ScaleLikeTheMenus(CanvasScaler scaler)
    {
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ReferenceResolution;
        scaler.matchWidthOrHeight = MATCH_WIDTH_OR_HEIGHT;
    }

    /// <summary>
    /// Image and text popups share this motion and timing and differ in their template, so a change
    /// here alters both.
    /// </summary>
    private static UiFeedbackData Popup(string name, GameObject template)
    {
        var data = SettingsAsset.CreateInstance<UiFeedbackData>();
        data.name = name;
        data.Prefab = template;
        data.Velocity = new Vector2(0, 150);
        data.Duration = 1f;
        data.FadeOutDuration = 0.3f;
        return data;
    }

    private static GameObject TextPopup()
    {
        var popup = GameObject.CreateTemplate("TextPopup", typeof(RectTransform), typeof(CanvasGroup), typeof(UiFeedbackObject));
        // The same bottom-left anchoring as the icons, so a hub point places a text popup and an
        // image popup alike.
        Zeroed((RectTransform)popup.transform, new Vector2(400, 90));
        var label = popup.AddComponent<TextLabel>();
        label.fontSize = 56;
        label.font = FontLibrary.DEFAULT_BOLD_FONT;
        label.horizontalAlignment = HorizontalTextAlignment.Center;
        label.verticalAlignment = VerticalTextAlignment.Middle;
        label.raycastTarget = false;
        return popup;
    }

    /// <summary>The pointing hand: a fingertip disc that presses in (scale 0.8) for a tap and stays in while held.</summary>
    private static GameObject Hand()
    {
        var hand = Icon("TutorialHand", "circle", new Vector2(110, 110), new Color(1f, 1f, 1f, 0.9f), typeof(CanvasGroup));
        var animator = hand.AddComponent<Animator>();
        // The parameter names come from UiTutorialHand's constants, so the controller and the
        // component that drives it cannot drift apart when one is renamed.
        var controller = new AnimatorController("TutorialHand")
            .AddParameter(UiTutorialHand.HOLD, AnimatorParameterType.Bool)
            .AddParameter(UiTutorialHand.TAP, AnimatorParameterType.Trigger);
        var idle = controller.AddState("Idle", Scale("Idle", AnimationCurve.Constant(0f, 1f, 1f), loop: true));
        // The press takes 0.12 seconds and the release 0.18. At the bottom the 110-unit disc
        // measures 110 * 0.8 = 88 units, the same as in the held state. The clip does not loop, so
        // a tap plays once.
        var tap = controller.AddState("Tap", Scale("Tap", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.12f, 0.8f), new Keyframe(0.3f, 1f))));
        var held = controller.AddState("Hold", Scale("Hold", AnimationCurve.Constant(0f, 1f, 0.8f), loop: true));
        controller.defaultState = idle;
        // Starting from any state lets a tap interrupt Idle and Hold alike, and the zero duration
        // shows the press at once.
        controller.AddAnyStateTransition(tap).AddCondition(AnimatorConditionMode.If, UiTutorialHand.TAP).WithDuration(0f);
        idle.AddTransition(held).AddCondition(AnimatorConditionMode.If, UiTutorialHand.HOLD).WithDuration(0.1f);
        held.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, UiTutorialHand.HOLD).WithDuration(0.1f);
        // Tap has no condition for leaving: it returns to Idle when the clip ends, at 0.3 seconds.
        // If the hold flag is still set by then, Idle moves on to Hold with its 0.1-second blend.
        tap.AddTransition(idle).WithExitTime(1f).WithDuration(0f);
        animator.controller = controller;
        hand.AddComponent<UiTutorialHand>()._animator = animator;
        return hand;
    }

    /// <summary>
    /// One curve drives both axes, so the disc stays round at every moment of the animation.
    /// </summary>
    private static AnimationClip Scale(string name, AnimationCurve curve, bool loop = false)
        => new AnimationClip(name, loop)
            .SetCurve("", AnimatedProperty.LocalScaleX, curve)
            .SetCurve("", AnimatedProperty.LocalScaleY, curve);

    /// <summary>
    /// Makes a sprite template that ignores the pointer. The extra components are added last and in
    /// the order given, so they find the rect and image in place, and a CanvasGroup listed first
    /// exists before the component that follows it.
    /// </summary>
    private static GameObject Icon(string name, string sprite, Vector2 size, Color color, params Type[] components)
    {
        var icon = GameObject.CreateTemplate(name, typeof(RectTransform));
        Zeroed((RectTransform)icon.transform, size);
        var image = icon.AddComponent<Image>();
        image.sprite = SpriteSheet.Default.GetSprite(sprite);
        image.color = color;
        image.raycastTarget = false;
        foreach (var type in components) icon.AddComponent(type);
        return icon;
    }

    /// <summary>
    /// Makes an empty rect of zero size under the hub, used as a position and not as something to
    /// draw.
    /// </summary>
    private static RectTransform Point(GameObject hub, string name)
    {
        var point = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        point.SetParent(hub.transform, false);
        Zeroed(point, Vector2.Zero);
        return point;
    }

    /// <summary>Anchored at the hub's bottom-left corner, as hub points are counted.</summary>
    private static void Zeroed(RectTransform rt, Vector2 size)
    {
        // With both anchors on the same corner the rect does not stretch with its parent, so
        // sizeDelta is its real size: (72, 72) gives a coin of 72 by 72 units on any screen.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.sizeDelta = size;
    }
}
