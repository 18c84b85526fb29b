namespace Engine;

/// <summary>The fingers and typed text of the current frame, read from the host's input source.</summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = new(10);

    public IInputSource Source { get; set; }

    public IPointerOverUi PointerOverUi { get; set; }

    public IReadOnlyList<Touch> Touches => _touches;

    public string Text { get; private set; } = string.Empty;

    internal void BeginFrame(float deltaTime)
    {
        _touches.Clear();
        Text = string.Empty;
        if (Source == null) return;
        try
        {
            Source.Poll(_touches, deltaTime);
            Text = Source.TakeText() ?? string.Empty;
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
