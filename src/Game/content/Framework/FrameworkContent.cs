/*
 * Builds the framework's settings in memory and offers them to the asset catalog under one name
 * before the first scene. CreateSettings joins the level scenes, the start modules and the
 * analytics settings into one object. Scene turns a scene name into loader data, so that name must
 * be in the build list which GameScenes registers.
 */
using Engine;
using GameContent.Services;
using PellmoreFramework;
using PellmoreTools.LoaderManager;
using PellmoreTools.LoaderManager.Sequence;

namespace GameContent.Framework;

/// <summary>The framework's settings asset: the advertising module, the level-systems scene and a one-level loop of the level scene.</summary>
public static class FrameworkContent
{
    public const string SETTINGS = "PellmoreFrameworkSettings";

    /// <summary>
    /// Hands over the method rather than a finished object, so this line itself looks up no build
    /// index; GameScenes.Register, which fills the build list, has the same order value, -10.
    /// </summary>
    [BeforeFirstScene(-10)]
    public static void Register() => AssetCatalog.RegisterAsset(SETTINGS, CreateSettings);

    private static FrameworkSettings CreateSettings()
    {
        var level = Scene(GameScenes.LEVEL);
        level._shouldBeActiveScene = true;
        var sequence = SettingsAsset.CreateInstance<LevelSequenceByLoop>();
        sequence.name = "LevelSequence";
        sequence._levelsData = new ContentData[] { level };

        var scenes = SettingsAsset.CreateInstance<SceneSettings>();
        scenes._levelSystems = Scene(GameScenes.LEVEL_SYSTEMS);
        scenes._levelSequence = sequence;

        var modules = SettingsAsset.CreateInstance<AppStartConfig>();
        modules._modules = new[] { StartSceneServices.AdvertisingModule() };

        return new FrameworkSettings
        {
            _starterModuleConfig = modules,
            _sceneSettings = scenes,
            _analyticsSettings = SettingsAsset.CreateInstance<AnalyticsSettings>(),
        };
    }

    /// <summary>The loader's data of a scene of the build list.</summary>
    public static SceneData Scene(string sceneName)
    {
        var data = SettingsAsset.CreateInstance<SceneData>();
        data.name = sceneName;
        // For "Level" the index is 2, as GameScenes lists Start, LevelSystems and Level in that
        // order from 0.
        data._sceneReference = new SceneReference
        {
            sceneBuildIndex = SceneCatalog.BuildIndexOf(sceneName),
            sceneName = sceneName,
            scenePath = sceneName,
        };
        return data;
    }
}
