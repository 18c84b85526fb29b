/*
 * Names the sleep choices that FrameworkSettings.ScreenSleepMode maps to engine values.
 */
namespace PellmoreFramework;

public enum ScreenSleepTimeout
{
    NeverSleep = 0,
    SystemSettings = 1,
}
