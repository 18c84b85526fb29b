/*
 * Runs UnloadLevelHandler against real scene loading and watches what the loader still holds.
 * Stage registers the scenes, fills the settings and the chunk slots, and loads the chosen
 * content; FlowRig.Run then starts the step with a marker behind it, whose Reached flag tells that
 * the step has gone on. Stage has to finish before the step runs, since the step works on what was
 * loaded there.
 */
using Engine;
using Game.Tests.Framework;
using PellmoreFramework;
using PellmoreTools.LoaderManager;
using PellmoreTools.LoaderManager.Sequence;

namespace Game.Tests.Flow;

public class LevelUnloadTests
{
    private const string SYSTEMS = "unload-systems";
    private const string LEVEL = "unload-level";

    private static string ChunkName(int i) => "unload-chunk" + i;

    /// <summary>Loads the level-systems scene, the level and five chunk scenes; slots below <paramref name="firstLoaded"/> count as unloaded already.</summary>
    private static void Stage(FlowRig flow, int firstLoaded, bool loadLevel)
    {
        var names = new[] { SYSTEMS, LEVEL }.Concat(Enumerable.Range(0, 5).Select(ChunkName)).ToArray();
        foreach (var name in names)
        {
            var scene = name;
            SceneCatalog.Register(scene, _ => new GameObject("Content of " + scene).AddComponent<SceneContent>());
        }
        SceneCatalog.SetBuildList(new[] { "unload-start" }.Concat(names).ToArray());
        var loader = new GameObject("Loader").AddComponent<LoaderManager>();

        var sequence = SettingsAsset.CreateInstance<LevelSequenceByLoop>();
        var level = LoaderFixture.Scene(LEVEL);
        sequence._levelsData = new ContentData[] { level };
        var scenes = SettingsAsset.CreateInstance<SceneSettings>();
        scenes._levelSystems = LoaderFixture.Scene(SYSTEMS);
        scenes._levelSequence = sequence;
        var settings = SettingsAsset.CreateInstance<FrameworkSettings>();
        settings._sceneSettings = scenes;
        settings.Initialize();

        var toLoad = new List<ContentData> { scenes._levelSystems };
        if (loadLevel) toLoad.Add(level);
        // All five slots are added whether loaded or not, so a slot's position matches its chunk
        // number. With firstLoaded at 2, chunks 0 and 1 are only listed and 2 to 4 are loaded;
        // with 5, none is.
        for (var i = 0; i < 5; i++)
        {
            var chunk = LoaderFixture.Scene(ChunkName(i), autoActive: false);
            flow.Rig.Chunks.Chunks.Add(new ChunkInfo(new ChunkContent(ChunkName(i), chunk, i, ChunkType.Default)) { IsLoaded = i >= firstLoaded });
            if (i >= firstLoaded) toLoad.Add(chunk);
        }
        foreach (var content in toLoad)
        {
            var done = false;
            // Each load is run to completion before the next is asked for, which fixes the order
            // that Loaded returns.
            loader.Load(content, null, null, _ => done = true);
            flow.Host.RunUntil(() => done, 600);
        }
    }

    private static List<string> Loaded() => LoaderManager.Instance.GetAllLoadedLevelData().Select(c => c.Id).ToList();

    [Fact]
    public void The_level_then_each_loaded_chunk_unloads_in_slot_order_each_finished_before_the_next_and_the_systems_stay()
    {
        using var flow = new FlowRig();
        Stage(flow, 2, true);
        Assert.Equal(new[] { SYSTEMS, LEVEL, ChunkName(2), ChunkName(3), ChunkName(4) }, Loaded());

        var marker = FlowRig.Run(new UnloadLevelHandler());
        var states = new List<string>();
        // The list is sampled before each step and kept only when it changes, so two scenes
        // dropped in one step would show as a missing state. The last entry, the systems alone, is
        // caught only if the marker is reached in a later step than the final removal. The cap of
        // 120 keeps a stuck step from looping forever.
        for (var frame = 0; frame < 120 && !marker.Reached; frame++)
        {
            var now = string.Join(",", Loaded());
            if (states.Count == 0 || states[^1] != now) states.Add(now);
            flow.Host.Step();
        }

        Assert.True(marker.Reached);
        Assert.Equal(
            new[]
            {
                $"{SYSTEMS},{LEVEL},{ChunkName(2)},{ChunkName(3)},{ChunkName(4)}",
                $"{SYSTEMS},{ChunkName(2)},{ChunkName(3)},{ChunkName(4)}",
                $"{SYSTEMS},{ChunkName(3)},{ChunkName(4)}",
                $"{SYSTEMS},{ChunkName(4)}",
                SYSTEMS,
            },
            states);
        Assert.Equal(new[] { SYSTEMS }, Loaded());
        // Asks the scene manager as well, so the result does not rest on the loader's own list.
        Assert.True(SceneLoaded(SYSTEMS));
        Assert.False(SceneLoaded(ChunkName(4)));
    }

    [Fact]
    public void With_nothing_to_unload_the_step_goes_on_inside_its_own_execution()
    {
        using var flow = new FlowRig();
        Stage(flow, 5, false);

        // No host step follows before the assertions, so the marker can only have been reached
        // within this call.
        var marker = FlowRig.Run(new UnloadLevelHandler());

        Assert.True(marker.Reached);
        Assert.Equal(new[] { SYSTEMS }, Loaded());
    }

    private static bool SceneLoaded(string name) => SceneManager.GetSceneByName(name) != null;
}
