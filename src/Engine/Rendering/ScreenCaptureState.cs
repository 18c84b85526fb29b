namespace Engine.Rendering;

/// <summary>The screenshot state of one runtime, behind <see cref="ScreenCapture"/>.</summary>
internal sealed class ScreenCaptureState
{
    public string Pending;
    public bool Warned;
    public bool BackendPresent;
    public Action<string> Captured;
}
