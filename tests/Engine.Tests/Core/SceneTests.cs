/*
 * Checks loading, unloading and switching scenes, and what happens to objects that hooks create
 * while a scene is being torn down. The static constructor registers small scenes whose builders
 * create objects with the behaviours below; a test loads them through the host or SceneManager,
 * advances frames until the operation is done and looks at which objects and scenes are left. New
 * objects go to the active scene, so several tests choose that scene before they create anything.
 */
using Engine;

namespace Engine.Tests.Core;

public class SceneTests
{
    public class Marker : Behaviour
    {
        public bool SawPeer;
        /// <summary>
        /// The scene's builder creates the marker before the peer, so this is true only if Awake is
        /// held back until the whole scene has been built.
        /// </summary>
        protected internal override void Awake() => SawPeer = FindObjectOfType<Peer>() != null;
    }

    public class Peer : Behaviour
    {
    }

    public class SpawnOnDestroy : Behaviour
    {
        protected internal override void OnDestroy() => new GameObject("spawned-on-destroy").AddComponent<Waiter>();
    }

    /// <summary>Each generation, destroyed, leaves a successor; the last one leaves a persistent keeper.</summary>
    public class Chain : Behaviour
    {
        public int Generations;

        protected internal override void OnDestroy()
        {
            var next = new GameObject("next");
            if (Generations > 0)
            {
                // Set after AddComponent, which is early enough because the value is read only on
                // destruction. Starting from 1, the first destruction leaves a Chain with 0, and
                // destroying that one leaves the keeper.
                next.AddComponent<Chain>().Generations = Generations - 1;
                return;
            }
            next.name = "keeper";
            next.AddComponent<Waiter>();
            DontDestroyOnLoad(next);
        }
    }

    public class Waiter : Behaviour
    {
        /// <summary>
        /// Static, so it counts the updates of all live instances together; a test sets it to zero
        /// before the frame it measures.
        /// </summary>
        public static int Updates;
        public readonly List<string> Steps = new();
        protected internal override void Update() => Updates++;

        public System.Collections.IEnumerator Wait(YieldInstruction wait)
        {
            Steps.Add("waiting");
            yield return wait;
            Steps.Add("resumed");
        }
    }

    /// <summary>
    /// Runs once, before the first test of the class, so the registrations are shared by all its
    /// tests. Only two scenes are in the build list and have an index; the others are reached by
    /// name.
    /// </summary>
    static SceneTests()
    {
        SceneCatalog.Register("test-level", s =>
        {
            new GameObject("marker").AddComponent<Marker>();
            new GameObject("peer").AddComponent<Peer>();
        });
        SceneCatalog.Register("test-other", s => new GameObject("other"));
        SceneCatalog.SetBuildList("test-level", "test-other");
        SceneCatalog.Register("test-teardown", s => new GameObject("dying").AddComponent<SpawnOnDestroy>());
        SceneCatalog.Register("test-chain", s => new GameObject("chain").AddComponent<Chain>().Generations = 1);
    }

    [Fact]
    public void Additive_load_advances_over_frames_with_monotonic_progress_then_raises_loaded()
    {
        using var host = new HeadlessHost();
        var loaded = new List<string>();
        SceneManager.sceneLoaded += (s, m) => loaded.Add($"{s.name}:{m}");
        var op = SceneManager.LoadSceneAsync("test-level", LoadSceneMode.Additive);
        bool completed = false;
        op.completed += _ => completed = true;
        var progress = new List<float> { op.progress };
        int frames = 0;
        // The cap of 20 frames turns a load that never finishes into a failed assertion instead of
        // an endless loop.
        while (!op.isDone && frames < 20)
        {
            host.Step();
            frames++;
            progress.Add(op.progress);
        }
        Assert.True(op.isDone && completed && !op.failed);
        Assert.True(frames >= 2, "an asynchronous load takes several frames");
        // Comparing the list with its sorted copy shows that progress never falls, while equal
        // neighbouring values are allowed.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(1f, progress[^1]);
        Assert.Equal(new[] { "test-level:Additive" }, loaded);
        // The scene the host began with is still there, since an additive load removes nothing.
        Assert.Equal(2, SceneManager.sceneCount);
        Assert.True(EngineObject.FindObjectOfType<Marker>().SawPeer, "objects of a built scene all exist before their creation hooks");
    }

    [Fact]
    public void Single_load_replaces_scenes_but_persistent_objects_survive()
    {
        using var host = new HeadlessHost();
        Assert.True(host.LoadScene("test-level"));
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        var marker = EngineObject.FindObjectOfType<Marker>();
        Assert.True(host.LoadScene("test-other"));
        Assert.True(marker == null);
        Assert.True(keeper != null);
        Assert.Equal("test-other", SceneManager.GetActiveScene().name);
        // The keeper lives on in the persistent scene, which this count leaves out.
        Assert.Equal(1, SceneManager.sceneCount);
    }

    [Fact]
    public void Unknown_scene_fails_at_once_naming_the_closest_registered_scenes()
    {
        using var host = new HeadlessHost();
        List<string> errors;
        using (var log = new LogCapture())
        {
            var op = SceneManager.LoadSceneAsync("test-levle");
            // No Step has run yet, so the failure must already be set on the returned operation.
            Assert.True(op.isDone && op.failed);
            errors = log.Of(LogType.Error);
        }
        Assert.Contains(errors, e => e.Contains("'test-levle'") && e.Contains("test-level"));
    }

    [Fact]
    public void Unloading_a_scene_destroys_its_objects_and_another_scene_becomes_active()
    {
        using var host = new HeadlessHost();
        Assert.True(host.LoadScene("test-level"));
        Assert.True(host.LoadScene("test-other", LoadSceneMode.Additive));
        var peer = EngineObject.FindObjectOfType<Peer>();
        // The build list has two entries, so index 7 names no scene and the operation fails
        // without touching the loaded ones.
        Assert.True(SceneManager.UnloadSceneAsync(7).failed);
        // Loaded first and in single mode, this is the active scene, so unloading it forces the
        // manager to pick another.
        var op = SceneManager.UnloadSceneAsync(SceneCatalog.BuildIndexOf("test-level"));
        Assert.True(host.RunUntil(() => op.isDone, 10));
        Assert.True(peer == null);
        Assert.Equal("test-other", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_root_moved_to_another_scene_goes_when_that_scene_unloads()
    {
        using var host = new HeadlessHost();
        Assert.True(host.LoadScene("test-level"));
        Assert.True(host.LoadScene("test-other", LoadSceneMode.Additive));
        var mover = new GameObject("mover");
        var child = new GameObject("child");
        child.transform.SetParent(mover.transform);
        Assert.Equal("test-level", mover.scene.name);
        // Only roots can be moved: the child is refused while it has a parent, and then changes
        // scene together with the mover.
        Assert.False(SceneManager.MoveGameObjectToScene(child, SceneManager.GetSceneByName("test-other")));
        Assert.True(SceneManager.MoveGameObjectToScene(mover, SceneManager.GetSceneByName("test-other")));
        Assert.Equal("test-other", child.scene.name);
        var op = SceneManager.UnloadSceneAsync("test-other");
        Assert.True(host.RunUntil(() => op.isDone, 10));
        Assert.True(mover == null && child == null);
    }

    [Fact]
    public void Unloading_the_active_scene_takes_objects_made_by_its_teardown_and_stops_its_routines()
    {
        using var host = new HeadlessHost();
        var keeper = new GameObject("keeper").AddComponent<Waiter>();
        EngineObject.DontDestroyOnLoad(keeper);
        Assert.True(host.LoadScene("test-teardown", LoadSceneMode.Additive));
        var scene = SceneManager.GetSceneByName("test-teardown");
        // Makes the scene active so that the object spawned by OnDestroy lands in the very scene
        // that is being unloaded and has to be removed with it.
        SceneManager.SetActiveScene(scene);
        var inScene = new GameObject("in-scene").AddComponent<Waiter>();
        inScene.StartCoroutine(inScene.Wait(new WaitForSeconds(10)));
        var op = SceneManager.UnloadSceneAsync(scene);
        // The operation itself can be yielded; the keeper is persistent, so its routine outlives
        // the unload and logs "resumed".
        keeper.StartCoroutine(keeper.Wait(op));
        host.Step(3);
        Assert.True(op.isDone && !op.failed);
        Assert.True(inScene == null);
        // The C# object is still readable after the engine has destroyed it, so its list shows
        // that the routine went no further.
        Assert.Equal(new[] { "waiting" }, inScene.Steps);
        Assert.Equal(new[] { "waiting", "resumed" }, keeper.Steps);
        Assert.Null(GameObject.Find("spawned-on-destroy"));
        Waiter.Updates = 0;
        host.Step();
        // Only the keeper may update. A Waiter left over from the scene or from its teardown would
        // raise the count even if a search by name did not find it.
        Assert.Equal(1, Waiter.Updates);
    }

    [Fact]
    public void An_object_made_persistent_while_its_scene_unloads_comes_alive_in_the_persistent_scene()
    {
        using var host = new HeadlessHost();
        Assert.True(host.LoadScene("test-chain", LoadSceneMode.Additive));
        // Each successor is therefore created in the scene being unloaded, so the teardown has to
        // destroy the next Chain too before the keeper appears.
        SceneManager.SetActiveScene(SceneManager.GetSceneByName("test-chain"));
        var op = SceneManager.UnloadSceneAsync("test-chain");
        Assert.True(host.RunUntil(() => op.isDone, 10));
        var keeper = GameObject.Find("keeper");
        Assert.NotNull(keeper);
        Assert.True(keeper.scene.isPersistent);
        // Being moved is not enough: the component must also have been activated, although its
        // object was created in the middle of a teardown.
        Assert.True(keeper.GetComponent<Waiter>().isActiveAndEnabled);
    }
}
