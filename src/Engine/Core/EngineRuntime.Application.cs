namespace Engine;

public sealed partial class EngineRuntime
{
    /// <summary>Sends the focus notice to every live behaviour, then raises <see cref="Engine.Application.focusChanged"/>.</summary>
    public void NotifyFocus(bool focus)
    {
        if (Application.IsFocused == focus) return;
        Application.IsFocused = focus;
        foreach (var b in LiveBehaviours())
        {
            try { b.OnApplicationFocus(focus); }
            catch (Exception e) { Debug.LogException(e); }
        }
        Application.RaiseFocus(focus);
    }

    /// <summary>Sends the pause notice to every live behaviour, then raises <see cref="Engine.Application.pauseChanged"/>.</summary>
    public void NotifyPause(bool pause)
    {
        if (Application.IsPaused == pause) return;
        Application.IsPaused = pause;
        foreach (var b in LiveBehaviours())
        {
            try { b.OnApplicationPause(pause); }
            catch (Exception e) { Debug.LogException(e); }
        }
        Application.RaisePause(pause);
    }

    /// <summary>
    /// Sets the quitting flag, sends the quit notice to every live behaviour and raises
    /// <see cref="Engine.Application.quitting"/>. Runs once.
    /// </summary>
    public void NotifyQuit()
    {
        if (Application.IsQuitting) return;
        Application.IsQuitting = true;
        foreach (var b in LiveBehaviours())
        {
            try { b.OnApplicationQuit(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        try { Application.RaiseQuitting(); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
