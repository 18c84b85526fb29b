/*
 * Keeps one host's identity, paths and run flags, which the static Application class reads through
 * the current runtime, forwarding its event subscriptions here.
 */
namespace Engine;

/// <summary>The application's identity and run state for one host.</summary>
public sealed class ApplicationState
{
    public ApplicationInfo Info { get; set; } = new();
    public string PersistentDataPath { get; set; } = string.Empty;
    public string ContentPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");
    public bool IsQuitting { get; internal set; }
    /// <summary>
    /// Application.Quit only sets this flag; it neither raises Quitting nor changes IsQuitting.
    /// </summary>
    public bool QuitRequested { get; internal set; }
    public bool IsFocused { get; internal set; } = true;
    public bool IsPaused { get; internal set; }

    internal event Action<bool> FocusChanged;
    internal event Action<bool> PauseChanged;
    internal event Action Quitting;

    /// <summary>
    /// Only notifies subscribers, if there are any; IsFocused is left as it was.
    /// </summary>
    internal void RaiseFocus(bool focus) => FocusChanged?.Invoke(focus);
    internal void RaisePause(bool pause) => PauseChanged?.Invoke(pause);
    internal void RaiseQuitting() => Quitting?.Invoke();
}
