using System.Numerics;
using Engine;
using Engine.UI;
using GameContent.Framework;
using Menus;
using PellmoreTools.Menus;
using PellmoreTools.Menus.Utils;

namespace GameContent.Menus;

/// <summary>
/// The game's screens as plain stand-ins: texts, a background where a screen covers the view, and buttons. Each is a
/// template of the start scene's menu manager, made on first use.
/// </summary>
public static class GameMenusContent
{
    public const int CARD_COUNT = 3;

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
        menu._hpTxt = Label(root, "HP", new Vector2(0.15f, 0.9f), Vector2.Zero, 48);
        menu._levelTxt = Label(root, "LEVEL 0", new Vector2(0.5f, 0.9f), Vector2.Zero, 48);
        menu._worldTxt = Label(root, "WORLD 0%", new Vector2(0.85f, 0.9f), Vector2.Zero, 48);
        return menu.gameObject;
    }

    private static GameObject Choice()
    {
        var (menu, root) = Screen<WeaponChoiceLevelupMenu>(40);
        Panel(root);
        var levelup = Label(root, "LEVEL UP!", new Vector2(0.5f, 0.8f), Vector2.Zero, 96);
        menu._levelupObjects.Add(levelup.gameObject);
        for (var i = 0; i < CARD_COUNT; i++)
        {
            var button = Button(root, "Card " + i, new Vector2(0.5f, 0.62f - i * 0.16f), new Vector2(760, 260), out var label);
            var card = button.gameObject.AddComponent<WeaponCardUI>();
            card._button = button.GetComponent<Button>();
            card._nameTxt = label;
            card._background = button.GetComponent<Image>();
            button.gameObject.AddComponent<AddWeaponCard>();
            menu._cards.Add(card);
        }
        return menu.gameObject;
    }

    private static GameObject Boss()
    {
        var (menu, root) = Screen<BossMenu>(15);
        menu.BossNameTxt = Label(root, "BOSS", new Vector2(0.5f, 0.82f), Vector2.Zero, 56);
        menu._hpTxt = Label(root, "100%", new Vector2(0.5f, 0.78f), Vector2.Zero, 48);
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
        menu._moneyTxt = Label(root, "0 $", new Vector2(0.5f, 0.96f), Vector2.Zero, 56);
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
