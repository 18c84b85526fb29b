/*
 * Checks loading by name through Resources: settings assets with optional JSON overrides, and
 * templates built by a registered factory. Each case writes its override file, if any, into a
 * content folder of its own, starts a host that points there and captures the errors logged during
 * the load. xUnit builds a new instance for every case, so the constructor and Dispose frame each
 * one with a fresh folder.
 */
using Engine;

namespace Engine.Tests.Core;

public class ResourcesTests : IDisposable
{
    public class TuningSettings : SettingsAsset
    {
        public float Speed = 5f;
        public int Lives = 3;
        public string Title = "default";
    }

    private readonly string _content = Path.Combine(Path.GetTempPath(), "content-" + Guid.NewGuid().ToString("N"));

    public ResourcesTests()
    {
        Directory.CreateDirectory(_content);
        AssetCatalog.RegisterAsset<TuningSettings>("Tuning");
    }

    public void Dispose() => Directory.Delete(_content, true);

    [Theory]
    [InlineData(null, 5f, 3, "default", false)]
    [InlineData("{\"Lives\": 9}", 5f, 9, "default", false)]
    [InlineData("{\"Lives\": 9,\n \"Speed\": \"fast\"}", 5f, 3, "default", true)]
    [InlineData("{\"Lives\": 9,", 5f, 3, "default", true)]
    [InlineData("{\"Lives\": 9, \"Title\": \"\\uD83D\"}", 5f, 3, "default", true)]
    public void Override_files_change_only_the_fields_they_name_and_bad_ones_keep_the_defaults(
        string json, float speed, int lives, string title, bool error)
    {
        if (json != null) File.WriteAllText(Path.Combine(_content, "Tuning.json"), json);
        using var host = new HeadlessHost(new HeadlessOptions { ContentPath = _content });
        TuningSettings asset;
        List<string> errors;
        using (var log = new LogCapture())
        {
            asset = Resources.Load<TuningSettings>("Tuning");
            errors = log.Of(LogType.Error);
        }

        Assert.Equal((speed, lives, title), (asset.Speed, asset.Lives, asset.Title));
        // A second load returns the same instance, so a change made to a loaded asset is seen by
        // later loads in this host.
        Assert.Same(asset, Resources.Load<TuningSettings>("Tuning"));
        Assert.Equal(error ? 1 : 0, errors.Count);
        if (error) Assert.Contains("Tuning.json", errors[0]);
        if (json != null && json.Contains("fast")) Assert.Contains("Speed", errors[0]);
        Assert.Null(Resources.Load<TuningSettings>("Missing"));
    }

    [Fact]
    public void Templates_load_once_per_host_and_unknown_names_fail_with_the_closest()
    {
        AssetCatalog.RegisterTemplate("Bullet", () => new GameObject("Bullet"));
        using var host = new HeadlessHost();
        var t = Resources.LoadTemplate("Bullet");
        Assert.True(t.isTemplate);
        Assert.Same(t, Resources.LoadTemplate("Bullet"));
        Assert.Empty(SceneManager.GetActiveScene().GetRootGameObjects());
        List<string> errors;
        using (var log = new LogCapture())
        {
            Assert.Null(Resources.LoadTemplate("Bulet"));
            errors = log.Of(LogType.Error);
        }
        // "Bulet" is not a substring of "Bullet", so the two conditions really require both the
        // requested name and the suggestion.
        Assert.Contains(errors, e => e.Contains("Bulet") && e.Contains("Bullet"));
    }
}
