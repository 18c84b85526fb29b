namespace Engine;

/// <summary>Scene loading and the loaded scenes of the running host.</summary>
public static class SceneManager
{
    private static SceneSystem S => EngineRuntime.Current.Scenes;

    /// <summary>Frames an asynchronous load spends before activation (progress steps up to 0.9 over them).</summary>
    public static int AsyncLoadFrames { get; set; } = 3;

    public static event Action<Scene, LoadSceneMode> sceneLoaded
    {
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }

    public static event Action<Scene> sceneUnloaded
    {
        add => S.SceneUnloaded += value;
        remove => S.SceneUnloaded -= value;
    }

    public static event Action<Scene, Scene> activeSceneChanged
    {
        add => S.ActiveSceneChanged += value;
        remove => S.ActiveSceneChanged -= value;
    }

    /// <summary>Loads at the end of this frame (the scene's objects exist from the next frame on).</summary>
    public static SceneLoadOperation LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.Load(name, mode, 0);

    public static SceneLoadOperation LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
        => S.Load(SceneCatalog.NameAtBuildIndex(buildIndex) ?? $"#{buildIndex}", mode, 0);

    public static SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
        => S.Load(name, mode, Math.Max(1, AsyncLoadFrames));

    public static SceneLoadOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
        => LoadSceneAsync(SceneCatalog.NameAtBuildIndex(buildIndex) ?? $"#{buildIndex}", mode);

    public static SceneLoadOperation UnloadSceneAsync(string name) => S.Unload(S.GetByName(name), name);

    public static SceneLoadOperation UnloadSceneAsync(Scene scene) => S.Unload(scene, scene?.name);

    public static SceneLoadOperation UnloadSceneAsync(int buildIndex)
    {
        var scene = GetSceneByBuildIndex(buildIndex);
        return S.Unload(scene, scene?.name ?? SceneCatalog.NameAtBuildIndex(buildIndex) ?? $"#{buildIndex}");
    }

    public static Scene GetActiveScene() => S.Active;

    /// <summary>Makes a loaded scene the active one (new objects go there); false when it is not loaded.</summary>
    public static bool SetActiveScene(Scene scene) => S.SetActive(scene);

    /// <summary>
    /// Moves a root object (with its hierarchy) into another loaded scene, so it is unloaded with that scene. A child
    /// object, a template or a scene that is not loaded is refused with an error.
    /// </summary>
    public static bool MoveGameObjectToScene(GameObject go, Scene scene) => S.MoveToScene(go, scene);

    /// <summary>Loaded scenes, the persistent one not counted.</summary>
    public static int sceneCount => S.Loaded.Count;

    public static Scene GetSceneAt(int index) => S.Loaded[index];

    public static Scene GetSceneByName(string name) => S.GetByName(name);

    public static Scene GetSceneByBuildIndex(int buildIndex) => S.Loaded.FirstOrDefault(s => s.buildIndex == buildIndex);

    /// <summary>The scene of objects that survive scene loads.</summary>
    public static Scene PersistentScene => S.Persistent;
}
