/*
 * Builds the templates of five screens, which GameMenusContent collects for the menu manager. Each
 * public method opens a screen through MenuKit, puts widgets on its safe-area panel, stores the
 * ones the menu class works with in that menu's fields, and returns the menu's game object. A
 * widget that is not stored, such as a title, is fixed decoration. Sorting orders decide the
 * stacking: upgrades at 25, the result and bonus screens at 30, and the money counter at 35, so
 * the counter is drawn above the others.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameContent.Services;
using GameContent.UI;
using Menus;
using PellmoreTools.Menus.Animations;
using PellmoreTools.Rankwise;
using static GameContent.Menus.MenuKit;

namespace GameContent.Menus;

/// <summary>Templates of the screens that end a run or sit between runs: victory, failure, money, bonus and upgrades.</summary>
internal static class EndScreenTemplates
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 ButtonSize = new(460, 130);
    private static readonly Vector2 UpgradeSize = new(400, 350);

    public static GameObject Victory()
    {
        // Modal, so the shaded body catches pointers that miss the button and nothing under the
        // screen can be pressed.
        var menu = Screen<VictoryMenu>(30, out var safe, modal: true);
        Label(safe, "Title", new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(900, 150), "VICTORY!", 130, bold: true, Gold);
        Label(safe, "Subtitle", new Vector2(0.5f, 0.64f), Vector2.Zero, new Vector2(900, 60), "The world is cleared", 46);
        menu._moneyRewardTxt = Reward(safe);
        menu._continueBt = Button(safe, "Continue", new Vector2(0.5f, 0.3f), Vector2.Zero, ButtonSize, "CONTINUE", Go);
        return menu.gameObject;
    }

    public static GameObject Fail()
    {
        var menu = Screen<FailMenu>(30, out var safe, modal: true);
        Label(safe, "Title", new Vector2(0.5f, 0.74f), Vector2.Zero, new Vector2(900, 150), "DEFEATED", 120, bold: true, Danger);
        Label(safe, "Progress", new Vector2(0.5f, 0.655f), Vector2.Zero, new Vector2(900, 50), "World progress", 40);
        var gauge = Gauge(safe, "ProgressGauge", new Vector2(0.5f, 0.61f), Vector2.Zero, new Vector2(700, 50), Gold);
        // The menu gets the gauge and its rect as separate fields; the best-score mark is a child
        // of that rect, so its position is measured along the bar.
        menu._progressionGauge = gauge;
        menu._gaugeTransform = (RectTransform)gauge.transform;
        // Anchored to the gauge's left edge, the zero end of the bar. At 80 high on a bar of 50 it
        // stands out 15 above and below.
        var best = Rect(gauge.transform, "BestLine", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(8, 80));
        Image(best, Ink, "white");
        // A child of the line, so the caption moves along with it.
        Label(best, "Best", new Vector2(0.5f, 1f), new Vector2(0, 22), new Vector2(120, 36), "BEST", 26, bold: true);
        menu._bestScoreLine = best;
        // The field takes the game object and not the label, so the whole message can be switched
        // on and off.
        menu._newBestScoreMessage = Label(safe, "NewBest", new Vector2(0.5f, 0.54f), Vector2.Zero, new Vector2(700, 70), "NEW BEST!", 60, bold: true, Accent).gameObject;
        menu._moneyRewardTxt = Reward(safe);
        menu._continueButton = Button(safe, "Continue", new Vector2(0.5f, 0.3f), Vector2.Zero, ButtonSize, "CONTINUE", Go);
        return menu.gameObject;
    }

    private static TextLabel Reward(RectTransform safe)
    {
        var row = Rect(safe, "Reward", new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(600, 120));
        // The coin covers 70 to 170 from the row's left edge and the amount's box starts at 180,
        // which leaves a gap of 10.
        Image(Rect(row, "Coin", new Vector2(0f, 0.5f), new Vector2(120, 0), new Vector2(100, 100)), Color.white, "coin");
        var text = Label(row, "Amount", new Vector2(0.5f, 0.5f), new Vector2(60, 0), new Vector2(360, 110), "0", 90, bold: true, Gold);
        // Label centres its text, so this has to come after it. Left alignment keeps the first
        // digit beside the coin however long the amount grows.
        text.horizontalAlignment = HorizontalTextAlignment.Left;
        return text;
    }

    public static GameObject Money()
    {
        // Not modal: the counter lies over other screens and must let pointers through to them.
        var menu = Screen<MoneyMenu>(35, out var safe);
        // Hangs from the top right corner; with a width of 340 and an offset of -200 its right
        // edge stays 30 inside the safe area.
        var counter = Rect(safe, "Counter", new Vector2(1f, 1f), new Vector2(-200, -300), new Vector2(340, 90));
        Image(counter, Track, "rounded");
        Image(Rect(counter, "Coin", new Vector2(0f, 0.5f), new Vector2(50, 0), new Vector2(70, 70)), Color.white, "coin");
        var text = Label(counter, "Money", Centre, new Vector2(35, 0), new Vector2(240, 80), "0", 54, bold: true, Gold);
        menu._moneyTxt = text;
        var coins = Resources.Load<UiCollectData>(FeedbackContent.COIN_COLLECT_DATA);
        // Builds the coin data on the spot when no asset is found under that name, so the counter
        // does not depend on the asset being registered.
        menu._collectData = coins != null ? coins : FeedbackContent.CoinCollectData();
        return menu.gameObject;
    }

    public static GameObject BonusReward()
    {
        var menu = Screen<BonusRewardMenu>(30, out var safe, modal: true);
        Label(safe, "Title", new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(900, 140), "BONUS!", 120, bold: true, Gold);
        Image(Rect(safe, "Heart", new Vector2(0.5f, 0.54f), Vector2.Zero, new Vector2(220, 220)), Danger, "heart");
        Label(safe, "Heal", new Vector2(0.5f, 0.43f), Vector2.Zero, new Vector2(900, 70), "Full heal", 58, bold: true);
        // The only widget handed to the menu, because the heart and the texts never change.
        menu._continueButton = Button(safe, "Continue", new Vector2(0.5f, 0.3f), Vector2.Zero, ButtonSize, "CONTINUE", Go);
        return menu.gameObject;
    }

    public static GameObject Incremental()
    {
        var menu = Screen<IncrementalMenu>(25, out var safe);
        // Fits two cards: 400 + 40 + 400 = 840 of 860. A third would need 1280, so the container
        // has to grow with the number of cards.
        var container = Rect(safe, "Upgrades", new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(860, 360));
        Row(container, 40);
        menu._container = container;
        // Unlike the coin data there is no fallback: what the load returns is stored as it is, so
        // both stats have to be loadable when the template is built.
        menu._damageStat = Resources.Load<IncrementalStat>(ServicesContent.DAMAGE_UPGRADE);
        menu._healthStat = Resources.Load<IncrementalStat>(ServicesContent.HEALTH_UPGRADE);
        menu._damageBt = Upgrade(container, "Damage", "DAMAGE", "bolt", Danger);
        menu._healthBt = Upgrade(container, "Health", "HEALTH", "heart", Go);
        return menu.gameObject;
    }

    private static IncrementalButtonUI Upgrade(RectTransform parent, string name, string title, string icon, Color color)
    {
        // The root keeps the fixed size that the row lays out. Scaling is left to the child below
        // it, and the root's canvas group fades the whole card, while the one on the face acts on
        // the face alone.
        var rt = Rect(parent, name, Centre, Vector2.Zero, UpgradeSize);
        var upgrade = rt.gameObject.AddComponent<IncrementalButtonUI>();
        upgrade._canvasGroup = rt.gameObject.AddComponent<CanvasGroup>();
        var scaler = Fill(rt, "Scaler");
        upgrade._scaler = scaler;
        var face = Rect(scaler, "Face", Centre, Vector2.Zero, UpgradeSize);
        // Stretches the face over the scaler. The size must then be zeroed, because with stretched
        // anchors it is added to the parent's: left at 400 by 350 the face would become 800 by
        // 700.
        face.anchorMin = Vector2.Zero;
        face.anchorMax = Vector2.One;
        face.sizeDelta = Vector2.Zero;
        upgrade._inactiveMask = face.gameObject.AddComponent<CanvasGroup>();
        // The one graphic of the card that catches pointers; without it the button would receive
        // no clicks.
        var image = Image(face, PanelColor, "rounded", raycast: true);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        upgrade._button = face.gameObject.AddComponent<PellmoreTools.Menus.Utils.MenuButton>();
        Image(Rect(face, "Icon", new Vector2(0f, 1f), new Vector2(60, -55), new Vector2(70, 70)), color, icon);
        Label(face, "Title", new Vector2(0.5f, 1f), new Vector2(30, -55), new Vector2(280, 60), title, 44, bold: true);
        // Lines from the bottom up, each in a box of its own with room between them: the price, the warning shown
        // while it is out of reach, the values and the level.
        var bottom = new Vector2(0.5f, 0f);
        // Heights above the card's bottom edge: price 10 to 80, warning 105 to 145, values 158 to
        // 202, level 208 to 252, and the title from 265. A taller line has to fit into these gaps.
        var price = Rect(face, "Price", bottom, new Vector2(0, 45), new Vector2(340, 70));
        Image(price, Go, "rounded");
        upgrade._price = Label(Fill(price, "Amount"), "0", 40, bold: true);
        upgrade._noMoneyText = Label(face, "NoMoney", bottom, new Vector2(0, 125), new Vector2(380, 40), "Not enough money", 26, color: Danger).gameObject;
        upgrade._stats = Label(face, "Stats", bottom, new Vector2(0, 180), new Vector2(380, 44), "", 30);
        upgrade._level = Label(face, "Level", bottom, new Vector2(0, 230), new Vector2(380, 44), "LEVEL 1", 32);
        upgrade._statsHighlightColor = Gold;
        return upgrade;
    }
}
