/*
 * Stores how to find a scene and forwards each request to SceneManager, by build index or by path.
 * SceneData loads through the build index and compares it with the scene that arrives. The name
 * and path variants both pass scenePath, so they behave alike.
 */
using Engine;

namespace PellmoreTools.LoaderManager;

/// <summary>A scene named by its build index and its path; thin calls on the engine's scene manager, without checks.</summary>
[Serializable]
public class SceneReference
{
    /// <summary>
    /// Starts at -1, which is no valid position in a build list, until a scene is assigned.
    /// </summary>
    public int sceneBuildIndex = -1;
    public string sceneName = string.Empty;
    public string scenePath = string.Empty;

    public int SceneBuildIndex { get => sceneBuildIndex; set => sceneBuildIndex = value; }

    public string ScenePath { get => scenePath; set => scenePath = value; }

    /// <summary>
    /// Returns the path, not the sceneName field.
    /// </summary>
    public string SceneName => scenePath;

    /// <summary>True when the build index names a scene of the build list.</summary>
    public bool IsRegisteredInBuildSettings => SceneCatalog.NameAtBuildIndex(sceneBuildIndex) != null;

    /// <summary>
    /// Looked up again on each read, so the result follows what is loaded at that moment.
    /// </summary>
    public Scene Scene => SceneManager.GetSceneByName(scenePath);

    public SceneLoadOperation LoadSceneByBuildIndexAsync(LoadSceneMode mode) => SceneManager.LoadSceneAsync(sceneBuildIndex, mode);

    /// <summary>
    /// Selects by index only; when several copies of a scene may be loaded, SceneData unloads its
    /// recorded Scene instead.
    /// </summary>
    public SceneLoadOperation UnloadSceneByBuildIndexAsync() => SceneManager.UnloadSceneAsync(sceneBuildIndex);

    public SceneLoadOperation LoadSceneByNameAsynch(LoadSceneMode mode) => SceneManager.LoadSceneAsync(scenePath, mode);

    public SceneLoadOperation LoadSceneByPathAsynch(LoadSceneMode mode) => SceneManager.LoadSceneAsync(scenePath, mode);

    public SceneLoadOperation UnloadSceneByNameAsynch() => SceneManager.UnloadSceneAsync(scenePath);

    public SceneLoadOperation UnloadSceneByPathAsynch() => SceneManager.UnloadSceneAsync(scenePath);

    /// <summary>
    /// The variants without Asynch in their name call LoadScene instead of LoadSceneAsync, but also
    /// hand back an operation.
    /// </summary>
    public SceneLoadOperation LoadSceneByName(LoadSceneMode mode) => SceneManager.LoadScene(scenePath, mode);

    public SceneLoadOperation LoadSceneByPath(LoadSceneMode mode) => SceneManager.LoadScene(scenePath, mode);

    public SceneLoadOperation LoadSceneByBuildIndex(LoadSceneMode mode) => SceneManager.LoadScene(sceneBuildIndex, mode);

    public Scene GetSceneByName() => SceneManager.GetSceneByName(scenePath);

    public Scene GetSceneByPath() => SceneManager.GetSceneByName(scenePath);

    /// <summary>
    /// Depends on the build index alone, so a changed scenePath does not affect it.
    /// </summary>
    public Scene GetSceneByBuildInex() => SceneManager.GetSceneByBuildIndex(sceneBuildIndex);

    public override string ToString() => scenePath;
}
