using Engine;
using PellmoreTools.Core.DesignPatterns;

namespace PellmoreFramework;

/// <summary>The framework's settings: frame rate, screen sleep, start-up modules, scenes and analytics.</summary>
[SingletonScriptableObject("PellmoreFrameworkSettings")]
public class FrameworkSettings : SingletonScriptableObject<FrameworkSettings>
{
    public TargetFramerate targetFramerate = TargetFramerate.Fps60;
    public ScreenSleepTimeout screenSleepMode = ScreenSleepTimeout.NeverSleep;
    [SerializeField] internal AppStartConfig _starterModuleConfig;
    [SerializeField] internal SceneSettings _sceneSettings;
    [SerializeField] internal AnalyticsSettings _analyticsSettings;

    /// <summary>30 or 60 frames per second (60 without a settings asset).</summary>
    public static int TargetFrameRate => (Instance?.targetFramerate ?? TargetFramerate.Fps60) == TargetFramerate.Fps30 ? 30 : 60;

    /// <summary>The engine's sleep time-out: never sleep (-1) or follow the system (-2).</summary>
    public static int ScreenSleepMode
        => (Instance?.screenSleepMode ?? ScreenSleepTimeout.NeverSleep) == ScreenSleepTimeout.NeverSleep ? SleepTimeout.NeverSleep : SleepTimeout.SystemSetting;

    public static AppStartConfig StarterModuleConfig => Instance?._starterModuleConfig;

    public static SceneSettings SceneSettings => Instance?._sceneSettings;

    public static AnalyticsSettings AnalyticsSettings => Instance?._analyticsSettings;
}
