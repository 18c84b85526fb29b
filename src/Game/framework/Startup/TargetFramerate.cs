/*
 * Names the frame-rate choices that FrameworkSettings.TargetFrameRate maps to 30 or 60.
 */
namespace PellmoreFramework;

public enum TargetFramerate
{
    Fps30 = 0,
    Fps60 = 1,
}
