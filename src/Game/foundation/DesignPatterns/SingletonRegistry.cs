using System.Reflection;
using Engine;

namespace PellmoreTools.Core.DesignPatterns;

/// <summary>
/// Before the first scene loads: creates one persistent instance of every self-initialising singleton class and
/// loads every settings-asset singleton that names its resource file. Classes come from the engine's type registry
/// (the program's own assemblies, in registry order).
/// </summary>
public static class SingletonRegistry
{
    [BeforeFirstScene]
    public static void InitializeBeforeFirstScene()
    {
        CreateAutoInitializedSingletons();
        LoadSettingsAssets();
    }

    public static void CreateAutoInitializedSingletons()
    {
        foreach (var type in TypeRegistry.ConcreteSubclassesOf(typeof(SingletonAutoInitialize)))
        {
            var go = new GameObject(type.FullName);
            go.AddComponent(type);
            EngineObject.DontDestroyOnLoad(go);
        }
    }

    public static void LoadSettingsAssets()
    {
        foreach (var type in TypeRegistry.ConcreteSubclassesOf(typeof(SingletonScriptableObject)))
        {
            var attribute = type.GetCustomAttribute<SingletonScriptableObjectAttribute>(true);
            if (attribute == null) continue;
            if (Resources.Load(attribute.Filename) is SingletonScriptableObject asset && type.IsInstanceOfType(asset)) asset.Initialize();
        }
    }
}
