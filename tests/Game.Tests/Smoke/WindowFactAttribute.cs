namespace Game.Tests.Smoke;

/// <summary>A test that needs a window: skipped, saying why, when there is no display and no Xvfb to make one.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && VirtualDisplay.FindXvfb() == null)
            Skip = "no display and no Xvfb on PATH: install xvfb (apt-get install xvfb) to run the window smoke test";
    }
}
