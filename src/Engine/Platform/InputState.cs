namespace Engine;

/// <summary>The fingers and typed text of the current frame, read from the host's input source.</summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = new(10);

    public IInputSource Source { get; set; }

    public IPointerOverUi PointerOverUi { get; set; }

    public IReadOnlyList<Touch> Touches => _touches;

    public string Text { get; private set; } = string.Empty;

    /// <summary>The wheel's movement this frame, notches.</summary>
    public System.Numerics.Vector2 Scroll { get; private set; }

    /// <summary>Where the pointer was when the wheel turned this frame, pixels from the bottom-left.</summary>
    public System.Numerics.Vector2 ScrollPosition { get; private set; }

    internal void BeginFrame(float deltaTime)
    {
        _touches.Clear();
        Text = string.Empty;
        Scroll = default;
        if (Source == null) return;
        try
        {
            Source.Poll(_touches, deltaTime);
            Text = Source.TakeText() ?? string.Empty;
            var scroll = Source.TakeScroll(out var at);
            if (float.IsFinite(scroll.X) && float.IsFinite(scroll.Y) && float.IsFinite(at.X) && float.IsFinite(at.Y))
            {
                Scroll = scroll;
                ScrollPosition = at;
            }
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
