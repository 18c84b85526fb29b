/*
 * Covers start-up: making modules from templates, applying the framework settings, showing the
 * splash and loading the saves. Reaching Main is recognised by the "App start" log line. Modules
 * are counted through ModuleMark components on the objects made, and the load order of the saves
 * through subclasses that write to one shared list. AppStarter is driven through static members,
 * so a test prepares its settings, flags or splash first and then calls Initialise, LoadModules or
 * LoadSaves.
 */
using Engine;
using Game.Tests.Foundation;
using PellmoreFramework;
using PellmoreTools.AudioManager;
using PellmoreTools.Core.Save;

namespace Game.Tests.Framework;

public class StartupTests
{
    /// <summary>
    /// Empty marker that lets Made find module instances by component, whatever else the scene
    /// holds.
    /// </summary>
    private sealed class ModuleMark : Behaviour
    {
    }

    private sealed class OrderedUserSave : UserSave
    {
        /// <summary>
        /// Must be set before loading starts, since OnBeforeLoad adds to it without a null check.
        /// The test gives the same list to the player save, so the two entries show their relative
        /// order.
        /// </summary>
        public List<string> Order;

        protected override void OnBeforeLoad()
        {
            Order.Add("user");
            base.OnBeforeLoad();
        }
    }

    private sealed class OrderedPlayerSave : PlayerSave
    {
        public List<string> Order;

        protected override void OnBeforeLoad()
        {
            Order.Add("player");
            base.OnBeforeLoad();
        }
    }

    /// <summary>
    /// Registers a factory under "module-" plus the name and loads the template back by that key.
    /// The object itself carries the bare name, which Made relies on.
    /// </summary>
    private static GameObject ModuleTemplate(string name)
    {
        AssetCatalog.RegisterTemplate("module-" + name, () =>
        {
            var go = new GameObject(name);
            go.AddComponent<ModuleMark>();
            return go;
        });
        return Resources.LoadTemplate("module-" + name);
    }

    private static AppStartConfig Config(params Module[] modules)
    {
        var config = SettingsAsset.CreateInstance<AppStartConfig>();
        config._modules = modules;
        return config;
    }

    private static Module Module(GameObject template, Module.BuildType flags = PellmoreFramework.Module.BuildType.All, bool include = true)
        => new() { _prefab = template, _buildTypeActivation = flags, _include = include };

    /// <summary>
    /// Matches the name with the " (Clone)" suffix that an instance gets, so the template, which
    /// also carries a ModuleMark, is not counted.
    /// </summary>
    private static int Made(string name) => EngineObject.FindObjectsOfType<ModuleMark>().Count(m => m.name == name + " (Clone)");

    /// <summary>
    /// Flag 4 passes alone and also within 6 (4 + 2), while 2, 8 and 16 fail. Flag 1 passes alone
    /// but not within 9 (8 + 1), so it is compared as a whole value and not as a bit. A false
    /// include overrules flags that would pass.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(4, true, true)]
    [InlineData(6, true, true)]
    [InlineData(2, true, false)]
    [InlineData(8, true, false)]
    [InlineData(16, true, false)]
    [InlineData(9, true, false)]
    [InlineData(1, false, false)]
    [InlineData(4, false, false)]
    public void A_module_is_made_when_included_and_marked_all_alone_or_with_this_builds_type(int flags, bool include, bool made)
    {
        using var host = new HeadlessHost();
        var module = Module(ModuleTemplate("M"), (Module.BuildType)flags, include);
        Assert.Equal(made, module.ShouldBeEnabled);

        new ModuleLoader(new[] { module }).LoadAll();

        Assert.Equal(made ? 1 : 0, Made("M"));
    }

    [Fact]
    public void A_loader_makes_its_modules_once_and_a_second_start_up_load_replaces_the_first_set()
    {
        using var host = new HeadlessHost();
        var template = ModuleTemplate("Service");
        // Both entries share a template, but the Launch one does not match this build, so one
        // instance is expected. The second LoadAll must add none.
        var loader = new ModuleLoader(new[] { Module(template), Module(template, PellmoreFramework.Module.BuildType.Launch) });
        loader.LoadAll();
        loader.LoadAll();
        Assert.Equal(1, Made("Service"));
        loader.UnloadAll();
        // Removed objects are counted after a step, which gives a removal deferred to the end of
        // the frame time to happen.
        host.Step();
        Assert.Equal(0, Made("Service"));

        // UnloadModules reports whether there was a set to unload: false here, before any
        // LoadModules call, and true at the end.
        Assert.False(AppStarter.UnloadModules());
        AppStarter.LoadModules(Config(Module(template)));
        var first = EngineObject.FindObjectOfType<ModuleMark>();
        AppStarter.LoadModules(Config(Module(template)));
        host.Step();

        // A count of one could also mean that the second load did nothing; the dead first instance
        // proves that it was replaced.
        Assert.False(EngineObject.IsAlive(first));
        Assert.Equal(1, Made("Service"));
        Assert.True(AppStarter.UnloadModules());
    }

    [Theory]
    [InlineData(TargetFramerate.Fps60, ScreenSleepTimeout.NeverSleep, 60, -1)]
    [InlineData(TargetFramerate.Fps30, ScreenSleepTimeout.SystemSettings, 30, -2)]
    public void Start_up_applies_the_frame_rate_and_sleep_mode_and_starts_analytics(TargetFramerate rate, ScreenSleepTimeout sleep, int fps, int timeout)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var settings = SettingsAsset.CreateInstance<FrameworkSettings>();
        // The defaults are checked before they are overwritten, because the first data row uses
        // the same values and could not reveal a changed default.
        Assert.Equal((TargetFramerate.Fps60, ScreenSleepTimeout.NeverSleep), (settings.targetFramerate, settings.screenSleepMode));
        settings.targetFramerate = rate;
        settings.screenSleepMode = sleep;
        settings._starterModuleConfig = Config();
        // Makes this instance the settings that Initialise reads, so the fields have to be filled
        // in before this call.
        settings.Initialize();
        Assert.False(AnalyticsService.IsAnalyticsStarted);

        AppStarter.Initialise(false);

        Assert.Equal(fps, Application.targetFrameRate);
        Assert.Equal(timeout, Screen.sleepTimeout);
        Assert.True(AnalyticsService.IsAnalyticsStarted);
        Assert.Equal("3.0.8", FrameworkVersion.VERSION);
    }

    [Fact]
    public void Loaded_services_are_not_started_again_and_a_missing_module_configuration_is_reported_once()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // Set by hand to stand for an earlier start. Initialise then skips analytics but still
        // goes on to Main.
        AppStarter.AreServicesLoaded = true;

        AppStarter.Initialise(false);

        Assert.True(log.Has("Services are already loaded", LogType.Log));
        Assert.False(AnalyticsService.IsAnalyticsStarted);
        Assert.Single(log.Errors, e => e.Contains("module configuration", StringComparison.Ordinal));
        Assert.True(log.Has("App start"));
    }

    [Fact]
    public void Without_a_splash_screen_Main_starts_in_the_frame_the_starter_starts()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // Adding the component does not start anything by itself; its start runs in the next step,
        // and Main within that same step.
        new GameObject("AppStarter").AddComponent<AppStarter>();
        Assert.False(log.Has("App start"));

        host.Step();

        Assert.True(log.Has("App start"));
    }

    /// <summary>
    /// The first row has the splash switched off; the second has it on, but the skip argument wins.
    /// No host step follows Initialise, so Main must start before the call returns.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_splash_that_is_off_or_skipped_starts_Main_in_the_same_call(bool useSplash, bool skip)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var (_, splash) = MakeSplash(useSplash);

        AppStarter.Initialise(skip);

        Assert.True(log.Has("App start"));
        Assert.False(splash.activeSelf);
    }

    [Fact]
    public void A_splash_that_is_on_shows_for_its_duration_of_scaled_time_then_starts_Main()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var (screen, splash) = MakeSplash(true);
        Assert.Equal(1f, screen.splashDuration);
        // At half speed, the splash duration of 1 scaled second takes 2 seconds of host time.
        // After 1.95 seconds 0.975 has passed and the splash is still up; after 2.05 seconds 1.025
        // has passed and it is gone.
        Time.timeScale = 0.5f;

        AppStarter.Initialise(false);

        Assert.True(splash.activeSelf);
        Assert.Equal("Main", FrameworkSequence.LastSequence?.Name);
        host.RunFor(1.95f);
        Assert.True(splash.activeSelf);
        Assert.False(log.Has("App start"));
        host.RunFor(0.1f);
        Assert.False(splash.activeSelf);
        Assert.True(log.Has("App start"));
    }

    /// <summary>
    /// Builds the splash object inactive, so that finding it active later proves that start-up
    /// showed it. Initialise takes no screen argument, which is why the new component is checked to
    /// be the Instance.
    /// </summary>
    private static (SplashScreen Screen, GameObject Splash) MakeSplash(bool useForAndroid)
    {
        var go = new GameObject("SplashScreen");
        var splash = new GameObject("Splash");
        splash.transform.SetParent(go.transform, false);
        splash.SetActive(false);
        var screen = go.AddComponent<SplashScreen>();
        screen._useForAndroid = useForAndroid;
        screen._splash = splash;
        Assert.Same(screen, SplashScreen.Instance);
        return (screen, splash);
    }

    [Fact]
    public void The_saves_load_the_user_save_then_the_player_save_and_the_stored_options_apply_without_writing()
    {
        using var host = new HeadlessHost();
        var file = new FileConfiguration(DirectoryMode.RelativeToPersistentDataPath, "", "StartupUser", "save");
        var stored = UserSave.Create();
        stored.saveConfig = file;
        stored.ResetData();
        stored.GameOptions.HapticsEnabled = false;
        stored.Save();
        // Spaced out by hand, so any rewrite (which writes compact text) shows.
        var text = File.ReadAllText(file.GetFilePath()).Replace(",", ", ");
        File.WriteAllText(file.GetFilePath(), text);
        var order = new List<string>();
        var user = new OrderedUserSave { Order = order, saveConfig = file };
        var player = new OrderedPlayerSave { Order = order, saveConfig = new FileConfiguration(DirectoryMode.RelativeToPersistentDataPath, "", "StartupPlayer", "save") };
        SaveMaster.Create(user, player).Initialize();
        // Set to the opposite of the stored option, so the false seen below can only come from the
        // loaded save.
        Haptics.UseHaptics = true;

        AppStarter.LoadSaves();

        Assert.Equal(new[] { "user", "player" }, order);
        Assert.False(Haptics.UseHaptics);
        Assert.Equal(text, File.ReadAllText(file.GetFilePath()));
    }
}
