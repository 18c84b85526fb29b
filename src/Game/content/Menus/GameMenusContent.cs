using Engine;
using Engine.Rendering;
using Engine.UI;
using GameContent.UI;
using PellmoreTools.Menus;
using PellmoreTools.Menus.Transitions;

namespace GameContent.Menus;

/// <summary>
/// The start scene's menu manager, kept across loads, with a template for each screen of the game; the UI camera that
/// draws the menus, the feedback hub and the coin flights; and the scene curtain.
/// </summary>
public static class GameMenusContent
{
    public const string MANAGER = "MenuManager";
    public const string UI_CAMERA = "UICamera";
    public const float FADE_DURATION = 0.25f;
    public const int CURTAIN_SORTING_ORDER = 900;

    /// <summary>Every screen template, built fresh.</summary>
    public static List<GameObject> Templates()
    {
        var templates = new List<GameObject>
        {
            RunScreenTemplates.PlayerInfo(),
            RunScreenTemplates.WeaponChoice(),
            RunScreenTemplates.Crosshair(),
            RunScreenTemplates.BossIntro(),
            RunScreenTemplates.Boss(),
            SmallScreenTemplates.Pause(),
            SmallScreenTemplates.GameOptions(),
            SmallScreenTemplates.InputTuto(),
            SmallScreenTemplates.Fade(),
            EndScreenTemplates.Victory(),
            EndScreenTemplates.Fail(),
            EndScreenTemplates.Money(),
            EndScreenTemplates.BonusReward(),
            EndScreenTemplates.Incremental(),
        };
        templates.AddRange(TemplateScreenTemplates.All());
        return templates;
    }

    public static MenuManager BuildMenuManager()
    {
        var go = new GameObject(MANAGER);
        go.SetActive(false);
        var manager = go.AddComponent<MenuManager>();
        manager._persistent = true;
        manager.UseScreenSpaceCamera = true;
        manager._screenSpaceCameraPrefab = UiCamera();
        manager._uiFeedbackPrefab = AssetCatalog.HasTemplate(FeedbackContent.HUB_TEMPLATE) ? Resources.LoadTemplate(FeedbackContent.HUB_TEMPLATE) : FeedbackContent.BuildHub();
        manager._defaultTransitionIn = Fade(0f, 1f);
        manager._defaultTransitionOut = Fade(1f, 0f);
        manager._menusPrefabs.AddRange(Templates());
        go.SetActive(true);
        return manager;
    }

    private static Fade Fade(float from, float to)
    {
        var fade = SettingsAsset.CreateInstance<Fade>();
        fade.name = to > from ? "FadeIn" : "FadeOut";
        fade._duration = FADE_DURATION;
        fade._fromAlpha = from;
        fade._toAlpha = to;
        return fade;
    }

    /// <summary>One camera carries both the manager's screen-space camera and the main UI camera, so every UI projection goes through it.</summary>
    public static GameObject UiCamera()
    {
        var template = GameObject.CreateTemplate(UI_CAMERA, typeof(Camera));
        var camera = template.GetComponent<Camera>();
        camera.clearFlags = CameraClearFlags.Depth;
        camera.renderType = CameraRenderType.Overlay;
        // It sits in the player camera's stack but away from the player: it must draw the UI layer only, never the world.
        camera.cullingMask = Engine.Physics.LayerMask.GetMask("UI");
        template.AddComponent<ScreenSpaceCamera>();
        template.AddComponent<UICamera>().isMain = true;
        return template;
    }

    /// <summary>The colour curtain; its close end leaves the menus alone, so the screens shown under it stay up.</summary>
    public static Transitioner BuildCurtain()
    {
        var root = new GameObject("Curtain", typeof(RectTransform));
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = CURTAIN_SORTING_ORDER;
        root.AddComponent<CanvasGroup>();
        var curtain = root.AddComponent<Transitioner>();
        curtain._mode = Transitioner.EMode.ColorFade;
        curtain._hideAllMenusOnClosed = false;
        var fader = new GameObject("Fader", typeof(RectTransform));
        fader.transform.SetParent(root.transform, false);
        var rect = (RectTransform)fader.transform;
        rect.anchorMin = System.Numerics.Vector2.Zero;
        rect.anchorMax = System.Numerics.Vector2.One;
        var group = fader.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        var background = fader.AddComponent<Image>();
        background.raycastTarget = false;
        fader.AddComponent<UiFader>()._background = background;
        root.SetActive(true);
        return curtain;
    }
}
