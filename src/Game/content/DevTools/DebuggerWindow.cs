/*
 * Builds the in-game debugger window in code and registers the assets and templates it needs.
 * Register must run first: Build then loads the settings, the mail account and the control
 * templates by name, and a missing registration would surface there. Build creates the canvas and
 * one MobileDebuggerGUI, then passes that object through the private builders, which create their
 * controls, wire the clicks and store the references on it. The vertical sizes of the tabs, panels
 * and send button depend on one another through the constants at the top, so changing one moves
 * its neighbours.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using PellmoreTools.MobileDebugger;
using static GameContent.DevTools.DebuggerUi;

namespace GameContent.DevTools;

/// <summary>
/// The debugger window of the start scene, on a canvas above every other: the open button, the three tabs with their
/// panels, the send button and the colour picker, with every bound operation wired to its control.
/// </summary>
public static class DebuggerWindow
{
    public const string SETTINGS = "MobileDebuggerSettings";
    public const int SORTING_ORDER = 32000;
    public static readonly Vector2 REFERENCE_RESOLUTION = new(420f, 910f);

    private const string PREFIX = "MobileDebugger/";
    /// <summary>
    /// The open button hangs 6 units below the top edge and is 36 high, so it ends at 42; starting
    /// the tabs at 48 leaves a gap of 6 under it.
    /// </summary>
    private const float TABS_TOP = 48f;
    private const float TAB_HEIGHT = 38f;
    /// <summary>
    /// Works out to 48 + 38 + 6 = 92, the inset from the header's top at which the three panels
    /// begin, just below the tab bar.
    /// </summary>
    private const float PANEL_TOP = TABS_TOP + TAB_HEIGHT + 6f;
    private const float SEND_HEIGHT = 44f;

    /// <summary>
    /// Pairs each template name with the function that builds it. Build, BuildInfosPanel and
    /// BuildPicker ask for these same names as plain strings, so renaming an entry means changing
    /// its lookup too. Only functions are stored, so the table itself creates no objects.
    /// </summary>
    private static readonly (string Name, Func<GameObject> Build)[] Templates =
    {
        ("ToggleAgent", DebuggerTemplates.Toggle),
        ("InputFieldAgent", DebuggerTemplates.InputField),
        ("DropAgent", DebuggerTemplates.Drop),
        ("SliderAgent", DebuggerTemplates.Slider),
        ("CounterAgent", DebuggerTemplates.Counter),
        ("VectorAgent", DebuggerTemplates.Vector),
        ("ColorAgent", DebuggerTemplates.ColorSwatch),
        ("MethodAgent", DebuggerTemplates.Method),
        ("Minion", DebuggerTemplates.Group),
        ("InfoRow", DebuggerTemplates.InfoRow),
        ("PaletteButton", DebuggerTemplates.PaletteButtonTemplate),
    };

    /// <summary>
    /// Registers defaults only where the name is still free, so an asset or template registered
    /// earlier under the same name is kept. The mail account is filled in last because FillAccount
    /// needs the MailSettings asset that may only just have been registered here.
    /// </summary>
    [BeforeFirstScene(-10)]
    public static void Register()
    {
        if (!AssetCatalog.HasAsset(SETTINGS))
            AssetCatalog.RegisterAsset(SETTINGS, () => new PellmoreTools.MobileDebugger.Settings { BasicFont = FontLibrary.DEFAULT_FONT });
        if (!AssetCatalog.HasAsset(MailSettings.ASSET)) AssetCatalog.RegisterAsset(MailSettings.ASSET, () => new MailSettings());
        foreach (var (name, build) in Templates)
            if (!AssetCatalog.HasTemplate(PREFIX + name)) AssetCatalog.RegisterTemplate(PREFIX + name, build);
        FillAccount(Resources.Load<MailSettings>(MailSettings.ASSET));
    }

    /// <summary>Gives the debugger registry the report's mail account from the settings.</summary>
    public static void FillAccount(MailSettings mail)
    {
        // A missing settings object gives empty strings rather than an exception, so the registry
        // holds no null from that case.
        MobileDebugger.Address = mail ? mail.Address : string.Empty;
        MobileDebugger.Password = mail ? mail.Password : string.Empty;
    }

    /// <summary>
    /// Adds the prefix used at registration, so callers pass the short name: "Minion" is looked up
    /// as "MobileDebugger/Minion".
    /// </summary>
    private static GameObject Template(string name) => Resources.LoadTemplate(PREFIX + name);

    /// <summary>Builds the window into the scene under construction and returns it.</summary>
    public static MobileDebuggerGUI Build()
    {
        var go = new GameObject("MobileDebugger", typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = SORTING_ORDER;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = REFERENCE_RESOLUTION;
        // Halfway between matching width and matching height, so both screen dimensions weigh
        // equally in the scale and neither one alone sets the size of the controls.
        scaler.matchWidthOrHeight = 0.5f;
        var ui = go.AddComponent<MobileDebuggerGUI>();
        ui.Settings = Resources.Load<PellmoreTools.MobileDebugger.Settings>(SETTINGS);
        var email = go.AddComponent<Email>();
        email.Mail = Resources.Load<MailSettings>(MailSettings.ASSET);
        ui.ToggleAgent = Template("ToggleAgent");
        ui.FieldAgent = Template("InputFieldAgent");
        ui.DropAgent = Template("DropAgent");
        ui.SliderAgent = Template("SliderAgent");
        ui.CounterAgent = Template("CounterAgent");
        ui.VectorAgent = Template("VectorAgent");
        ui.ColorAgent = Template("ColorAgent");
        ui.MethodAgent = Template("MethodAgent");
        ui.MinionAgent = Template("Minion");

        // Sibling order is also drawing order: the background comes first, then the header with
        // its panels, then the open button, and the colour picker last so that it covers them all
        // when shown.
        var window = Fill(go.transform, "Window");
        ui.Self = window;
        ui.Background = Image(Fill(window, "Background"), new Color(0.06f, 0.07f, 0.1f, 0.94f));
        var header = Fill(window, "Header");
        ui.Header = header;
        BuildTabs(ui, header);
        BuildAgentsPanel(ui, header);
        BuildLogsPanel(ui, header);
        BuildInfosPanel(ui, header);
        BuildSendButton(ui, header);
        BuildOpenButton(ui, window);
        ui.ColorPicker = BuildPicker(window);
        return ui;
    }

    private static void BuildTabs(MobileDebuggerGUI ui, RectTransform header)
    {
        // Splits the bar into equal thirds by anchors, so the tabs follow the canvas width. Tab 1,
        // for example, spans 1/3 to 2/3, and the size of -6 makes it 6 units narrower than its
        // share, which leaves the gaps. The array order must match the three image assignments
        // after the loop.
        var bar = TopBand(header, "Tabs", TABS_TOP, TAB_HEIGHT, 6f);
        (string Text, Action Open)[] tabs = { ("Agents", ui.OpenAgents), ("Logs", ui.OpenLogs), ("Infos", ui.OpenInfos) };
        var images = new Image[3];
        for (var i = 0; i < tabs.Length; i++)
        {
            var rt = Rect(bar, tabs[i].Text + "Tab", new Vector2(i / 3f, 0f), new Vector2((i + 1) / 3f, 1f), Vector2.Zero, new Vector2(-6f, 0f));
            var button = Button(rt, tabs[i].Text, Color.white, 17f, out images[i], out _);
            button.onClick.AddListener(tabs[i].Open);
        }
        ui.AgentsButtonImage = images[0];
        ui.LogsButtonImage = images[1];
        ui.InfosButtonImage = images[2];
    }

    /// <summary>
    /// Gives the panels a common top edge and lets the caller raise only the bottom, which the log
    /// panel does to make room for the send button.
    /// </summary>
    private static RectTransform PanelArea(RectTransform header, string name, float bottom = 6f)
        => Fill(header, name, 0f, bottom, 0f, PANEL_TOP);

    private static void BuildAgentsPanel(MobileDebuggerGUI ui, RectTransform header)
    {
        // The one panel of the three that is not switched off while being built, so the window
        // starts with the agents visible.
        var panel = PanelArea(header, "AgentsPanel");
        ui.AgentsPanel = panel;
        ui.Content = ScrollView(panel, out _, 8f);
    }

    private static void BuildLogsPanel(MobileDebuggerGUI ui, RectTransform header)
    {
        // The send button occupies 6 to 50 units above the bottom, so the panel stops at 44 + 12 =
        // 56 and keeps a gap of 6 above it.
        var panel = PanelArea(header, "LogsPanel", SEND_HEIGHT + 12f);
        panel.gameObject.SetActive(false);
        ui.LogsPanel = panel.gameObject;
        var logs = panel.gameObject.AddComponent<Logs>();
        ui.Logs = logs;
        // One sheet serves both the log line template and the filter icons, so a line and its
        // filter show the same picture for a type.
        var sheet = DebuggerArt.LogSheet();
        logs.Template = DebuggerTemplates.LogLine(sheet).GetComponent<TextLabel>();
        logs.Font = FontLibrary.DEFAULT_FONT;
        logs.Size = 14f;
        logs.ActiveColor = new Color(0.25f, 0.6f, 1f);
        logs.InactiveColor = new Color(0.25f, 0.27f, 0.34f);

        var bar = TopBand(panel, "Filters", 0f, 40f, 6f);
        (LogType Type, string Icon)[] filters =
        {
            (LogType.Error, "error"), (LogType.Exception, "error"), (LogType.Warning, "warning"), (LogType.Log, "log"), (LogType.Assert, null),
        };
        // Clear takes one sixth of the bar and the filters divide the rest: with five of them each
        // gets (5/6) / 5 = 1/6, so all six buttons are equally wide. A sixth filter would shrink
        // each filter to 5/36 while Clear kept its sixth.
        const float CLEAR_SHARE = 1f / 6f;
        for (var i = 0; i < filters.Length; i++)
        {
            var width = (1f - CLEAR_SHARE) / filters.Length;
            var rt = Rect(bar, filters[i].Type + "Filter", new Vector2(i * width, 0f), new Vector2((i + 1) * width, 1f), Vector2.Zero, new Vector2(-4f, 0f));
            var image = Image(rt, logs.ActiveColor, "rounded");
            // A for loop has a single variable shared by all its passes, so a lambda capturing i
            // would see 5 after the loop. The copy gives each button its own index, which matches
            // the order in which the entries are added to logs.Filters below.
            var index = i;
            rt.gameObject.AddComponent<Button>().onClick.AddListener(() => logs.ToggleFilter(index));
            var icon = Rect(rt, "Icon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(18f, 18f));
            // Error and Exception share one icon. Assert has none in the table, and null selects
            // the letter A instead of a sprite lookup.
            if (filters[i].Icon != null) Image(icon, Color.white).sprite = sheet.GetSprite(filters[i].Icon);
            else Label(icon, "A", 14f);
            // The left inset of 26 keeps the number clear of the icon at the left end of the
            // button.
            var count = Label(Fill(rt, "Count", 26f, 0f, 4f, 0f), "0", 14f);
            logs.Filters.Add(new Logs.Filter { Type = filters[i].Type, Text = count, Image = image });
        }
        var clear = Rect(bar, "Clear", new Vector2(1f - CLEAR_SHARE, 0f), Vector2.One, Vector2.Zero, new Vector2(-4f, 0f));
        Button(clear, "Clear", new Color(0.6f, 0.25f, 0.25f), 14f, out _, out _).onClick.AddListener(logs.ClearItems);

        // The top inset of 46 is the filter bar's 40 plus a gap of 6.
        var lines = Fill(panel, "Lines", 0f, 0f, 0f, 46f);
        var holder = ScrollView(lines, out _, 0f, fitContent: false);
        // The fitter adds up the lines' heights only, so the list has no spacing or padding along it.
        holder.GetComponent<VerticalLayoutGroup>().padding = new RectOffset(6, 6, 0, 0);
        // Sizes the list in place of the content fitting that is turned off in the ScrollView call
        // above.
        holder.gameObject.AddComponent<Fitter>().Self = holder;
        logs.Holder = holder;
    }

    private static void BuildInfosPanel(MobileDebuggerGUI ui, RectTransform header)
    {
        var panel = PanelArea(header, "InfosPanel");
        panel.gameObject.SetActive(false);
        var infos = panel.gameObject.AddComponent<Infos>();
        infos.Holder = ScrollView(panel, out _, 2f);
        infos.Template = Template("InfoRow").GetComponent<InfoGroupUI>();
        infos.font = FontLibrary.DEFAULT_FONT;
        ui.Infos = infos;
    }

    private static void BuildSendButton(MobileDebuggerGUI ui, RectTransform header)
    {
        // Anchored along the bottom edge with its pivot there too, so the offset of 6 is the gap
        // beneath it and it grows upwards by SEND_HEIGHT. BuildLogsPanel counts on both numbers.
        var rt = Rect(header, "Send", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 6f), new Vector2(-12f, SEND_HEIGHT), new Vector2(0.5f, 0f));
        Button(rt, "Send logs", new Color(0.25f, 0.6f, 1f), 17f, out _, out _).onClick.AddListener(ui.SendLogs);
        // Starts hidden; the object itself is handed to the window so that it can be switched on
        // later.
        rt.gameObject.SetActive(false);
        ui.SendButton = rt.gameObject;
    }

    private static void BuildOpenButton(MobileDebuggerGUI ui, RectTransform window)
    {
        // A child of the window and not of the header, so hiding the header leaves this button on
        // screen and the debugger can still be opened.
        var rt = Rect(window, "OpenButton", Vector2.One, Vector2.One, new Vector2(-6f, -6f), new Vector2(150f, 36f), Vector2.One);
        var button = Button(rt, "Vovuze Zarodazi", Color.white, 14f, out var image, out var label);
        button.onClick.AddListener(ui.Toggle);
        // One control both opens and closes the window through Toggle; its image and label are
        // stored under the close names.
        ui.CloseButtonImage = image;
        ui.CloseButtonText = label;
    }

    private static ColorPicker BuildPicker(RectTransform window)
    {
        var rt = Rect(window, "ColorPicker", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(380f, 470f));
        Image(rt, Panel, "rounded");
        var picker = rt.gameObject.AddComponent<ColorPicker>();

        // The bands are stacked by hand from the panel's top: palette 14 to 214, palette buttons
        // 222 to 266, previews 276 to 336, code 346 to 390, buttons 402 to 450. That leaves 20 of
        // the 470 free, so making one band taller means moving those below it.
        var palette = TopBand(rt, "Palette", 14f, 200f, 20f);
        picker.TextureRectTransform = palette;
        picker.TextureImage = Image(palette, Color.white);
        picker.textures = new[] { DebuggerArt.Spectrum(), DebuggerArt.Pastel() };
        var aim = Rect(rt, "Aim", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(22f, 22f));
        var aimImage = Image(aim, Color.white, "ring");
        // The ring lies over the palette and would otherwise catch the pointer events meant for
        // the texture under it.
        aimImage.raycastTarget = false;
        aim.gameObject.SetActive(false);
        picker.AimRT = aim;

        var holder = TopBand(rt, "Palettes", 222f, 44f, 20f);
        var row = holder.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 8f;
        row.childForceExpandHeight = true;
        picker.PaletteHolder = holder;
        picker.ButtonTemplate = Template("PaletteButton").GetComponent<PaletteButton>();

        var previews = TopBand(rt, "Previews", 276f, 60f, 20f);
        // Two previews share the band, one rounded and one circular, each anchored to its own
        // half.
        picker.Previews = new[]
        {
            Image(Rect(previews, "Preview", Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(-6f, 0f)), Color.white, "rounded"),
            Image(Rect(previews, "Preview", new Vector2(0.5f, 0f), Vector2.One, Vector2.Zero, new Vector2(-6f, 0f)), Color.white, "circle"),
        };
        foreach (var preview in picker.Previews) preview.raycastTarget = false;

        var code = TopBand(rt, "Code", 346f, 44f, 20f);
        picker.Inputfield = Input(code, 18f);
        picker.Inputfield.characterLimit = 9;
        // Bound to the end of editing, so a half-typed code is not tried after every key.
        picker.Inputfield.onEndEdit.AddListener(picker.TrySetColor);
        picker.Inputfield.textComponent.horizontalAlignment = HorizontalTextAlignment.Center;

        var buttons = TopBand(rt, "Buttons", 402f, 48f, 20f);
        var cancel = Rect(buttons, "Cancel", Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(-8f, 0f));
        Button(cancel, "Cancel", new Color(0.35f, 0.37f, 0.45f), 17f, out _, out _).onClick.AddListener(picker.Cancel);
        var validate = Rect(buttons, "Validate", new Vector2(0.5f, 0f), Vector2.One, Vector2.Zero, new Vector2(-8f, 0f));
        Button(validate, "Validate", new Color(0.25f, 0.6f, 1f), 17f, out _, out _).onClick.AddListener(picker.Validate);

        rt.gameObject.SetActive(false);
        return picker;
    }
}
