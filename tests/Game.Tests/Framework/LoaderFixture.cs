/*
 * Sets up what the loader tests share: a running host, registered scenes and one loader. Scene
 * creates an asset for a registered scene, and LoadAndWait drives frames until its load has
 * finished. Disposing the fixture disposes the host.
 */
using Engine;
using PellmoreTools.LoaderManager;

namespace Game.Tests.Framework;

/// <summary>A headless host with a loader and small scenes of their own build list: three with content, one without.</summary>
internal sealed class LoaderFixture : IDisposable
{
    public const string A = "loader-a";
    public const string B = "loader-b";
    public const string C = "loader-c";
    public const string EMPTY = "loader-empty";

    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before scenes are
    /// registered and the loader is created.
    /// </summary>
    public readonly HeadlessHost Host = new();
    public readonly LoaderManager Loader;

    public LoaderFixture()
    {
        foreach (var name in new[] { A, B, C })
        {
            var scene = name;
            SceneCatalog.Register(scene, _ =>
            {
                var root = new GameObject("Root of " + scene);
                new GameObject("Content of " + scene).transform.SetParent(root.transform, false);
                // The content sits on a child of the root, so the loader has to search below the
                // scene's root objects.
                root.transform.GetChild(0).gameObject.AddComponent<SceneContent>();
            });
        }
        SceneCatalog.Register(EMPTY, _ => new GameObject("Nothing"));
        // The order fixes the build indices: the start scene is 0 and EMPTY is 4.
        SceneCatalog.SetBuildList("loader-start", A, B, C, EMPTY);
        Loader = new GameObject("Loader").AddComponent<LoaderManager>();
    }

    /// <summary>
    /// Looks up the build index by name, so a fixture must already have set the build list.
    /// </summary>
    public static SceneData Scene(string sceneName, ContentData.LoadingMode mode = ContentData.LoadingMode.AlwaysUnloadBefore, bool autoActive = true)
    {
        var data = SettingsAsset.CreateInstance<SceneData>();
        data.name = sceneName;
        data._unloadMode = mode;
        data._autoActiveWhenLoaded = autoActive;
        data._sceneReference = new SceneReference { sceneBuildIndex = SceneCatalog.BuildIndexOf(sceneName), scenePath = sceneName, sceneName = sceneName };
        return data;
    }

    /// <summary>Loads and runs frames until the finish callback came; the copy it was given (null when none came).</summary>
    public ContentData LoadAndWait(ContentData asset, Action<float> onProgress = null)
    {
        ContentData finished = null;
        var done = false;
        Loader.Load(asset, null, onProgress, copy =>
        {
            finished = copy;
            done = true;
        });
        // Gives up after 600 frames without failing, so a timeout also returns null.
        Host.RunUntil(() => done, 600);
        return finished;
    }

    public static bool IsLoaded(string sceneName) => SceneManager.GetSceneByName(sceneName) != null;

    public void Dispose() => Host.Dispose();
}
