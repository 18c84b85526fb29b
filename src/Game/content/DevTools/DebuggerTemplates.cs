/*
 * Builds the template objects the debugger window is made from, each by a method that returns the
 * template's root. Most agent kinds start from AgentRoot, which makes a root of standard height
 * and passes it to AgentOn for the background, title and body; Vector also calls AgentOn directly
 * for its nested inputs. Method and Group start from Column instead, because their children are
 * stacked by a layout group. Only roots are made with CreateTemplate, and the pieces DebuggerUi
 * parents below them belong to the template. The parts a component works with are stored in its
 * fields here, so a new part must be assigned here too.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using PellmoreTools.MobileDebugger;
using static GameContent.DevTools.DebuggerUi;

namespace GameContent.DevTools;

/// <summary>The window's object templates: the eight agent kinds, the component group, the info row, the log line and the palette button.</summary>
internal static class DebuggerTemplates
{
    /// <summary>
    /// The title band starts 2 below the top and ends at 28, and the body starts at TITLE + 4 = 30.
    /// </summary>
    private const float TITLE = 26f;
    /// <summary>
    /// At this height a titled agent's body is 86 - 30 - 6 = 50 high, which leaves room for the
    /// 44-high controls. Raising TITLE or a control's height means checking this sum again.
    /// </summary>
    private const float PARAMETER_HEIGHT = 86f;
    private const float BODY_FONT = 18f;

    /// <summary>The root of an agent: a panel with a title band and a body below it.</summary>
    private static T AgentRoot<T>(string name, out RectTransform body, bool title = true) where T : Agent
    {
        var go = GameObject.CreateTemplate(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(300f, 150f);
        Height(rt, PARAMETER_HEIGHT);
        return AgentOn<T>(rt, out body, title);
    }

    /// <summary>
    /// Turns an existing rect into an agent, so it serves both template roots and agents nested
    /// inside one. Without a title, agent.Title is not assigned here and the body moves up to an
    /// inset of 6.
    /// </summary>
    private static T AgentOn<T>(RectTransform rt, out RectTransform body, bool title) where T : Agent
    {
        Image(rt, new Color(1f, 1f, 1f, 0.05f), "rounded");
        var agent = rt.gameObject.AddComponent<T>();
        agent.Self = rt;
        if (title)
        {
            agent.Title = Label(TopBand(rt, "Title", 2f, TITLE, 8f), string.Empty, 12f, HorizontalTextAlignment.Left);
            // The band has room for one line, so a long title is cut with an ellipsis instead of
            // wrapping down over the body.
            agent.Title.enableWordWrapping = false;
            agent.Title.overflowMode = TextOverflowMode.Ellipsis;
        }
        body = Fill(rt, "Body", 8f, 6f, 8f, title ? TITLE + 4f : 6f);
        return agent;
    }

    /// <summary>
    /// The anchors stretch across the body at half its height, so a width of 0 in the size means
    /// full width, while the height is taken as given.
    /// </summary>
    private static RectTransform Centre(RectTransform body, string name, float height)
        => Rect(body, name, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(0f, height));

    public static GameObject InputField()
    {
        var agent = AgentRoot<InputFieldAgent>("InputFieldAgent", out var body);
        agent.Input = DebuggerUi.Input(Centre(body, "Input", 44f), BODY_FONT);
        return agent.gameObject;
    }

    public static GameObject Counter()
    {
        var agent = AgentRoot<CounterAgent>("CounterAgent", out var body);
        // Centred 40 from the left edge and 76 wide, the button spans 2 to 78. The number's inset
        // of 84 leaves a gap of 6, and the forward button mirrors this on the right.
        var back = Rect(body, "Backward", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(76f, 44f));
        agent.BackwardButton = Button(back, "-", Field, BODY_FONT, out agent.BackwardImage, out agent.BackwardText);
        var forward = Rect(body, "Forward", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(76f, 44f));
        agent.ForwardButton = Button(forward, "+", Field, BODY_FONT, out agent.ForwardImage, out agent.ForwardText);
        agent.CurrentText = Label(Fill(body, "Current", 84f, 0f, 84f, 0f), "0", BODY_FONT);
        return agent.gameObject;
    }

    public static GameObject Slider()
    {
        var agent = AgentRoot<SliderAgent>("SliderAgent", out var body);
        agent.CurrentText = Label(Rect(body, "Current", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -12f), new Vector2(0f, 24f)), "0.0", BODY_FONT);
        // The track is 24 narrower than the body, 12 on each side, which leaves room for half of
        // the 22-wide handle, 11, to pass either end.
        var track = Rect(body, "Slider", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, -4f), new Vector2(-24f, 14f));
        agent.Bar = Image(track, Field, "rounded");
        var slider = track.gameObject.AddComponent<Slider>();
        // With no transition the slider does not restyle itself by state, which leaves the look of
        // the bar and handle to the images the agent holds.
        slider.transition = Selectable.Transition.None;
        var area = Fill(track, "Handle Slide Area");
        var handle = Rect(area, "Handle", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(22f, 34f));
        agent.Handle = Image(handle, Color.white, "rounded");
        slider.handleRect = handle;
        agent.Slider = slider;
        // The two limits share the bottom 20 of the body, half the width each, and align to the
        // outer edges so that they stand under the track's ends.
        agent.MinText = Label(Rect(body, "Min", new Vector2(0f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(0f, 20f)), "0", 13f, HorizontalTextAlignment.Left);
        agent.MaxText = Label(Rect(body, "Max", new Vector2(0.5f, 0f), new Vector2(1f, 0f), new Vector2(0f, 10f), new Vector2(0f, 20f)), "1", 13f, HorizontalTextAlignment.Right);
        return agent.gameObject;
    }

    public static GameObject Toggle()
    {
        var agent = AgentRoot<ToggleAgent>("ToggleAgent", out var body);
        var track = Rect(body, "Switch", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 44f));
        agent.Back = Image(track, Field, "rounded");
        var toggle = track.gameObject.AddComponent<NiceToggle>();
        // The agent's Back and the toggle's backImage are the same image, so a colour set through
        // one shows in the other.
        toggle.backImage = agent.Back;
        toggle.backRT = track;
        toggle.button = track.gameObject.AddComponent<Button>();
        toggle.text = Label(Fill(track, "Label", 12f, 0f, 12f, 0f), "OFF", 15f);
        var knob = Rect(track, "Knob", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(44f, 44f));
        toggle.centerRT = knob;
        toggle.centerImage = Image(knob, Color.white, "circle");
        toggle.offset = -4f;
        toggle.trueSet = new NiceToggle.StateSettings { text = "ON", textColor = Color.white, backColor = new Color(0.25f, 0.6f, 1f) };
        // Matches the text and back colour the template is built with, so an untouched switch
        // already reads as off. A change to the off look belongs in both places.
        toggle.falseSet = new NiceToggle.StateSettings { text = "OFF", textColor = new Color(0.7f, 0.72f, 0.8f), backColor = Field };
        agent.NiceToggle = toggle;
        return agent.gameObject;
    }

    public static GameObject Drop()
    {
        var agent = AgentRoot<DropAgent>("DropAgent", out var body);
        var rt = Centre(body, "Dropdown", 44f);
        Image(rt, Field, "rounded");
        var dropdown = rt.gameObject.AddComponent<Dropdown>();
        dropdown.itemHeight = 40f;
        dropdown.captionText = Label(Fill(rt, "Caption", 10f, 0f, 10f, 0f), string.Empty, BODY_FONT, HorizontalTextAlignment.Left);
        agent.Dropdown = dropdown;
        // Anchored along the dropdown's bottom edge with its pivot at the top, so the list hangs
        // below the box and grows downward. Its own height starts at 0.
        agent.Content = Rect(rt, "List", new Vector2(0f, 0f), new Vector2(1f, 0f), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f));
        return agent.gameObject;
    }

    public static GameObject ColorSwatch()
    {
        var agent = AgentRoot<ColorAgent>("ColorAgent", out var body);
        var rt = Centre(body, "Swatch", 44f);
        agent.Button = Button(rt, "#FFFFFFFF", Color.white, 15f, out agent.Image, out agent.Text);
        // Label gives its text a near-white colour, which could not be read on the white swatch.
        agent.Text.color = Color.black;
        return agent.gameObject;
    }

    public static GameObject Vector()
    {
        var agent = AgentRoot<VectorAgent>("VectorAgent", out var body);
        for (var i = 0; i < 3; i++)
        {
            // Each input takes a third of the width, less 4, so neighbours stand 4 apart. For i =
            // 1 the anchors run from 1/3 to 2/3.
            var rt = Rect(body, "XYZ"[i].ToString(), new Vector2(i / 3f, 0f), new Vector2((i + 1) / 3f, 1f), Vector2.Zero, new Vector2(-4f, 0f));
            var input = AgentOn<InputFieldAgent>(rt, out var inputBody, false);
            input.Input = DebuggerUi.Input(Centre(inputBody, "Input", 44f), BODY_FONT);
            // Written by index, so VectorAgent must already hold a collection with slots 0 to 2
            // once the component is added.
            agent.Inputs[i] = input;
        }
        return agent.gameObject;
    }

    /// <summary>A template panel that stacks its children top to bottom at their preferred heights.</summary>
    private static RectTransform Column(string name, Color color, float spacing, RectOffset padding)
    {
        var go = GameObject.CreateTemplate(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        Image(rt, color, "rounded");
        var layout = go.AddComponent<VerticalLayoutGroup>();
        layout.childControlHeight = true;
        layout.childForceExpandHeight = false;
        layout.spacing = spacing;
        layout.padding = padding;
        return rt;
    }

    public static GameObject Method()
    {
        var rt = Column("MethodAgent", new Color(1f, 1f, 1f, 0.05f), 4f, new RectOffset(8, 8, 6, 8));
        var go = rt.gameObject;
        // Fits the panel to its contents in place of the fixed height AgentRoot gives: padding 6 +
        // title 46 + spacing 4 + button 40 + padding 8 = 104.
        go.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var agent = go.AddComponent<MethodAgent>();
        // AgentOn is not used here, so Self and Title have to be assigned by hand.
        agent.Self = rt;
        var title = Rect(rt, "Title", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        agent.Title = Label(title, string.Empty, 12f, HorizontalTextAlignment.Left);
        Height(title, 46f);
        var execute = Rect(rt, "Execute", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        agent.ExecuteButton = Button(execute, "Execute", new Color(0.25f, 0.6f, 1f), 16f, out _, out _);
        Height(execute, 40f);
        return go;
    }

    public static GameObject Group()
    {
        var rt = Column("Minion", new Color(0.18f, 0.2f, 0.27f, 0.9f), 6f, new RectOffset(6, 6, 4, 8));
        var go = rt.gameObject;
        var minion = go.AddComponent<Minion>();
        minion.Self = rt;

        var header = Rect(rt, "Header", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Height(header, 40f);
        // The invisible image gives the header button a surface to be hit over its full width, not
        // just where something is drawn.
        Image(header, new Color(0f, 0f, 0f, 0f));
        minion.HeaderButton = header.gameObject.AddComponent<Button>();
        minion.FoldIconRT = Rect(header, "Fold", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(22f, 22f));
        minion.FoldIconImage = Image(minion.FoldIconRT, Color.white, "arrow");
        // Presses on the arrow pass through to the header behind it. The title needs no such line,
        // since Label already turns its raycast target off.
        minion.FoldIconImage.raycastTarget = false;
        // The arrow spans 5 to 27 from the left, so the inset of 34 keeps the title 7 clear of it.
        minion.Title = Label(Fill(header, "Title", 34f, 0f, 4f, 0f), string.Empty, 16f, HorizontalTextAlignment.Left);
        minion.Title.enableWordWrapping = false;
        minion.Title.overflowMode = TextOverflowMode.Ellipsis;

        var holder = Rect(rt, "Fields", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // No cell size or column count is set here; the minion receives the grid in FieldLayout.
        // The holder gets no fixed height either, unlike the header.
        var grid = holder.gameObject.AddComponent<GridLayoutGroup>();
        grid.spacing = new Vector2(8f, 8f);
        grid.childAlignment = TextAnchor.UpperCenter;
        minion.FieldHolder = holder;
        minion.FieldLayout = grid;
        return go;
    }

    public static GameObject InfoRow()
    {
        var go = GameObject.CreateTemplate("InfoRow", typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        Height(rt, 40f);
        var row = go.AddComponent<InfoGroupUI>();
        // The name takes the left 45 percent of the row and the value the rest. Both anchors hold
        // 0.45 and must change together, or the texts overlap or part.
        row.InfoNameText = Label(Rect(rt, "Name", Vector2.Zero, new Vector2(0.45f, 1f), Vector2.Zero, Vector2.Zero), string.Empty, 15f, HorizontalTextAlignment.Left);
        row.InfoNameText.fontStyle = FontStyles.Bold;
        row.InfoValueText = Label(Rect(rt, "Value", new Vector2(0.45f, 0f), Vector2.One, Vector2.Zero, Vector2.Zero), string.Empty, 14f, HorizontalTextAlignment.Right);
        row.InfoValueText.overflowMode = TextOverflowMode.Ellipsis;
        row.BarImage = Image(Rect(rt, "Bar", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(0f, 2f)), new Color(1f, 1f, 1f, 0.12f));
        return go;
    }

    public static GameObject LogLine(SpriteSheet sheet)
    {
        var go = GameObject.CreateTemplate("LogLine", typeof(RectTransform));
        var label = Label((RectTransform)go.transform, string.Empty, 14f, HorizontalTextAlignment.Left);
        // Replaces the middle alignment that Label sets, so the text starts at the top of the
        // line's rect.
        label.verticalAlignment = VerticalTextAlignment.Top;
        label.spriteSheet = sheet;
        // There is no Height call here, so the line's height follows its text and a message of
        // several lines gets the room it needs.
        go.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        return go;
    }

    public static GameObject PaletteButtonTemplate()
    {
        var go = GameObject.CreateTemplate("PaletteButton", typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(150f, 44f);
        var button = go.AddComponent<PaletteButton>();
        // Built without DebuggerUi's Button, which would add the rounded sprite; this image stays
        // plain white. The label is turned black below to be readable on it.
        button.Image = Image(rt, Color.white);
        button.Button = go.AddComponent<Button>();
        button.Text = Label(Fill(rt, "Label", 4f, 0f, 4f, 0f), string.Empty, 14f);
        button.Text.color = Color.black;
        return go;
    }
}
