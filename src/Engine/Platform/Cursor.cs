namespace Engine;

/// <summary>How the platform pointer is held.</summary>
public enum CursorLockMode
{
    /// <summary>The pointer moves freely.</summary>
    None = 0,
    /// <summary>The pointer is held at the centre of the window and hidden.</summary>
    Locked = 1,
    /// <summary>The pointer is kept inside the window.</summary>
    Confined = 2,
}

/// <summary>
/// The platform pointer's lock state for the running host (back to <see cref="CursorLockMode.None"/> when a host
/// starts). A backend with a real pointer reads it every frame; the headless host only keeps it.
/// </summary>
public static class Cursor
{
    private sealed class State
    {
        public CursorLockMode lockState;
    }

    private static State S => EngineRuntime.Current.GetOrAddService<State>();

    public static CursorLockMode lockState
    {
        get => S.lockState;
        set => S.lockState = value;
    }
}
