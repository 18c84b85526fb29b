/*
 * Builds the in-run screens in code as GameObject trees. Each public method starts with MenuKit's
 * Screen, which gives the typed menu component and a safe rect, then creates parents before
 * children, writes the parts the menu needs into its fields and returns the menu's GameObject.
 * Creation order matters among overlapping siblings, because a later one is drawn over an earlier
 * one. XpComplete adds the level-up pulse to the experience gauge, and Card makes the separate
 * card template that WeaponChoice hands to its menu. The methods share no state beyond the two
 * anchor constants.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Menus;
using Ostrel.UI;
using PellmoreTools.Menus.Animations;
using UI;
using static GameContent.Menus.MenuKit;

namespace GameContent.Menus;

/// <summary>Templates of the screens over the game view: the head-up display, the crosshair, the boss screens and the weapon choice.</summary>
internal static class RunScreenTemplates
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static GameObject PlayerInfo()
    {
        var menu = Screen<PlayerInfoMenu>(10, out var safe);

        // The flash hangs on the body, not on the safe rect, so it also covers the screen edges.
        // As first sibling it is drawn behind the rest of the display and leaves the gauges
        // readable.
        menu._hitBkg = Fill(menu.basics.Body.transform, "HitFlash");
        menu._hitBkg.SetAsFirstSibling();
        Image(menu._hitBkg, new Color(0.9f, 0.1f, 0.1f, 0.35f));
        // A group alpha of 0 keeps the flash invisible until its animation runs. It multiplies the
        // image's own alpha of 0.35, so even at the animation's peak of 1 the red covers at 35
        // percent.
        menu._hitBkg.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        // The flash appears at full strength and fades to nothing in 0.35 seconds. Turning off the
        // initial-alpha option makes _to the end value, whatever alpha the group has when the
        // animation starts.
        var fade = SettingsAsset.CreateInstance<AnimationFadeModule>();
        fade._from = 1f;
        fade._useInitialAlphaAsTo = false;
        fade._to = 0f;
        menu._hitBkAnimationSettings = Animation("HitFlash", 0.35f, fade);

        var xp = Rect(safe, "Xp", Top, new Vector2(0, -70), new Vector2(760, 110));
        menu._xp = xp.gameObject;
        var xpUi = xp.gameObject.AddComponent<XpUI>();
        xpUi._levelTxt = Label(xp, "Level", Top, new Vector2(0, -22), new Vector2(400, 44), "LEVEL 1", 38, bold: true);
        xpUi._gauge = Gauge(xp, "XpGauge", Top, new Vector2(0, -78), new Vector2(740, 40), Accent);
        // The gauge must exist by now, since the animator goes on the gauge's own object. The
        // level label is its sibling and so does not stretch with the pulse.
        XpComplete(xpUi._gauge.gameObject);
        menu._xpUI = xpUi;

        // The health and world blocks share the row at y -175, one left and one right of the
        // centre line. Widening either means checking its offset against the other.
        var hp = Rect(safe, "MiniHp", Top, new Vector2(-150, -175), new Vector2(420, 44));
        menu._miniHp = hp.gameObject;
        Image(Rect(hp, "Heart", new Vector2(0f, 0.5f), new Vector2(22, 0), new Vector2(44, 44)), Danger, "heart");
        menu._hpGauge = Gauge(hp, "HpGauge", new Vector2(0f, 0.5f), new Vector2(230, 0), new Vector2(360, 30), Danger);

        var world = Rect(safe, "WorldProgression", Top, new Vector2(220, -175), new Vector2(300, 44));
        menu._worldProgression = world.gameObject;
        Image(Rect(world, "Flag", new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(40, 40)), Gold, "star");
        menu._worldGauge = Gauge(world, "WorldGauge", new Vector2(0f, 0.5f), new Vector2(170, 0), new Vector2(250, 24), Gold);
        return menu.gameObject;
    }

    // Filling the bar plays "Complete" on its animator and holds the bar full until the choice is made.
    private static void XpComplete(GameObject gauge)
    {
        // The animator changes the vertical scale alone. At the pulse's top, 0.25 seconds in, the
        // 40-unit bar is 40 * 1.06 = 42.4 units high, and the looping clip repeats every 0.5
        // seconds.
        var animator = gauge.AddComponent<Animator>();
        var controller = new AnimatorController("XpBar").AddParameter("Complete", AnimatorParameterType.Bool);
        var pulse = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.25f, 1.06f), new Keyframe(0.5f, 1f));
        // Idle writes a constant scale of 1 instead of leaving the property alone, so a pulse cut
        // off halfway does not leave the bar stretched.
        var idle = controller.AddState("Idle", new AnimationClip("Idle", true).SetCurve("", AnimatedProperty.LocalScaleY, AnimationCurve.Constant(0f, 1f, 1f)));
        var complete = controller.AddState("Complete", new AnimationClip("Complete", true).SetCurve("", AnimatedProperty.LocalScaleY, pulse));
        controller.defaultState = idle;
        // One Bool drives both directions: true enters the pulse, false leaves it. The condition
        // text must equal the parameter name added to the controller above. Zero durations switch
        // at once, without blending the two scales.
        idle.AddTransition(complete).AddCondition(AnimatorConditionMode.If, "Complete").WithDuration(0f);
        complete.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, "Complete").WithDuration(0f);
        animator.controller = controller;
        gauge.AddComponent<GaugeCompleteAnimation>()._anim = animator;
    }

    public static GameObject Crosshair()
    {
        var menu = Screen<CrosshairMenu>(5, out var safe);
        var cross = Rect(safe, "Crosshair", Centre, Vector2.Zero, new Vector2(90, 90));
        var crossUi = cross.gameObject.AddComponent<CrosshairUI>();
        // The same rect carries the image and serves as scaler, so scaling it resizes the ring
        // about its own pivot and moves nothing else.
        crossUi._scaler = cross;
        crossUi._crosshairImage = Image(cross, new Color(1f, 1f, 1f, 0.85f), "ring");
        menu._crossHair = crossUi;

        // The kill marker lies under the hit marker: a killing hit shows both.
        var kill = Rect(safe, "KillMarker", Centre, Vector2.Zero, new Vector2(130, 130));
        var killUi = kill.gameObject.AddComponent<KillMarkerUI>();
        // The group sits on the marker's root, so one alpha value fades whatever is drawn under
        // it.
        killUi._group = kill.gameObject.AddComponent<CanvasGroup>();
        Image(kill, Danger, "cross");
        menu._killMark = killUi;

        var hit = Rect(safe, "HitMarker", Centre, Vector2.Zero, new Vector2(70, 70));
        var hitUi = hit.gameObject.AddComponent<HitMarkerUI>();
        hitUi._group = hit.gameObject.AddComponent<CanvasGroup>();
        hitUi._scaler = hit;
        // Both images fill the same rect with the same sprite and differ in colour: white for a
        // normal hit, gold for a critical one. HitMarkerUI gets separate references, so it can
        // treat them independently while scaler and group act on both.
        hitUi._defaultHitMark = Image(Fill(hit, "Default"), Color.white, "cross");
        hitUi._criticalHitMark = Image(Fill(hit, "Critical"), Gold, "cross");
        menu._hitMark = hitUi;
        return menu.gameObject;
    }

    /// <summary>
    /// No menu field is set here: the title and subtitle are fixed texts of the template.
    /// </summary>
    public static GameObject BossIntro()
    {
        var menu = Screen<BossIntroMenu>(20, out var safe);
        // With a zero offset, the anchor alone places the banner at 68 percent of the safe rect's
        // height on every screen shape. Its width of 946 equals the reference width in
        // FeedbackContent.
        var band = Rect(safe, "Banner", new Vector2(0.5f, 0.68f), Vector2.Zero, new Vector2(946, 200));
        Image(band, new Color(0.45f, 0.05f, 0.08f, 0.85f));
        Label(band, "Title", Centre, new Vector2(0, 20), new Vector2(900, 110), "BOSS", 96, bold: true);
        Label(band, "Subtitle", Centre, new Vector2(0, -60), new Vector2(900, 50), "Get ready!", 40);
        return menu.gameObject;
    }

    public static GameObject Boss()
    {
        var menu = Screen<BossMenu>(12, out var safe);
        var top = Rect(safe, "BossHud", Top, new Vector2(0, -290), new Vector2(760, 120));
        menu.BossNameTxt = Label(top, "BossName", Top, new Vector2(0, -25), new Vector2(700, 50), "Mega Boss", 44, bold: true, Danger);
        menu.HpGauge = Gauge(top, "BossHp", Top, new Vector2(0, -85), new Vector2(740, 44), Danger);
        // Anchored to the top left corner of the boss block, at the same y as the health gauge, so
        // the mark lines up with the bar's left end. The menu receives the whole object and can
        // switch it as one.
        var skull = Rect(top, "Danger", new Vector2(0f, 1f), new Vector2(-10, -85), new Vector2(56, 56));
        Image(skull, Danger, "bolt");
        menu._showHpPlayer = skull.gameObject;
        return menu.gameObject;
    }

    public static GameObject WeaponChoice()
    {
        var menu = Screen<WeaponChoiceLevelupMenu>(30, out var safe, modal: true);
        var levelUp = Label(safe, "LevelUp", new Vector2(0.5f, 0.78f), Vector2.Zero, new Vector2(900, 130), "LEVEL UP!", 110, bold: true, Gold);
        // The array holds the headline alone. "Choose a weapon" and the level badge are outside
        // it, so whatever the menu does to these objects leaves them as they are.
        menu._levelupObjects = new[] { levelUp.gameObject };
        Label(safe, "Choose", new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(900, 70), "Choose a weapon", 52);
        var badge = Rect(safe, "LevelBadge", new Vector2(0.5f, 0.625f), Vector2.Zero, new Vector2(120, 120));
        Image(badge, Accent, "circle");
        menu._levelText = Label(Fill(badge, "Level"), "1", 60, bold: true);

        // The width limits how many cards fit: three cards of 270 take 810 of the 900 units and
        // leave 90 for gaps, while four would need 1080.
        var container = Rect(safe, "Cards", Centre, new Vector2(0, -80), new Vector2(900, 430));
        Row(container, 24);
        menu._cardContainer = container;
        menu._cardPrefab = Card();
        // An empty rect without an image: it marks a position near the top of the screen and draws
        // nothing.
        menu._targetChoicePosition = Rect(safe, "ChoiceTarget", Top, new Vector2(0, -120), new Vector2(10, 10));
        menu._choiceAnimationDuration = 0.45f;
        menu._scaleCardChoiceCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        return menu.gameObject;
    }

    /// <summary>
    /// Builds a card as a template of its own, outside the menu's tree. The root holds the size,
    /// the group and the input components, while the visible parts hang under Scaler. Scaling that
    /// child leaves the root's rect, which the row lays out, unchanged.
    /// </summary>
    private static WeaponCardUI Card()
    {
        var root = GameObject.CreateTemplate("WeaponCard", typeof(RectTransform));
        var rt = (RectTransform)root.transform;
        rt.sizeDelta = new Vector2(270, 410);
        var card = root.AddComponent<WeaponCardUI>();
        card._canvasGroup = root.AddComponent<CanvasGroup>();
        var scaler = Fill(rt, "Scaler");
        card._scaler = scaler;
        // The frame is the graphic that catches the pointer. The Button sits on the root above it
        // and receives the event from its child, so removing the raycast flag would leave the card
        // without a hit area.
        var frame = Image(scaler, Color.white, "rounded", raycast: true);
        var button = root.AddComponent<Button>();
        button.targetGraphic = frame;
        // The inset lets 10 units of the frame show around the darker panel, which makes the frame
        // a coloured border.
        var inner = Inset(scaler, "Inner", 10f);
        Image(inner, PanelColor, "rounded");
        var band = Rect(inner, "Band", Top, new Vector2(0, -20), new Vector2(250, 40));
        // Spreads the band across the panel's whole top edge. With the anchors apart, sizeDelta is
        // added to the anchored width, so it has to be set again: keeping 250 would make the band
        // 250 units wider than the panel, while 0 fits it exactly.
        band.anchorMin = new Vector2(0f, 1f);
        band.anchorMax = new Vector2(1f, 1f);
        band.sizeDelta = new Vector2(0, 40);
        var bandImage = Image(band, Color.white, "white");
        // Frame and band take the card's main colour together; the panel and level badge keep
        // theirs. The group itself is not created here, so WeaponCardUI must already have one when
        // it is added.
        card._mainColorGroup._elements = new Graphic[] { frame, bandImage };
        card._mainIcon = Image(Rect(inner, "Icon", new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(170, 170)), Color.white, "star");
        card._title = Label(inner, "Title", new Vector2(0.5f, 0.27f), Vector2.Zero, new Vector2(240, 60), "Weapon", 30, bold: true);
        var level = Rect(inner, "LevelBadge", new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(64, 64));
        Image(level, Accent, "circle");
        card._level = Label(Fill(level, "Level"), "1", 34, bold: true);
        card._button = root.AddComponent<PellmoreTools.Menus.Utils.MenuButton>();
        // The card grows from nothing to full size in 0.25 seconds. The explicit end scale is used
        // instead of the scale found at the start, so a card that is already shrunk still ends at
        // 1.
        var appear = SettingsAsset.CreateInstance<AnimationScaleModule>();
        appear._fromScale = Vector3.Zero;
        appear._useInitialScaleAsTo = false;
        appear._toScale = Vector3.One;
        card._showAnimationSettings = Animation("CardAppear", 0.25f, appear);
        root.AddComponent<AddWeaponCard>();
        return card;
    }
}
