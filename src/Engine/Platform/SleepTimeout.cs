/*
 * Named values for Screen.sleepTimeout, which starts out equal to SystemSetting.
 */
namespace Engine;

/// <summary>Sleep time-out constants.</summary>
public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
