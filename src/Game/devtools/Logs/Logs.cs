/*
 * Records engine messages in Items and draws those whose type is in Types. HandleLog adds an
 * entry, tries to draw it at once and raises its filter's count, while enabling, Refresh or a
 * filter change clears the lines and starts DrawRoutine over the whole list. Both ways end in
 * TryDraw, where the entry's Drawn flag prevents a second line. Initialize has to run first, since
 * it subscribes to the log and lets the filters fill Types.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace PellmoreTools.MobileDebugger;

/// <summary>
/// The debugger's log panel: from <see cref="Initialize"/> on it records the engine's log messages up to
/// <see cref="Severity"/>, draws them as rich-text lines (newest on top, one line per frame), filters them by type
/// with a counting button per type, and keeps every entry for the mailed report.
/// </summary>
public partial class Logs : Behaviour
{
    public TextLabel Template;
    public RectTransform Holder;
    public string Font;
    public Color ActiveColor = Color.white;
    public Color InactiveColor = Color.gray;
    public float Size = 24f;
    public LogType Severity = LogType.Error;
    public bool Type = true;
    public bool Date = true;
    public bool Trace = true;
    public List<Filter> Filters = new();
    public List<LogType> Types = new();
    public List<Log> Items = new();

    private readonly List<TextLabel> _texts = new();
    private bool _listening;

    /// <summary>Raised when a draw pass has gone through every entry.</summary>
    public event Action Drawn;

    /// <summary>The lines drawn now, newest last made.</summary>
    public IReadOnlyList<TextLabel> Texts => _texts;

    public void Initialize()
    {
        // The flag keeps a second call from subscribing again, which would record each message
        // twice.
        if (!_listening) Application.logMessageReceived += HandleLog;
        _listening = true;
        foreach (var filter in Filters)
        {
            var f = filter;
            f.Toggled += active =>
            {
                if (f.Image) f.Image.color = active ? ActiveColor : InactiveColor;
                if (active) AddFilter(f.Type);
                else RemoveFilter(f.Type);
            };
            // Comes after the handler is attached, because it raises Toggled at once and so puts
            // the type into Types.
            f.Activate();
        }
    }

    public void HandleLog(string message, string stackTrace, LogType type)
    {
        // A panel whose tab was never opened never woke, so its destruction hook never runs: it lets go here.
        if (!this)
        {
            OnDestroy();
            return;
        }
        // Exceptions rank with errors: by number alone the default severity would drop every exception.
        var rank = type == LogType.Exception ? LogType.Error : type;
        if ((int)rank > (int)Severity) return;
        // The entry keeps its real type, not the rank, so an exception is matched against the
        // Exception type and filter, not those for errors.
        var entry = new Log { Message = message, Trace = stackTrace, Type = type, Date = DateTime.Now };
        Items.Add(entry);
        TryDraw(entry);
        if (TryGetFilter(type, out var filter)) filter.Add();
    }

    public void Open()
    {
        DrawTexts();
        StartCoroutine(ResizeRoutine(Size));
    }

    public void Close() => ClearTexts();

    public void Refresh()
    {
        ClearTexts();
        DrawTexts();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        if (_listening) Application.logMessageReceived -= HandleLog;
        _listening = false;
    }

    public void DrawTexts()
    {
        // A coroutine needs an active object; a hidden panel is redrawn by OnEnable when it comes
        // back.
        if (gameObject.activeInHierarchy) StartCoroutine(DrawRoutine());
    }

    private IEnumerator DrawRoutine()
    {
        // Count is read on each pass, so entries logged meanwhile are included; the check after
        // the wait covers a list that ClearItems has emptied.
        for (var i = 0; i < Items.Count; i++)
        {
            yield return null;
            if (i < Items.Count) TryDraw(Items[i]);
        }
        Drawn?.Invoke();
    }

    public void TryDraw(Log entry)
    {
        if (entry == null || entry.Drawn || !Types.Contains(entry.Type)) return;
        var line = Create();
        if (line) line.text = Build(entry);
        // Set even if Create gave no line, so the entry is not tried again until ClearTexts resets
        // the flag.
        entry.Drawn = true;
    }

    public TextLabel Create()
    {
        if (!Template || !Holder) return null;
        var line = Instantiate(Template, Holder);
        line.transform.SetAsFirstSibling();
        line.gameObject.SetActive(true);
        line.font = Font;
        line.fontSize = Size;
        _texts.Add(line);
        return line;
    }

    public string Build(Log entry)
    {
        var text = "<b>";
        if (Type) text += entry.GetTypeString() + " ";
        if (Date) text += entry.GetDateString() + " ";
        text += entry.Message + "</b>";
        if (Trace) text += "\n" + entry.Trace;
        return text;
    }

    public void ClearTexts()
    {
        foreach (var line in _texts)
            if (line) Destroy(line.gameObject);
        _texts.Clear();
        // Without this reset TryDraw would skip the entries and a redraw would stay empty.
        foreach (var entry in Items) entry.Drawn = false;
    }

    /// <summary>
    /// Leaves the drawn lines in place; removing them is the work of ClearTexts.
    /// </summary>
    public void ClearItems()
    {
        Items.Clear();
        ClearFiltersCount();
    }

    public void ClearFiltersCount()
    {
        foreach (var filter in Filters) filter.Clear();
    }

    public bool TryGetFilter(LogType type, out Filter filter)
    {
        filter = Filters.Find(f => f.Type == type);
        return filter != null;
    }

    public void ToggleFilter(int index)
    {
        if (index >= 0 && index < Filters.Count) Filters[index].Toggle();
    }

    /// <summary>
    /// Returns the new state: true when the type is now shown.
    /// </summary>
    public bool ToggleFilter(LogType type)
    {
        if (Types.Contains(type))
        {
            RemoveFilter(type);
            return false;
        }
        AddFilter(type);
        return true;
    }

    public bool AddFilter(LogType type)
    {
        // Keeps a type from entering the list twice, so the single Remove in RemoveFilter is
        // enough to hide it; false means that no redraw was started.
        if (Types.Contains(type)) return false;
        Types.Add(type);
        ClearTexts();
        DrawTexts();
        return true;
    }

    public bool RemoveFilter(LogType type)
    {
        if (!Types.Remove(type)) return false;
        ClearTexts();
        DrawTexts();
        return true;
    }

    public void Resize(float size)
    {
        // Stored first, as Create gives this size to later lines; the routine only changes
        // existing ones.
        Size = size;
        if (gameObject.activeInHierarchy) StartCoroutine(ResizeRoutine(Size));
    }

    private IEnumerator ResizeRoutine(float size)
    {
        // Goes from the last line made, which is on top, downwards; lines can be destroyed during
        // the wait, hence the check after it.
        for (var i = _texts.Count - 1; i >= 0; i--)
        {
            yield return null;
            if (i < _texts.Count && _texts[i]) _texts[i].fontSize = size;
        }
    }
}
