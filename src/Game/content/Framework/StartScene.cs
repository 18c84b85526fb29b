/*
 * Sets up the objects of the start scene in code, mostly one component to an object. Build calls
 * the builders of the services, debugger and menus in turn, and makes the loading screen itself
 * from UiContent's rects. The application starter comes last, so the loader, the screen and the
 * services exist by the time it is added.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameContent.DevTools;
using GameContent.Menus;
using GameContent.Services;
using PellmoreFramework;
using PellmoreTools.LoaderManager;

namespace GameContent.Framework;

/// <summary>The start scene: the application starter, the loader, the loading screen, the session tracker, touch input, audio, the debugger window, the menu manager and the curtain.</summary>
public static class StartScene
{
    public static void Build()
    {
        new GameObject("LoaderManager").AddComponent<LoaderManager>();
        BuildLoadingScreen();
        new GameObject("UserTracker").AddComponent<UserTracker>()._autoSaveWhenAppLoseFocus = true;
        StartSceneServices.BuildStartScene();
        DebuggerWindow.Build();
        GameMenusContent.BuildMenuManager();
        GameMenusContent.BuildCurtain();
        new GameObject("AppStarter").AddComponent<AppStarter>();
    }

    private static void BuildLoadingScreen()
    {
        // Created with a RectTransform, without which the cast of its transform below would fail.
        var go = new GameObject("SceneLoadingScreen", typeof(RectTransform));
        UiContent.AddScreenCanvas(go, 1000);
        var root = (RectTransform)go.transform;

        var background = UiContent.Child(root, "Background", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Image>();
        background.color = new Color(0.08f, 0.09f, 0.13f);

        var barBack = UiContent.Child(root, "Progress back", new Vector2(0.5f, 0.35f), new Vector2(0.5f, 0.35f), Vector2.Zero, new Vector2(720, 48));
        barBack.gameObject.AddComponent<Image>().color = new Color(0.2f, 0.22f, 0.3f);
        // Stretched over its parent and 12 units smaller each way, so 708 by 36 inside the 720 by
        // 48 back: a rim of 6 on every side.
        var bar = UiContent.Child(barBack, "Progress", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-12, -12)).gameObject.AddComponent<SlicedFilledImage>();
        bar.color = new Color(0.35f, 0.75f, 1f);
        bar.fillAmount = 0f;

        // Shares the bar's anchor but sits 90 units higher: its lower edge is at 50, clear of the
        // bar's top at 24.
        var info = UiContent.Child(root, "Info", new Vector2(0.5f, 0.35f), new Vector2(0.5f, 0.35f), new Vector2(0, 90), new Vector2(900, 80)).gameObject.AddComponent<TextLabel>();
        info.fontSize = 48;
        info.horizontalAlignment = HorizontalTextAlignment.Center;
        info.text = "Loading";

        var screen = go.AddComponent<SceneLoadingScreen>();
        screen._group = go.AddComponent<CanvasGroup>();
        screen._progressBar = bar;
        screen._infoTxt = info;
    }
}
