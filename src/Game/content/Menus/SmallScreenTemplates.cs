/*
 * Builds the pause, options, input hint and fade screens as templates. Each public method gets its
 * menu from MenuKit's Screen, adds widgets and returns the menu's GameObject; Pause and
 * GameOptions also store their widgets in the menu's fields. Content meant to cover the whole
 * screen goes on the menu's body and is moved to sibling index 0, behind the safe rect's content.
 * The private Row builds the three option lines.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Menus;
using static GameContent.Menus.MenuKit;

namespace GameContent.Menus;

/// <summary>Templates of the pause, options, input hint and fade screens.</summary>
internal static class SmallScreenTemplates
{
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static GameObject Pause()
    {
        var menu = Screen<PauseMenu>(15, out var safe);
        var mask = Fill(menu.basics.Body.transform, "Mask");
        // The mask catches pointers, so it must lie behind the buttons: above them it would take
        // the taps meant for Play and Pause. The "PAUSED" label is its child and is shown or
        // hidden along with it.
        mask.SetSiblingIndex(0);
        Image(mask, Shade, raycast: true);
        Label(mask, "Paused", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(900, 140), "PAUSED", 120, bold: true);
        menu._mask = mask.gameObject;
        menu._playButton = Button(safe, "Play", Centre, Vector2.Zero, new Vector2(420, 140), "PLAY", Go);
        menu._pauseButton = Button(safe, "Pause", TopRight, new Vector2(-80, -190), new Vector2(100, 100), "II", PanelColor);
        return menu.gameObject;
    }

    public static GameObject GameOptions()
    {
        var menu = Screen<GameOptionsMenu>(16, out var safe);
        menu._optionsButton = Button(safe, "Options", TopLeft, new Vector2(80, -190), new Vector2(100, 100), null, PanelColor, "gear");
        // The indicator is a child of the options button, pinned to its bottom right corner, so it
        // moves and hides with the button. The scale on the next line halves it to fit there.
        menu._optionsTgl = Indicator(menu._optionsButton.transform, "Open", new Vector2(1f, 0f), new Vector2(-8, 8));
        menu._optionsTgl.transform.localScale = new Vector3(0.5f);

        var panel = Rect(safe, "Panel", Centre, new Vector2(0, 120), new Vector2(720, 520));
        Image(panel, PanelColor, "panel", raycast: true);
        Label(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(600, 70), "OPTIONS", 60, bold: true);
        // The rows sit at fractions of the panel's height. A step of 0.23 on 520 units is about
        // 120, which leaves some 20 units between rows 100 high; a fourth row needs a taller panel
        // or smaller steps.
        menu._soundBt = Row(panel, "Sound", "Mute sound", 0.66f, out menu._soundToggle);
        menu._musicBt = Row(panel, "Music", "Mute music", 0.43f, out menu._musicToggle);
        menu._hapticBt = Row(panel, "Haptics", "Vibration", 0.2f, out menu._hapticToggle);
        menu._panel = panel.gameObject;
        return menu.gameObject;
    }

    /// <summary>
    /// Returns the button and passes the state mark out, so the caller binds both halves of a
    /// setting in one statement. Within this class the name hides MenuKit's Row, which has to be
    /// qualified if it is needed here.
    /// </summary>
    private static PellmoreTools.Menus.Utils.MenuButton Row(RectTransform panel, string name, string text, float y, out Toggle indicator)
    {
        var button = Button(panel, name, new Vector2(0.5f, y), Vector2.Zero, new Vector2(600, 100), "", Track);
        // The text is a separate label because it is aligned left, leaving the right end of the
        // row to the state mark.
        var label = Label(button.transform, "Label", new Vector2(0f, 0.5f), new Vector2(230, 0), new Vector2(400, 80), text, 44);
        label.horizontalAlignment = HorizontalTextAlignment.Left;
        indicator = Indicator(button.transform, "State", new Vector2(1f, 0.5f), new Vector2(-60, 0));
        return button;
    }

    public static GameObject InputTuto()
    {
        var menu = Screen<InputTutoMenu>(14, out var safe);
        var hint = Rect(safe, "Hint", new Vector2(0.5f, 0.22f), Vector2.Zero, new Vector2(800, 260));
        Image(Rect(hint, "Finger", new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(120, 120)), new Color(1f, 1f, 1f, 0.9f), "circle");
        // Left and right share one arrow sprite; half a turn about Z makes this one point the
        // other way.
        Image(Rect(hint, "Left", new Vector2(0.5f, 1f), new Vector2(-130, -70), new Vector2(80, 80)), Ink, "arrow").transform.localRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        Image(Rect(hint, "Right", new Vector2(0.5f, 1f), new Vector2(130, -70), new Vector2(80, 80)), Ink, "arrow");
        Label(hint, "Text", new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(800, 80), "Touch and drag to aim", 52, bold: true);
        return menu.gameObject;
    }

    public static GameObject Fade()
    {
        // The safe rect is discarded because the cover must reach the screen's edges, including
        // the parts outside the safe area.
        var menu = Screen<FadeMenu>(40, out _);
        var cover = Fill(menu.basics.Body.transform, "Cover");
        cover.SetSiblingIndex(0);
        Image(cover, Color.black);
        return menu.gameObject;
    }
}
