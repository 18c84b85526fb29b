using Engine;

namespace PellmoreFramework;

/// <summary>Makes the start-up modules of this build once, and destroys them again.</summary>
public class ModuleLoader
{
    private readonly Module[] _modulesToLoad;
    private readonly Dictionary<Module, GameObject> _loadedModules = new();
    private bool _isLoaded;

    public ModuleLoader(Module[] modules) => _modulesToLoad = modules ?? Array.Empty<Module>();

    public void LoadAll()
    {
        if (_isLoaded) return;
        foreach (var module in _modulesToLoad)
            if (module != null && module.ShouldBeEnabled) LoadModule(module);
        _isLoaded = true;
    }

    /// <summary>Makes a copy of the module's template at the scene root.</summary>
    public void LoadModule(Module module) => _loadedModules[module] = EngineObject.Instantiate(module.Prefab);

    public void UnloadAll()
    {
        foreach (var copy in _loadedModules.Values) EngineObject.Destroy(copy);
        _loadedModules.Clear();
        _isLoaded = false;
    }
}
