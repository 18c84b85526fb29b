/*
 * Builds a main camera with a UI camera stacked on it, a canvas with two labels, the feedback hub
 * and the component that repeats the flights. The UI camera links the parts: the canvas is drawn
 * through it, the hub is initialised with its ScreenSpaceCamera, and the loop passes it on with
 * each flight.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using GameContent.UI;
using PellmoreTools.Menus;
using PellmoreTools.Menus.Animations;

namespace Samples;

/// <summary>
/// The "feedback" scene to look at by eye: the game's feedback hub over a screen drawn by a UI camera, flying 100
/// coins from a "+1000" reward text to the money counter every few seconds while the tutorial hand taps the counter.
/// </summary>
public static class FeedbackDemoScene
{
    public const string NAME = "feedback";

    [BeforeFirstScene]
    public static void Register() => SceneCatalog.Register(NAME, _ => Build());

    private static void Build()
    {
        var main = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        main.backgroundColor = new Engine.Color(0.1f, 0.12f, 0.17f);
        var uiCameraGo = new GameObject("UICamera");
        var uiCamera = uiCameraGo.AddComponent<Camera>();
        var screenSpace = uiCameraGo.AddComponent<ScreenSpaceCamera>();
        screenSpace.SetOverlay();
        // An overlay camera is drawn as part of a base camera's stack, so the labels would not
        // appear without this.
        main.cameraStack.Add(uiCamera);

        var screen = new GameObject("Money screen", typeof(RectTransform));
        var canvas = screen.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = uiCamera;
        FeedbackContent.ScaleLikeTheMenus(screen.AddComponent<CanvasScaler>());
        var reward = Label(screen.transform, "Reward", "<color=#FFD040>+1000</color> <sprite name=\"coin\">", new Vector2(0.5f, 0.45f), 96);
        var counter = Label(screen.transform, "Counter", "<sprite name=\"coin\"> 0", new Vector2(0.75f, 0.93f), 64);

        // The hub is made and initialised before the loop, whose Start reads UiFeedback.Instance.
        var hub = EngineObject.Instantiate(FeedbackContent.BuildHub()).GetComponent<UiFeedback>();
        hub.Initialize(screenSpace);

        var loop = new GameObject("Flights").AddComponent<FeedbackDemoLoop>();
        // These fields are filled straight after the component is added, ahead of its Start, which
        // already uses Counter.
        loop.Reward = reward.rectTransform;
        loop.Counter = counter;
        loop.UiCamera = uiCamera;
    }

    private static TextLabel Label(Transform parent, string name, string text, Vector2 anchor, float size)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        // Equal anchors pin the label to one point of its parent, so sizeDelta is its actual size.
        // The reward's (0.5, 0.45) is midway across and slightly below the middle.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.sizeDelta = new Vector2(600, 140);
        var label = rt.gameObject.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = size;
        label.font = FontLibrary.DEFAULT_BOLD_FONT;
        label.horizontalAlignment = HorizontalTextAlignment.Center;
        label.verticalAlignment = VerticalTextAlignment.Middle;
        return label;
    }
}
