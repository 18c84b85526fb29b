using Engine;
using PellmoreFramework;
using PellmoreTools.TouchInput;
using PellmoreTools.TuftManager;

namespace GameContent.Services;

/// <summary>The start scene's services: the touch settings asset and handler, the audio manager, and the advertising start-up module.</summary>
public static class StartSceneServices
{
    public const string TOUCH_SETTINGS = "TouchManagerSettings";
    public const string ADVERTISEMENT_TEMPLATE = "Advertisement";

    [BeforeFirstScene(-10)]
    public static void Register()
    {
        if (!AssetCatalog.HasAsset(TOUCH_SETTINGS)) AssetCatalog.RegisterAsset<TouchManagerSettings>(TOUCH_SETTINGS);
        if (!AssetCatalog.HasTemplate(ADVERTISEMENT_TEMPLATE))
            AssetCatalog.RegisterTemplate(ADVERTISEMENT_TEMPLATE, () => GameObject.CreateTemplate(ADVERTISEMENT_TEMPLATE, typeof(Advertisement)));
    }

    /// <summary>The advertising wrapper, made at start-up in every build.</summary>
    public static Module AdvertisingModule() => new()
    {
        _include = true,
        _prefab = Resources.LoadTemplate(ADVERTISEMENT_TEMPLATE),
        _buildTypeActivation = Module.BuildType.All,
    };

    /// <summary>Adds the touch handler (input off until the run asks for it) and the audio manager to the scene under construction.</summary>
    public static void BuildStartScene()
    {
        var touch = new GameObject("TouchInputHandler");
        touch.SetActive(false);
        touch.AddComponent<TouchInputHandler>().Settings = Resources.Load<TouchManagerSettings>(TOUCH_SETTINGS);
        touch.SetActive(true);

        SampleSounds.BuildAudioManager();
    }
}
