using Engine;

namespace PellmoreFramework;

/// <summary>
/// Starts the application from the start scene: frame rate and screen sleep from the framework settings, the
/// analytics service, the saves, the start-up modules of this build, then the "Main" sequence, after the splash
/// screen when there is one.
/// </summary>
public class AppStarter : Behaviour
{
    /// <summary>The start context, recorded before the first scene loads.</summary>
    public class PlayerContextInfo
    {
        public bool IsEditor;

        /// <summary>True when the application started from the start scene, so the game-load step loads the level.</summary>
        public bool FromStartScene;

        public Scene StartingScene;
    }

    private static ModuleLoader _moduleLoader;

    static AppStarter() => StaticReset.Register(() =>
    {
        AreServicesLoaded = false;
        PlayerContext = null;
        _moduleLoader = null;
    });

    /// <summary>Guard of <see cref="LoadServices"/>; the start-up itself never sets it.</summary>
    public static bool AreServicesLoaded { get; set; }

    public static PlayerContextInfo PlayerContext { get; set; }

    [BeforeFirstScene(10)]
    private static void BeforeFirstScene()
    {
        Debug.Log("[FRAMEWORK] Initialise Framework...");
        PlayerContext = new PlayerContextInfo
        {
            IsEditor = Application.isEditor,
            StartingScene = SceneManager.GetActiveScene(),
            FromStartScene = true,
        };
    }

    protected override void Start() => Initialise(false);

    public static void Initialise(bool skipSplashScreen)
    {
        Application.targetFrameRate = FrameworkSettings.TargetFrameRate;
        Screen.sleepTimeout = FrameworkSettings.ScreenSleepMode;
        LoadServices();
        LoadSaves();
        LoadModules(FrameworkSettings.StarterModuleConfig);
        var main = HandlerSequenceUtils.GetMainStartSequence();
        var splash = SplashScreen.Instance;
        if (skipSplashScreen || splash == null) main.Start();
        else splash.Show(main.Start);
    }

    public static void LoadServices()
    {
        if (AreServicesLoaded)
        {
            Debug.Log("Services are already loaded");
            return;
        }
        AnalyticsService.StartAnalytics();
    }

    /// <summary>Loads the user save, then the player save, and applies the stored options without writing them.</summary>
    public static void LoadSaves()
    {
        SaveMaster.LoadAll();
        GameOptionsService.ApplyStoredOptions();
    }

    /// <summary>Makes the modules of <paramref name="config"/>, unloading those of an earlier call first.</summary>
    public static void LoadModules(AppStartConfig config)
    {
        if (_moduleLoader != null) UnloadModules();
        if (config == null)
        {
            Debug.LogError("[FRAMEWORK] No start-up module configuration in the framework settings: no modules are made");
            return;
        }
        _moduleLoader = new ModuleLoader(config.Modules);
        _moduleLoader.LoadAll();
    }

    /// <summary>Destroys the current modules; false when none were made.</summary>
    public static bool UnloadModules()
    {
        if (_moduleLoader == null) return false;
        _moduleLoader.UnloadAll();
        _moduleLoader = null;
        return true;
    }
}
