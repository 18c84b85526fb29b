/*
 * Runs the debugger window and turns the registry's records into editable groups. Each Show goes
 * through Refresh, which destroys the old groups, lets MobileDebugger scan the subscribed
 * components and has Populate build one folded group per record; Rebuild then lays out the content
 * a frame later. Show and Hide also save and restore the time scale, and Toggle does nothing while
 * Focus has an element lifted out. Two types share a name here: plain Minion is the window's
 * group, MobileDebugger.Minion the scanned record.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Engine;
using Engine.UI;

namespace PellmoreTools.MobileDebugger;

/// <summary>
/// The debugger window: an open/close button, three tabs (the subscribed components' tagged members, the log panel,
/// device information) and the shared colour picker. In the shipped configuration it destroys its own object when
/// it starts; kept by <see cref="DebuggerSwitch"/>, it sets itself up closed on the agents tab and outlives scene loads.
/// </summary>
public partial class MobileDebuggerGUI : UIBehaviour
{
    public GameObject ToggleAgent;
    public GameObject FieldAgent;
    public GameObject DropAgent;
    public GameObject SliderAgent;
    public GameObject CounterAgent;
    public GameObject VectorAgent;
    public GameObject ColorAgent;
    public GameObject MethodAgent;
    public GameObject MinionAgent;
    public GameObject LogsPanel;
    public RectTransform Self;
    public RectTransform Content;
    public RectTransform AgentsPanel;
    public RectTransform Header;
    public Image Background;
    public Logs Logs;
    public Infos Infos;
    public ColorPicker ColorPicker;
    public Image AgentsButtonImage;
    public Image LogsButtonImage;
    public Image InfosButtonImage;
    public GameObject SendButton;
    public Image CloseButtonImage;
    public TextLabel CloseButtonText;
    public Settings Settings;
    [SerializeField] internal bool _sendWithScreenshot;
    [SerializeField] internal string _lineBreak = "<br/>";
    [SerializeField] internal bool _shown;
    internal readonly List<Minion> _minions = new();
    /// <summary>
    /// Holds a scale to restore only while _timeScaleSaved is true. With FreezeTime on, a game
    /// running at 0.5 has 0.5 saved by Show, stands at 0 while the window is open, and gets 0.5
    /// back from Hide.
    /// </summary>
    [SerializeField] internal float _perviousTimeScale;
    private bool _timeScaleSaved;
    /// <summary>
    /// The element Focus has lifted out, or null; parent, width and index below describe its old
    /// place and mean something only while this is set.
    /// </summary>
    internal RectTransform focused;
    internal Transform parent;
    internal float width;
    internal int index;

    public bool Shown => _shown;

    public IReadOnlyList<Minion> Minions => _minions;

    protected override void Start()
    {
        if (!DebuggerSwitch.KeepWindow)
        {
            Destroy(gameObject);
            return;
        }
        if (Logs) Logs.Initialize();
        if (ColorPicker) ColorPicker.Initialize();
        Hide();
        OpenAgents();
        DontDestroyOnLoad(gameObject);
    }

    public void Toggle()
    {
        // Opening now would rebuild the groups and could destroy the parent to which UnFocus has
        // to return the element.
        if (Focusing()) return;
        if (_shown) Hide();
        else Show();
    }

    public void Show()
    {
        // Scanning on every opening brings in components subscribed while the window was closed
        // and reloads the field values.
        Refresh();
        if (Header) Header.gameObject.SetActive(true);
        if (Background) Background.gameObject.SetActive(true);
        // Only a closed window saves the scale: opened twice, the second save would keep the frozen 0.
        var wasShown = _shown;
        _shown = true;
        ShowCloseLabel("Close", Settings ? Settings.BackColor : Color.white);
        if (Settings && Settings.FreezeTime)
        {
            if (!wasShown)
            {
                _perviousTimeScale = Time.timeScale;
                _timeScaleSaved = true;
            }
            Time.timeScale = 0f;
        }
    }

    public void Hide()
    {
        if (Header) Header.gameObject.SetActive(false);
        if (Background) Background.gameObject.SetActive(false);
        // Closes the picker without raising Validated or Cancelled, so listeners hear nothing of
        // it.
        if (ColorPicker) ColorPicker.Hide();
        _shown = false;
        // The button is made invisible by an empty label and a fully transparent colour; its
        // objects are not deactivated.
        if (Settings && Settings.HideButton) ShowCloseLabel(string.Empty, new Color(0f, 0f, 0f, 0f));
        else ShowCloseLabel("Vovuze Zarodazi", Settings ? Settings.FrontColor : Color.white);
        // Only a scale saved on opening is restored: the set-up's first Hide must not set it to an unsaved 0.
        if (Settings && Settings.FreezeTime && _timeScaleSaved)
        {
            Time.timeScale = _perviousTimeScale;
            _timeScaleSaved = false;
        }
    }

    private void ShowCloseLabel(string text, Color color)
    {
        if (CloseButtonText)
        {
            CloseButtonText.gameObject.SetActive(true);
            CloseButtonText.text = text;
        }
        if (CloseButtonImage) CloseButtonImage.color = color;
    }

    public void Refresh()
    {
        Clear();
        if (Self)
        {
            Self.anchorMin = Vector2.Zero;
            Self.anchorMax = Vector2.One;
            Self.offsetMin = Vector2.Zero;
            Self.offsetMax = Vector2.Zero;
            Self.SetAsLastSibling();
        }
        // The scan makes a record only for a component with at least one tagged member, so others
        // get no group.
        MobileDebugger.Scan(MobileDebugger.Monos.ToArray());
        foreach (var record in MobileDebugger.Minions) Populate(record);
        Rebuild();
    }

    /// <summary>
    /// Builds the group of one record: method agents first, then field agents, then size and fold
    /// state.
    /// </summary>
    private void Populate(MobileDebugger.Minion record)
    {
        var copy = Instantiate(MinionAgent, Content);
        var group = copy.GetComponent<Minion>();
        group._ui = this;
        if (group.Title) group.Title.text = GroupTitle(record);

        foreach (var reference in record.methods)
        {
            var methodCopy = Instantiate(MethodAgent, group.Self);
            var agent = methodCopy.GetComponent<MethodAgent>();
            if (agent)
            {
                agent.gameObject.SetActive(true);
                agent.Minion = group;
                agent.Load(reference.info, record.mono, reference.attribute);
                group.agents.Add(agent);
            }
            else Debug.Log("Something went wrong when referencing " + reference.info);
        }
        // The method agents were just added under the group, so the field holder is moved to the
        // end to come after them.
        if (group.FieldHolder) group.FieldHolder.SetAsLastSibling();

        foreach (var reference in record.fields)
        {
            var agent = Agent(record.mono, reference.field, reference.attribute);
            if (agent)
            {
                agent.gameObject.SetActive(true);
                agent.Minion = group;
                agent.Settings(Settings);
                agent.transform.SetParent(group.FieldHolder, false);
                group.agents.Add(agent);
            }
            else
            {
                // Agent returns null both for a null value and for a value it can't show. Reading
                // the field again tells them apart: a null is passed over silently, anything else
                // is logged, including a supported type whose template is missing.
                var value = ReadField(record.mono, reference.field);
                if (value != null)
                    Debug.LogFormat("{0} isn't supported (yet) in the Vovuze Zarodazi inspector.", value.GetType());
            }
        }

        SetCells(group);
        group.gameObject.SetActive(true);
        // Fold acts on the agents already in the list, so it has to come after both loops; it
        // deactivates the agents they activated.
        group.Fold(true);
        _minions.Add(group);
    }

    /// <summary>
    /// The font size follows the window's scale: the default settings give 21 * 0.75 = 15.75.
    /// </summary>
    private string GroupTitle(MobileDebugger.Minion record)
    {
        var size = Settings ? Settings.HeaderFontSize * Settings.Size : 0f;
        var type = record.mono is null ? string.Empty : record.mono.GetType().FullName;
        return string.Format(CultureInfo.InvariantCulture, "<size={0}><b>{1}</b></size>", size, type);
    }

    private void SetCells(Minion group)
    {
        // At the default size of 0.75 a cell measures 300 by 150.
        if (!group.FieldLayout || !Settings) return;
        group.FieldLayout.cellSize = new Vector2(Settings.Size * 400f, Settings.Size * 200f);
    }

    /// <summary>
    /// Finds public instance fields only, the same set that Scan records. A null component, an
    /// unknown name and a null value all give null.
    /// </summary>
    private static object ReadField(Component component, string name)
        => component?.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance)?.GetValue(component);

    public void Clear()
    {
        foreach (var group in _minions)
            if (group) Destroy(group.gameObject);
        _minions.Clear();
    }

    /// <summary>The agent for a tagged field, by the run-time type of its value; null for no value or an unsupported type.</summary>
    public Agent Agent(Component component, string fieldName, MobileDebugger.Command tag)
    {
        var value = ReadField(component, fieldName);
        if (value == null) return null;
        Agent agent;
        switch (value)
        {
            case float:
                // A range wins over a step, and with neither the field gets a text box. The tag's
                // number type must match the field's: Command(5) on a float field sets only
                // stepInt, so stepFloat stays 0 and a text box appears, while Command(5f) gives a
                // counter.
                agent = IsSet(tag.rangeFloat.min, tag.rangeFloat.max) ? Slider(tag.rangeFloat.min, tag.rangeFloat.max)
                    : tag.stepFloat == 0f ? Create<InputFieldAgent>(FieldAgent) : Counter(tag.stepFloat);
                break;
            case int:
                agent = IsSet(tag.rangeInt.min, tag.rangeInt.max) ? Slider(tag.rangeInt.min, tag.rangeInt.max)
                    : tag.stepInt != 0 ? Counter(tag.stepInt) : Create<InputFieldAgent>(FieldAgent);
                break;
            case string:
                agent = Create<InputFieldAgent>(FieldAgent);
                break;
            case bool:
                agent = Create<ToggleAgent>(ToggleAgent);
                break;
            // A boxed enum does not match the int case above, so enum fields do arrive here.
            case Enum:
                agent = Create<DropAgent>(DropAgent);
                break;
            case Vector2:
            case Vector3:
                agent = Create<VectorAgent>(VectorAgent);
                break;
            case Color:
                agent = Create<ColorAgent>(ColorAgent);
                break;
            default:
                return null;
        }
        if (!agent) return null;
        agent.gameObject.SetActive(true);
        agent.Target = component;
        // On a field the description serves as the name handed to the component's Invoke, with no
        // delay, after each edit. An empty one, or a component that is not a Behaviour, adds no
        // handler.
        var description = tag.description;
        if (!string.IsNullOrEmpty(description) && component is Behaviour behaviour)
            agent.Edited += () => behaviour.Invoke(description, 0f);
        agent.Field = fieldName;
        // Comes last so that the target, the field name and any slider range or counter step are
        // already set when the agent loads.
        agent.Load();
        return agent;
    }

    private Agent Slider(float min, float max)
    {
        var slider = Create<SliderAgent>(SliderAgent);
        slider?.Load(min, max);
        return slider;
    }

    private Agent Counter(float step)
    {
        var counter = Create<CounterAgent>(CounterAgent);
        counter?.Load(step);
        return counter;
    }

    /// <summary>
    /// A range counts as set unless both ends are practically zero: (0, 1) gives 1 and passes,
    /// while the untouched default (0, 0) gives 0 and does not. The int ranges come through here as
    /// well, converted to float.
    /// </summary>
    private static bool IsSet(float min, float max) => min * min + max * max >= 1e-10f;

    /// <summary>An unparented copy of an agent template, or null when the template has no agent.</summary>
    public Agent Create(GameObject template) => template ? Instantiate(template).GetComponent<Agent>() : null;

    private T Create<T>(GameObject template) where T : Agent
    {
        var agent = Create(template);
        if (agent is T typed) return typed;
        // The template holds another kind of agent, so its copy is removed instead of being left
        // in the scene without a parent.
        if (agent) Destroy(agent.gameObject);
        return null;
    }

    public void CallRebuild() => Rebuild();

    public void Rebuild()
    {
        // A coroutine needs an active object to run on, so a request made while the window's
        // object is inactive is dropped.
        if (isActiveAndEnabled) StartCoroutine(RebuildRoutine());
    }

    private IEnumerator RebuildRoutine()
    {
        // Waiting a frame lets the caller finish its changes to the groups before the layout is
        // computed.
        yield return null;
        if (Content && Settings)
            foreach (var label in Content.GetComponentsInChildren<TextLabel>(true))
                label.font = Settings.BasicFont;
        RebuildContent();
    }

    public void RebuildContent()
    {
        if (Self) LayoutRebuilder.ForceRebuildLayoutImmediate(Self);
        if (Content) LayoutRebuilder.ForceRebuildLayoutImmediate(Content);
    }

    /// <summary>
    /// Applies a new scale to the groups on screen without a new scan. The value is kept in
    /// Settings, so groups built later use it too.
    /// </summary>
    public void Resize(float size)
    {
        if (!Settings) return;
        Settings.Size = size;
        var records = MobileDebugger.Minions;
        for (var i = 0; i < records.Count && i < _minions.Count; i++)
        {
            SetCells(_minions[i]);
            if (_minions[i].Title) _minions[i].Title.text = GroupTitle(records[i]);
        }
        if (Logs) Logs.Resize(Settings.HeaderFontSize * Settings.Size);
    }

    /// <summary>
    /// An overload beside the engine's Destroy: given a group it also takes it off _minions, while
    /// the call with a GameObject below goes to the engine.
    /// </summary>
    public void Destroy(Minion group)
    {
        if (!group) return;
        _minions.Remove(group);
        Destroy(group.gameObject);
    }

    public void Destroy(Agent agent)
    {
        if (!agent) return;
        var group = agent.Minion;
        if (group) group.agents.Remove(agent);
        Destroy(agent.gameObject);
        // A group left without agents goes too: removing one of two keeps it, removing the last
        // destroys it.
        if (group && group.agents.Count == 0) Destroy(group);
    }

    [MobileDebugger.Command("")]
    public void ToggleHideButton()
    {
        // Shows at the next Hide, which reads the setting when it draws the button.
        if (Settings) Settings.HideButton = !Settings.HideButton;
    }
}
