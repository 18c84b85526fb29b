using System.Numerics;
using Engine;
using Engine.UI;
using GameContent.Framework;
using Menus;
using Ostrel.UI;
using PellmoreTools.Menus;
using PellmoreTools.Menus.Utils;
using UI;

namespace GameContent.Menus;

/// <summary>
/// The game's screens as plain stand-ins: texts, a background where a screen covers the view, and buttons. Each is a
/// template of the start scene's menu manager, made on first use.
/// </summary>
public static class GameMenusContent
{
    private static readonly Color PANEL = new(0.05f, 0.06f, 0.1f, 0.8f);
    private static readonly Color BUTTON = new(0.25f, 0.55f, 0.95f);

    /// <summary>Adds the menu manager with every game screen's template to the scene under construction.</summary>
    public static MenuManager BuildMenuManager()
    {
        var go = new GameObject("MenuManager");
        go.SetActive(false);
        var manager = go.AddComponent<MenuManager>();
        manager._menusPrefabs = Templates();
        go.SetActive(true);
        return manager;
    }

    public static List<GameObject> Templates() => new()
    {
        Hud(),
        Choice(),
        Simple<CrosshairMenu>(10, r => Label(r, "+", new Vector2(0.5f, 0.5f), Vector2.Zero, 96)),
        Boss(),
        Simple<BossIntroMenu>(30, r => Label(r, "BOSS", new Vector2(0.5f, 0.7f), Vector2.Zero, 140)),
        Simple<PauseMenu>(20, r => Label(r, "II", new Vector2(0.92f, 0.96f), Vector2.Zero, 64)),
        Simple<GameOptionsMenu>(20, r => Label(r, "OPTIONS", new Vector2(0.12f, 0.96f), Vector2.Zero, 40)),
        Simple<InputTutoMenu>(20, r => Label(r, "TOUCH TO PLAY", new Vector2(0.5f, 0.3f), Vector2.Zero, 80)),
        Simple<IncrementalMenu>(20, r => Label(r, "UPGRADES", new Vector2(0.5f, 0.2f), Vector2.Zero, 56)),
        Fade(),
        Money(),
        Victory(),
        Fail(),
        Bonus(),
    };

    private static GameObject Hud()
    {
        var (menu, root) = Screen<PlayerInfoMenu>(10);
        var hp = Group(root, "Health", new Vector2(0.2f, 0.93f));
        menu._miniHp = hp.gameObject;
        menu._hpGauge = Gauge(hp, new Vector2(0f, -40f), new Vector2(300, 30), new Color(0.9f, 0.25f, 0.25f));
        Label(hp, "HP", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), 40);
        var xp = Group(root, "Experience", new Vector2(0.5f, 0.88f));
        menu._xp = xp.gameObject;
        var xpUI = xp.gameObject.AddComponent<XpUI>();
        xpUI._gauge = Gauge(xp, new Vector2(0f, -40f), new Vector2(700, 30), new Color(0.3f, 0.8f, 1f));
        xpUI._levelTxt = Label(xp, "LEVEL 1", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), 44);
        menu._xpUI = xpUI;
        var world = Group(root, "World progress", new Vector2(0.8f, 0.93f));
        menu._worldProgression = world.gameObject;
        menu._worldGauge = Gauge(world, new Vector2(0f, -40f), new Vector2(300, 30), new Color(0.95f, 0.8f, 0.2f));
        Label(world, "WORLD", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), 40);
        return menu.gameObject;
    }

    private static GameObject Choice()
    {
        var (menu, root) = Screen<WeaponChoiceLevelupMenu>(40);
        Panel(root);
        menu._levelupObjects = new[] { Label(root, "LEVEL UP!", new Vector2(0.5f, 0.82f), Vector2.Zero, 96).gameObject };
        menu._levelText = Label(root, "1", new Vector2(0.5f, 0.76f), Vector2.Zero, 64);
        var container = UiContent.Child(root, "Cards", new Vector2(0.5f, 0.45f), new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(800, 1000));
        var layout = container.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 40f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        layout.enabled = false;
        menu._cardContainer = container;
        menu._targetChoicePosition = UiContent.Child(root, "Chosen", new Vector2(0.5f, 0.1f), new Vector2(0.5f, 0.1f), Vector2.Zero, Vector2.Zero);
        menu._cardPrefab = Card();
        return menu.gameObject;
    }

    private static WeaponCardUI Card()
    {
        var go = GameObject.CreateTemplate("WeaponCard", typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(760, 260);
        var background = go.AddComponent<Image>();
        background.color = BUTTON;
        go.AddComponent<Button>();
        var card = go.AddComponent<WeaponCardUI>();
        card._canvasGroup = go.AddComponent<CanvasGroup>();
        card._button = go.AddComponent<MenuButton>();
        card._scaler = rt;
        card._mainColorGroup._elements = new Graphic[] { background };
        card._mainIcon = UiContent.Child(rt, "Icon", new Vector2(0.15f, 0.5f), new Vector2(0.15f, 0.5f), Vector2.Zero, new Vector2(160, 160)).gameObject.AddComponent<Image>();
        card._mainIcon.raycastTarget = false;
        card._title = Label(rt, "WEAPON", new Vector2(0.6f, 0.6f), Vector2.Zero, 56);
        card._level = Label(rt, "1", new Vector2(0.6f, 0.3f), Vector2.Zero, 40);
        go.AddComponent<AddWeaponCard>();
        return card;
    }

    private static GameObject Boss()
    {
        var (menu, root) = Screen<BossMenu>(15);
        menu.BossNameTxt = Label(root, "BOSS", new Vector2(0.5f, 0.82f), Vector2.Zero, 56);
        menu.HpGauge = Gauge(root, new Vector2(0f, 0f), new Vector2(800, 40), new Color(0.85f, 0.2f, 0.6f), new Vector2(0.5f, 0.78f));
        return menu.gameObject;
    }

    private static GameObject Fade()
    {
        var (menu, root) = Screen<FadeMenu>(50);
        Stretch(root, "Black").gameObject.AddComponent<Image>().color = Color.black;
        return menu.gameObject;
    }

    private static GameObject Money()
    {
        var (menu, root) = Screen<MoneyMenu>(45);
        menu._moneyTxt = Label(root, "0", new Vector2(0.5f, 0.96f), Vector2.Zero, 56);
        return menu.gameObject;
    }

    private static GameObject Victory()
    {
        var (menu, root) = Screen<VictoryMenu>(40);
        Panel(root);
        Label(root, "VICTORY", new Vector2(0.5f, 0.7f), Vector2.Zero, 120);
        menu._moneyRewardTxt = Label(root, "+0", new Vector2(0.5f, 0.55f), Vector2.Zero, 80);
        menu._continueBt = Continue(root);
        return menu.gameObject;
    }

    private static GameObject Fail()
    {
        var (menu, root) = Screen<FailMenu>(40);
        Panel(root);
        Label(root, "FAILED", new Vector2(0.5f, 0.7f), Vector2.Zero, 120);
        menu._progressionGauge = Gauge(root, Vector2.Zero, new Vector2(800, 40), new Color(0.95f, 0.8f, 0.2f), new Vector2(0.5f, 0.62f));
        menu._gaugeTransform = (RectTransform)menu._progressionGauge.transform;
        menu._bestScoreLine = UiContent.Child(menu._gaugeTransform, "Best", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(8, 70));
        menu._bestScoreLine.gameObject.AddComponent<Image>().raycastTarget = false;
        menu._moneyRewardTxt = Label(root, "+0", new Vector2(0.5f, 0.55f), Vector2.Zero, 80);
        menu._newBestScoreMessage = Label(root, "NEW BEST!", new Vector2(0.5f, 0.48f), Vector2.Zero, 56).gameObject;
        menu._continueButton = Continue(root);
        return menu.gameObject;
    }

    private static GameObject Bonus()
    {
        var (menu, root) = Screen<BonusRewardMenu>(40);
        Panel(root);
        Label(root, "BONUS: FULL HEAL", new Vector2(0.5f, 0.6f), Vector2.Zero, 80);
        menu._continueButton = Continue(root);
        return menu.gameObject;
    }

    private static RectTransform Group(RectTransform root, string name, Vector2 anchor)
        => UiContent.Child(root, name, anchor, anchor, Vector2.Zero, new Vector2(700, 120));

    private static GaugeUI Gauge(RectTransform parent, Vector2 position, Vector2 size, Color color, Vector2? anchor = null)
    {
        var at = anchor ?? new Vector2(0.5f, 0.5f);
        var back = UiContent.Child(parent, "Gauge", at, at, position, size);
        var backImage = back.gameObject.AddComponent<Image>();
        backImage.color = new Color(0.1f, 0.1f, 0.15f, 0.8f);
        backImage.raycastTarget = false;
        var fill = Stretch(back, "Fill").gameObject.AddComponent<Image>();
        fill.color = color;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        var gauge = back.gameObject.AddComponent<GaugeUI>();
        gauge._fillBar = fill;
        return gauge;
    }

    private static GameObject Simple<T>(int order, Action<RectTransform> fill) where T : Menu
    {
        var (menu, root) = Screen<T>(order);
        fill(root);
        return menu.gameObject;
    }

    private static (T Menu, RectTransform Root) Screen<T>(int order) where T : Menu
    {
        var go = GameObject.CreateTemplate(typeof(T).Name, typeof(RectTransform));
        UiContent.AddScreenCanvas(go, order);
        return (go.AddComponent<T>(), (RectTransform)go.transform);
    }

    private static void Panel(RectTransform root) => Stretch(root, "Panel").gameObject.AddComponent<Image>().color = PANEL;

    private static MenuButton Continue(RectTransform root)
    {
        var button = Button(root, "Continue", new Vector2(0.5f, 0.3f), new Vector2(600, 180), out _);
        button.gameObject.SetActive(false);
        return button.gameObject.AddComponent<MenuButton>();
    }

    private static RectTransform Button(RectTransform root, string name, Vector2 anchor, Vector2 size, out TextLabel label)
    {
        var rt = UiContent.Child(root, name, anchor, anchor, Vector2.Zero, size);
        rt.gameObject.AddComponent<Image>().color = BUTTON;
        rt.gameObject.AddComponent<Button>();
        label = Label(rt, name.ToUpperInvariant(), new Vector2(0.5f, 0.5f), Vector2.Zero, 56);
        return rt;
    }

    private static TextLabel Label(RectTransform parent, string text, Vector2 anchor, Vector2 position, float size)
    {
        var label = UiContent.Child(parent, text, anchor, anchor, position, new Vector2(900, size * 1.4f)).gameObject.AddComponent<TextLabel>();
        label.fontSize = size;
        label.horizontalAlignment = HorizontalTextAlignment.Center;
        label.raycastTarget = false;
        label.text = text;
        return label;
    }

    private static RectTransform Stretch(RectTransform parent, string name) => UiContent.Child(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
}
