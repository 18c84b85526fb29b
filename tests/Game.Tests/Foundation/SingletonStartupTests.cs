/*
 * Checks what booting a host does for two kinds of singleton: self-creating components get one
 * persistent object, and settings objects are loaded from the asset catalog. The nested classes
 * are sample subjects that the boot finds through the assemblies handed to it.
 */
using Engine;
using PellmoreTools.Core.DesignPatterns;

namespace Game.Tests.Foundation;

public class SingletonStartupTests
{
    public class TestAutoInit : SingletonAutoInitialize<TestAutoInit>
    {
    }

    [SingletonScriptableObject("FoundationTestSettings")]
    public class TestSettings : SingletonScriptableObject<TestSettings>
    {
        public int value = 3;
    }

    [SingletonScriptableObject("FoundationTestMissing")]
    public class MissingSettings : SingletonScriptableObject<MissingSettings>
    {
    }

    [Fact]
    public void Before_the_first_scene_auto_singletons_are_created_and_settings_assets_loaded()
    {
        // The asset must be in the catalog before Boot, which is the step that loads settings.
        AssetCatalog.RegisterAsset<TestSettings>("FoundationTestSettings");
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        Assert.Null(TestAutoInit.Instance);
        Assert.Null(TestSettings.Instance);

        host.Boot(null, typeof(CoroutineService).Assembly, typeof(SingletonStartupTests).Assembly);

        var auto = TestAutoInit.Instance;
        Assert.NotNull(auto);
        Assert.Equal(typeof(TestAutoInit).FullName, auto.gameObject.name);
        Assert.Same(SceneManager.PersistentScene, auto.gameObject.scene);
        Assert.Single(EngineObject.FindObjectsOfType<TestAutoInit>());
        Assert.NotNull(TestSettings.Instance);
        Assert.Equal(3, TestSettings.Instance.value);
        // No asset was registered for this class: its instance stays null and the boot logs no
        // error for it.
        Assert.Null(MissingSettings.Instance);
        Assert.Empty(log.Errors);
    }
}
