/*
 * Checks the Advertisement wrapper, which stands between the game and the ad facade: it decides
 * what may be shown, turns availability into events and passes results back to callers. A Fixture
 * boots a headless host, puts a FakeFacade in the static PellmoreSDK.Advertisement, then adds the
 * wrapper and records its events as text. A test sets the fake's answers, asks the wrapper for an
 * ad, lets time run and ends the ad by calling Completion itself. The banner tests work in pixels,
 * derived from the screen's density and safe area.
 */
using System.Reflection;
using Engine;
using Game.Tests.Foundation;
using Pellmore.TuftSDK;
using Pellmore.TuftSDK.Advertisement;
using PellmoreTools.Core.BuildHelpers;
using PellmoreTools.MobileDebugger;
using PellmoreTools.TuftManager;

namespace Game.Tests.Services;

public class AdvertisingTests
{
    /// <summary>A facade whose answers the test sets and whose completions the test calls.</summary>
    private sealed class FakeFacade : AdvertisementManager
    {
        public bool Interstitial;
        public bool Rewarded;
        public bool NoAds;
        public int BannerShows;
        public int BannerHides;
        public int SizeWrites;
        public readonly List<string> Placements = new();
        /// <summary>
        /// Holds the callback of the latest ad asked for. Nothing calls it until the test does, so
        /// an ad stays open as long as the test wants.
        /// </summary>
        public Action<bool> Completion;

        public override bool HasNoAds => NoAds;
        public override bool IsInterstitialAvailable() => Interstitial;
        public override bool IsRewardedVideoAvailable() => Rewarded;
        /// <summary>
        /// Counts the call and leaves onDone uncalled, so the wrapper's banner event cannot depend
        /// on it.
        /// </summary>
        public override void ShowBanner(Action onDone = null) => BannerShows++;
        public override void HideBanner() => BannerHides++;

        public override void ShowInterstitial(string placementName, Action<bool> onDone)
        {
            Placements.Add(placementName);
            Completion = onDone;
        }

        public override void ShowRewardedVideo(string placementName, Action<bool> rewardedFinished)
        {
            Placements.Add(placementName);
            Completion = rewardedFinished;
        }

        /// <summary>
        /// Counts each write but still lets the base do its work, since the resize tests need both
        /// the number of attempts and the real effect on the background.
        /// </summary>
        public override float BannerBackgroundSize
        {
            get => base.BannerBackgroundSize;
            set
            {
                SizeWrites++;
                base.BannerBackgroundSize = value;
            }
        }
    }

    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly FakeFacade Facade = new();
        public readonly Advertisement Ads;
        public readonly List<string> Events = new();
        public readonly LogCapture Log;

        public Fixture(BuildTypes build = BuildTypes.SoftLaunch, float dpi = 480f)
        {
            Host = new HeadlessHost(new HeadlessOptions { Dpi = dpi });
            Host.Boot(null, typeof(Advertisement).Assembly);
            // Capture starts before the wrapper exists, because the test of debug lines looks for
            // one written in Awake.
            Log = new LogCapture();
            // The build type and the facade must be in place before the wrapper is added, as its
            // Awake already behaves differently by build.
            BuildSetting.Instance.buildType = build;
            PellmoreSDK.Advertisement = Facade;
            Ads = new GameObject("Ads").AddComponent<Advertisement>();
            Ads.InterstitialAvailable += () => Events.Add("interstitial available");
            Ads.InterstitialNotAvailable += () => Events.Add("interstitial not available");
            Ads.RewardedVideoAvailable += () => Events.Add("rewarded available");
            Ads.RewardedVideoNotAvailable += () => Events.Add("rewarded not available");
            Ads.InterstitialShown += () => Events.Add("shown");
            Ads.InterstitialHidden += () => Events.Add("hidden");
            Ads.InterstitialReallyHidden += () => Events.Add("really hidden");
            Ads.BannerDisplayed += () => Events.Add("banner displayed");
            Ads.BannerNotDisplayed += () => Events.Add("banner not displayed");
            Host.Step();
        }

        public void Dispose()
        {
            Log.Dispose();
            Host.Dispose();
        }
    }

    [Fact]
    public void Availability_events_come_only_on_a_change()
    {
        using var f = new Fixture();
        Assert.True(f.Ads.IsInitialised);
        f.Host.RunFor(3f);
        // Both kinds start as unavailable, and that first state is not reported as a change.
        Assert.Empty(f.Events);

        f.Facade.Interstitial = true;
        f.Host.RunFor(3f);
        f.Facade.Interstitial = false;
        f.Facade.Rewarded = true;
        // Availability is polled, and 1.05 s is enough for the next check to see both changes.
        f.Host.RunFor(1.05f);
        Assert.Equal(new[] { "interstitial available", "interstitial not available", "rewarded available" }, f.Events);
    }

    [Theory]
    [InlineData(1, 100f, false)]
    [InlineData(1, 181f, true)]
    [InlineData(2, 100f, true)]
    public void The_first_session_gets_no_interstitial_before_180_seconds(int sessions, float at, bool passes)
    {
        using var f = new Fixture();
        SaveMaster.UserSave.SessionCount = sessions;
        f.Facade.Interstitial = true;
        f.Host.RunFor(at, 0.1f);
        var answers = new List<bool>();
        f.Ads.ShowInterstitial("inter", answers.Add);
        // A refusal answers false at once, while an accepted ad leaves the list empty, because its
        // completion has not been called.
        Assert.Equal(passes ? Array.Empty<bool>() : new[] { false }, answers);
        Assert.Equal(passes ? new[] { "inter" } : Array.Empty<string>(), f.Facade.Placements);
    }

    [Theory]
    [InlineData("not available")]
    [InlineData("no ads bought")]
    [InlineData("condition false")]
    public void A_refused_interstitial_calls_back_false_once_and_reaches_no_facade(string why)
    {
        using var f = new Fixture();
        // In the other two cases the facade does have an ad, so the refusal has to come from the
        // wrapper's own rules.
        f.Facade.Interstitial = why != "not available";
        f.Facade.NoAds = why == "no ads bought";
        if (why == "condition false") f.Ads.CanPlayInterstitial = () => false;
        var answers = new List<bool>();
        f.Ads.ShowInterstitial("level_end", answers.Add);
        Assert.Equal(new[] { false }, answers);
        Assert.Empty(f.Facade.Placements);
    }

    [Fact]
    public void A_ua_build_shows_no_banner_nor_interstitial_but_still_offers_rewarded_videos()
    {
        using var f = new Fixture(BuildTypes.UA);
        f.Facade.Interstitial = f.Facade.Rewarded = true;
        var answers = new List<bool>();
        f.Ads.ShowInterstitial("inter", answers.Add);
        f.Ads.ShowBanner();
        Assert.Equal(new[] { false }, answers);
        Assert.Equal(0, f.Facade.BannerShows);

        f.Ads.ShowRewardedVideo("reward", answers.Add);
        f.Facade.Completion(true);
        Assert.Equal(new[] { false, true }, answers);
    }

    /// <summary>
    /// Both results close the ad, but "really hidden" follows only a successful one.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "shown", "hidden", "really hidden" })]
    [InlineData(false, new[] { "shown", "hidden" })]
    public void A_completed_interstitial_reports_its_real_success_once(bool success, string[] events)
    {
        using var f = new Fixture();
        f.Facade.Interstitial = true;
        f.Host.RunFor(1.05f);
        // Drops the availability event raised while waiting, leaving the ad's own events.
        f.Events.Clear();
        var answers = new List<bool>();
        f.Ads.ShowInterstitial("inter", answers.Add);
        f.Host.RunFor(2f);
        f.Facade.Completion(success);
        Assert.Equal(events, f.Events);
        // A second completion from the facade is swallowed, so the caller hears one answer.
        f.Facade.Completion(success);
        Assert.Equal(new[] { success }, answers);
        // No frame has passed since the completion, so the two times match without a tolerance.
        Assert.Equal(Time.timeAsDouble, Advertisement.LastAdsAt);
    }

    [Fact]
    public void The_banner_shows_once_unless_forced_and_its_height_reaches_the_background()
    {
        using var f = new Fixture();
        // Set first, because showing the banner computes its height from the safe area.
        Screen.SetSafeArea(new Rect(0, 24, 1080, 2316));
        f.Ads.ShowBanner();
        f.Ads.ShowBanner();
        Assert.Equal(1, f.Facade.BannerShows);
        f.Ads.ShowBanner(true);
        Assert.Equal(2, f.Facade.BannerShows);
        Assert.Equal(new[] { "banner displayed", "banner displayed" }, f.Events);
        Assert.Equal(210f, f.Facade.BannerBackgroundSize, 3);

        f.Ads.HideBanner();
        f.Ads.HideBanner();
        Assert.Equal(1, f.Facade.BannerHides);
        Assert.Equal("banner not displayed", f.Events[^1]);
        Assert.False(f.Ads.IsBannerDisplayed);
    }

    /// <summary>
    /// Pixels are units times dpi / 160, plus the safe area's offset of 24: 50 gives 50 * 3 + 24 =
    /// 174. The negative value selects the default height, which works out at 62 units, or 186 + 24
    /// = 210.
    /// </summary>
    [Theory]
    [InlineData(-1f, 210f)]
    [InlineData(50f, 174f)]
    public void The_banner_height_is_density_independent_units_above_the_safe_area(float forced, float pixels)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Dpi = 480f });
        Screen.SetSafeArea(new Rect(0, 24, 1080, 2316));
        Assert.Equal(pixels, Advertisement.GetAdHeight(forced), 3);
    }

    [Fact]
    public void The_resize_makes_51_attempts_over_about_10_seconds_of_real_time_then_one_error()
    {
        using var f = new Fixture();
        using var log = new LogCapture();
        // With game time stopped, the attempts can go on only if their waits run on real time.
        Time.timeScale = 0f;
        f.Facade.SizeWrites = 0;
        f.Ads.SetBannerBkgHeight(50);
        // One attempt at once and 50 more about 0.2 s apart end near 10 s, and the error follows
        // one wait later.
        f.Host.RunFor(10.1f, 0.05f);
        Assert.Equal(51, f.Facade.SizeWrites);
        Assert.Empty(log.Errors);
        f.Host.RunFor(0.2f, 0.05f);
        f.Host.RunFor(5f, 0.05f);
        Assert.Equal(51, f.Facade.SizeWrites);
        Assert.Equal(new[] { Advertisement.BANNER_TIMEOUT_ERROR }, log.Errors);
    }

    [Fact]
    public void The_resize_ends_quietly_once_the_banner_background_exists()
    {
        using var f = new Fixture();
        using var log = new LogCapture();
        var background = new GameObject(AdvertisementManager.BANNER_BACKGROUND_NAME);
        var image = background.AddComponent<Engine.UI.Image>();
        f.Ads.SetBannerBkgHeight(50);
        // Longer than the whole row of attempts, so a timeout error would have appeared.
        f.Host.RunFor(11f);
        Assert.Empty(log.Errors);
        // 50 units at three pixels each; this test sets no safe area offset.
        Assert.Equal(150f, image.rectTransform.sizeDelta.Y, 3);
    }

    [Fact]
    public void The_wrapper_joins_the_debugger_registry_and_tags_its_two_debug_operations()
    {
        using var f = new Fixture();
        Assert.Contains(f.Ads, MobileDebugger.Monos);
        // GetMethod throws when a public name is overloaded, so both operations must keep a single
        // signature, and a missing tag fails here as a null reference.
        foreach (var name in new[] { nameof(Advertisement.SetBannerBkgHeight), nameof(Advertisement.ShowAdsIntegration) })
            Assert.Equal("", typeof(Advertisement).GetMethod(name).GetCustomAttribute<MobileDebugger.Command>().description);
    }

    [Theory]
    [InlineData(BuildTypes.Development, true)]
    [InlineData(BuildTypes.Launch, false)]
    public void Debug_lines_are_written_only_in_development_builds(BuildTypes build, bool written)
    {
        using var f = new Fixture(build);
        f.Ads.ProposeRewardedVideo("shop");
        Assert.Equal(written, f.Log.Has("[TuftManager.Advertisement] [Advertisement] Awake", LogType.Log));
        Assert.Equal(written, f.Log.Has("[TuftManager.Advertisement] [Rewarded] Propose -> PLACEMENT shop", LogType.Log));
    }

    [Fact]
    public void The_facade_keeps_one_level_object_per_number()
    {
        using var host = new HeadlessHost();
        Assert.Same(PellmoreSDK.Analytics.GetLevel(3), PellmoreSDK.Analytics.GetLevel(3));
        // GetLevel takes an integer, but the level object reports its number as text.
        Assert.Equal("3", PellmoreSDK.Analytics.GetLevel(3).LevelNumber);
        Assert.NotSame(PellmoreSDK.Analytics.GetLevel(3), PellmoreSDK.Analytics.GetLevel(4));
    }
}
