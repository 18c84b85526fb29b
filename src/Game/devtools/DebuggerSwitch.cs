using Engine;

namespace PellmoreTools.MobileDebugger;

/// <summary>
/// The developer switch that keeps the inspector window: off by default (the shipped configuration, where the
/// window removes itself at start); the desktop program's "--debugger" option sets it after its host starts.
/// </summary>
public static class DebuggerSwitch
{
    public static bool KeepWindow;

    static DebuggerSwitch() => StaticReset.Register(() => KeepWindow = false);
}
