/*
 * Tests the feedback hub that the game builds with FeedbackContent, running under a real menu
 * manager and the separate UI camera. Start assembles that scene and returns its parts, and each
 * test owns the returned fixture and must dispose it. One test checks the hub's wiring and
 * settings, the other follows a full reward flight and the switching on and off of the UI camera
 * around it.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Menus;
using GameContent.UI;
using PellmoreTools.Menus;
using PellmoreTools.Menus.Animations;

namespace Game.Tests.UI.Feedback;

public class FeedbackContentTests
{
    /// <summary>A manager with the UI camera and the game's hub template, and a screen with a reward text and a counter.</summary>
    private static (MenuFixture Fixture, UiFeedback Hub, RectTransform Reward, RectTransform Counter, Camera UiCamera) Start()
    {
        var f = new MenuFixture();
        new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        var uiCameraTemplate = GameObject.CreateTemplate("UICamera", typeof(Camera), typeof(ScreenSpaceCamera));
        // The manager gets its camera and hub templates in this callback; the lookups of
        // ScreenSpaceCamera.Instance and of the hub child below rely on them.
        f.Start(m =>
        {
            m.UseScreenSpaceCamera = true;
            m._screenSpaceCameraPrefab = uiCameraTemplate;
            m._uiFeedbackPrefab = FeedbackContent.BuildHub();
        });
        var uiCamera = ScreenSpaceCamera.Instance.GetCamera;
        var screen = new GameObject("Screen", typeof(RectTransform));
        var canvas = screen.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = uiCamera;
        FeedbackContent.ScaleLikeTheMenus(screen.AddComponent<CanvasScaler>());
        RectTransform Text(string name, Vector2 anchor)
        {
            var rt = (RectTransform)new GameObject(name, typeof(RectTransform), typeof(TextLabel)).transform;
            rt.SetParent(screen.transform, false);
            // Equal anchors pin the text to one point of the screen given as a fraction, so the
            // reward sits near the middle and the counter near the top right at any resolution.
            rt.anchorMin = rt.anchorMax = anchor;
            return rt;
        }
        var reward = Text("Reward", new Vector2(0.5f, 0.45f));
        var counter = Text("Counter", new Vector2(0.8f, 0.95f));
        // A frame has to pass so that the canvas is scaled and laid out before a test reads world
        // positions from it.
        f.Step();
        var hub = f.Manager.transform.Find(MenuManager.UI_FEEDBACK_NAME).GetComponent<UiFeedback>();
        return (f, hub, reward, counter, uiCamera);
    }

    [Fact]
    public void The_game_hub_is_drawn_by_the_ui_camera_above_the_menus_and_catches_no_pointer()
    {
        var (f, hub, _, _, uiCamera) = Start();
        using var _ = f;
        Assert.Same(hub, UiFeedback.Instance);
        Assert.Same(uiCamera, hub.Canvas.worldCamera);
        Assert.Equal(FeedbackContent.HUB_SORTING_ORDER, hub.Canvas.sortingOrder);
        Assert.False(hub.GetComponent<CanvasGroup>().blocksRaycasts);
        // Inactive children are searched as well, so a hidden graphic on the coin that would catch
        // the pointer also fails the test.
        Assert.All(hub._defautCollectData.Prefab.GetComponentsInChildren<Graphic>(true), g => Assert.False(g.raycastTarget));
        Assert.Equal((10, 100, 0.5f, 0.5f), (hub._defautCollectData.GetObjectsCount(0), hub._defautCollectData.GetObjectsCount(1000),
            hub._defautCollectData.SpawnDuration, hub._defautCollectData.Duration));

        hub.TutorialHand.Tap();
        Assert.True(hub.TutorialHand.IsShowing);
        // Animator parameters are found by name, so the controller built for the game must hold
        // one with the very string the hand uses.
        Assert.True(hub.Hand._animator.controller.parameters.Exists(p => p.name == UiTutorialHand.HOLD));
    }

    [Fact]
    public void A_reward_of_1000_flies_100_coins_from_the_reward_text_onto_the_counter_with_the_ui_camera_on_meanwhile()
    {
        var (f, hub, reward, counter, uiCamera) = Start();
        using var _ = f;
        int added = 0, removed = 0;
        hub.FeedbackAdded += () => added++;
        hub.FeedbackRemoved += () => removed++;
        var landings = new List<Vector3>();
        var ended = false;
        // As a float, 1000 is an amount and maps to 100 coins. The UI camera is passed because
        // both texts lie on a canvas drawn by it, so their positions must be projected through it
        // and not through the main camera.
        hub.Collect.PlayBetweenTransforms(1000f, reward, counter, FeedbackContent.CoinCollectData(), () =>
        {
            ended = true;
            // All coins must be back before onEnd runs, so the count is taken inside the callback.
            Assert.Equal(100, removed);
        }, () => landings.Add(hub.MovingObjects[0].transform.position), null, uiCamera);
        f.Step(3);
        Assert.True(uiCamera.enabled);
        Assert.True(f.Manager.ScreenSpaceIsActive);

        // Stops at the frame in which the flight ends, or fails after 200 frames. No further frame
        // runs before the camera checks below, so the camera must be off by the end of that same
        // frame.
        Assert.True(f.Host.RunUntil(() => ended, 200, MenuFixture.DT));
        Assert.Equal((100, 100, 100), (added, removed, landings.Count));
        Assert.All(landings, p => Assert.True(Vector3.Distance(p, counter.position) < 1e-2f, $"landed at {p}, not on {counter.position}"));
        Assert.False(uiCamera.enabled);
        Assert.False(f.Manager.ScreenSpaceIsActive);
    }
}
