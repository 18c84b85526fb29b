/*
 * Follows content through the loader, from the load request through its start, progress and finish
 * callbacks to unloading. Each test creates its own LoaderFixture, makes assets with Scene and
 * runs host frames until a callback arrives. The loader works on a copy of the asset, which shares
 * the asset's Id, so many checks compare object identity instead of Id. Several tests run extra
 * frames after the finish to catch a callback that comes twice. Cases that must finish at once are
 * checked before any frame runs.
 */
using Engine;
using Game.Tests.Foundation;
using PellmoreTools.LoaderManager;
using static Game.Tests.Framework.LoaderFixture;

namespace Game.Tests.Framework;

public class LoaderTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scene_that_loads_at_once_still_reports_rising_progress_for_the_minimum_time_and_is_set_up_before_its_finish(bool autoActive)
    {
        using var f = new LoaderFixture();
        var asset = Scene(A, autoActive: autoActive);
        var progress = new List<(float Value, float Time)>();
        var start = Time.unscaledTime;
        (bool Active, bool Activated, Content LoaderContent, float Progress) atFinish = default;
        var finishes = 0;
        ContentData copy = null;
        f.Loader.Load(asset, null, p => progress.Add((p, Time.unscaledTime)), c =>
        {
            finishes++;
            copy = c;
            // The state is read inside the callback because a check made after it could not tell
            // whether the setup came before or after the finish.
            atFinish = (c.Content.gameObject.activeSelf, c.Content.IsActivated, f.Loader.ActiveContent, progress[^1].Value);
        });

        Assert.True(f.Host.RunUntil(() => finishes > 0, 300));
        f.Host.Step(10);

        Assert.Equal(1, finishes);
        // A sequence equal to its own sorted copy has never gone down; equal neighbours are
        // allowed.
        Assert.Equal(progress.Select(p => p.Value).OrderBy(v => v), progress.Select(p => p.Value));
        Assert.Equal(1f, progress[^1].Value);
        // Progress may reach 1 only once the minimum duration has passed, and until then it is
        // held at or below MIN_LOADING_RATIO. The 1e-4 absorbs float rounding in the summed frame
        // times.
        Assert.True(progress.First(p => p.Value >= 1f).Time - start >= SceneData.MIN_LOADING_DURATION - 1e-4f);
        Assert.All(progress.Where(p => p.Time - start < SceneData.MIN_LOADING_DURATION - 1e-4f), p => Assert.True(p.Value <= SceneData.MIN_LOADING_RATIO));
        // The new content is the loader's ActiveContent in both cases, even when autoActive is off
        // and its object is neither active nor activated.
        Assert.Equal((autoActive, autoActive, copy.Content, 1f), atFinish);
        Assert.NotSame(asset, copy);
        Assert.Equal(asset.Id, copy.Id);
        Assert.Equal("Content of " + A, copy.Content.name);
        Assert.Same(copy, copy.Content.ContentData);
        Assert.Equal(new[] { copy }, f.Loader.GetAllLoadedLevelData());
    }

    [Fact]
    public void Ignore_if_loaded_hands_back_the_loaded_copy_at_once_and_calls_nothing_else()
    {
        using var f = new LoaderFixture();
        var asset = Scene(A, ContentData.LoadingMode.IgnoreIfAlreadyLoaded);
        var first = f.LoadAndWait(asset);
        var calls = new List<string>();

        f.Loader.Load(asset, () => calls.Add("start"), _ => calls.Add("progress"), c => calls.Add(c == first ? "same copy" : "other copy"));

        // Checked before any frame runs, so the finish must come from within Load itself. The 60
        // frames after it show that nothing arrives late.
        Assert.Equal(new[] { "same copy" }, calls);
        f.Host.Step(60);
        Assert.Equal(new[] { "same copy" }, calls);
        Assert.Single(f.Loader.GetAllLoadedLevelData());
    }

    [Fact]
    public void Always_unload_before_destroys_the_loaded_copy_then_starts_and_loads_a_new_one()
    {
        using var f = new LoaderFixture();
        var asset = Scene(A);
        var first = f.LoadAndWait(asset);
        // Kept separately because the first copy is itself destroyed by the second load.
        var firstContent = first.Content;
        var started = false;
        var startedWhileOldLoaded = false;
        ContentData second = null;

        f.Loader.Load(asset, () =>
        {
            started = true;
            // The start callback has to wait for the old content to be gone, which is why its
            // state is sampled here and not after Load returns.
            startedWhileOldLoaded = EngineObject.IsAlive(firstContent);
        }, null, c => second = c);
        Assert.True(f.Host.RunUntil(() => second != null, 300));

        Assert.True(started);
        Assert.False(startedWhileOldLoaded);
        Assert.False(EngineObject.IsAlive(first));
        Assert.Equal(new[] { second }, f.Loader.GetAllLoadedLevelData());
        // Counts scenes by name, since the old and the new scene A could otherwise both stay
        // loaded unnoticed.
        Assert.Equal(1, Enumerable.Range(0, SceneManager.sceneCount).Count(i => SceneManager.GetSceneAt(i).name == A));
    }

    /// <summary>
    /// Both positions are tried because the copies have the same Id: a removal that searched by Id
    /// would take the first one and fail the case that unloads the second.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Copies_of_one_asset_share_its_id_and_unloading_one_removes_that_copy_and_its_scene(int unloaded)
    {
        using var f = new LoaderFixture();
        var asset = Scene(A, ContentData.LoadingMode.AllowMultipleInstance);
        var copies = new[] { f.LoadAndWait(asset), f.LoadAndWait(asset) };
        Assert.All(copies, c => Assert.Equal(asset.Id, c.Id));
        Assert.NotSame(copies[0].Content.gameObject.scene, copies[1].Content.gameObject.scene);
        var kept = copies[1 - unloaded];
        string reported = null;

        f.Loader.Unload(copies[unloaded], id => reported = id);
        Assert.True(f.Host.RunUntil(() => reported != null, 60));
        f.Host.Step();

        Assert.Equal(asset.Id, reported);
        Assert.Equal(new[] { kept }, f.Loader.GetAllLoadedLevelData());
        Assert.False(EngineObject.IsAlive(copies[unloaded]));
        Assert.True(EngineObject.IsAlive(kept.Content));
        Assert.False(EngineObject.IsAlive(copies[unloaded].Content));
    }

    [Fact]
    public void Unload_all_levels_finishes_at_once_when_empty_and_otherwise_unloads_first_to_last_once()
    {
        using var f = new LoaderFixture();
        var calls = 0;
        // With nothing loaded, the callback has to run inside the call, as no frame passes before
        // the check.
        f.Loader.UnloadAllLevels(() => calls++);
        Assert.Equal(1, calls);

        // Each load finishes before the next begins, which fixes the list order that the unload
        // order is compared with.
        foreach (var name in new[] { A, B, C }) f.LoadAndWait(Scene(name));
        var unloadedOrder = new List<string>();
        SceneManager.sceneUnloaded += s => unloadedOrder.Add(s.name);
        calls = 0;

        f.Loader.UnloadAllLevels(() => calls++);
        Assert.True(f.Host.RunUntil(() => calls > 0, 120));
        f.Host.Step(10);

        Assert.Equal(1, calls);
        Assert.Equal(new[] { A, B, C }, unloadedOrder);
        Assert.Empty(f.Loader.GetAllLoadedLevelData());
    }

    [Fact]
    public void A_two_scene_load_reports_the_first_half_then_the_second_and_ends_once()
    {
        using var f = new LoaderFixture();
        // The sequence is not handed a loader, yet both scenes must end up in the fixture's
        // loader, as the last check shows.
        var load = new MultipleSceneLoad(new List<SceneData> { Scene(A), Scene(B) });
        var progress = new List<(float Value, bool SecondLoaded)>();
        var ends = 0;
        load.Progressed += p => progress.Add((p, IsLoaded(B)));
        load.Ended += () => ends++;

        load.LoadInOrder();
        Assert.True(f.Host.RunUntil(() => ends > 0, 300));
        f.Host.Step(10);

        Assert.Equal(1, ends);
        Assert.Equal(progress.Select(p => p.Value).OrderBy(v => v), progress.Select(p => p.Value));
        // The first scene fills 0 to 0.5 and the second the rest. Requiring more than ten reports
        // on each side rules out a jump straight to the halfway mark or to the end.
        var firstHalf = progress.TakeWhile(p => p.Value <= 0.5f).ToList();
        Assert.Equal(0.5f, firstHalf[^1].Value);
        Assert.True(firstHalf.Count > 10);
        Assert.True(progress.Count - firstHalf.Count > 10);
        Assert.Equal(1f, progress[^1].Value);
        Assert.Equal(1f, load.LoadingProgress);
        Assert.Equal(2, f.Loader.GetAllLoadedLevelData().Count);
    }

    [Fact]
    public void A_missing_asset_and_a_scene_without_content_each_report_their_error_and_still_finish()
    {
        using var f = new LoaderFixture();
        using var log = new LogCapture();
        var calls = new List<string>();
        f.Loader.Load(null, () => calls.Add("start"), null, c => calls.Add(c == null ? "finish null" : "finish copy"));
        // A null asset still gets its start and finish callbacks, both within the call, so a
        // caller waiting for the finish is not left hanging.
        Assert.Equal(new[] { "start", "finish null" }, calls);
        Assert.Equal(new[] { "Content data is null" }, log.Errors);

        var load = new MultipleSceneLoad(new List<SceneData> { null, Scene(EMPTY), Scene(B) });
        var ended = false;
        load.Ended += () => ended = true;
        load.LoadInOrder();
        Assert.True(f.Host.RunUntil(() => ended, 300));

        // The first "Content data is null" comes from the direct load above and the second from
        // the null entry in the list. Neither that entry nor the empty scene stops the sequence
        // from reaching B.
        Assert.Equal(new[] { "Content data is null", "Content data is null", "Content does not exist in scene " + EMPTY }, log.Errors);
        // A scene without content is still listed, with a null Content, so that it can be unloaded
        // like the others.
        var empty = f.Loader.GetAllLoadedLevelData().Single(c => c.Id == EMPTY);
        Assert.Null(empty.Content);
        string unloaded = null;
        f.Loader.Unload(empty, id => unloaded = id);
        Assert.True(f.Host.RunUntil(() => unloaded != null, 60));
        Assert.False(IsLoaded(EMPTY));
    }

    [Fact]
    public void A_load_completes_while_the_engine_time_scale_is_zero()
    {
        using var f = new LoaderFixture();
        // The minimum duration has to run on unscaled time; on scaled time the load would stall
        // and LoadAndWait would return null.
        Time.timeScale = 0f;
        var copy = f.LoadAndWait(Scene(A));
        Assert.NotNull(copy);
        Assert.NotNull(copy.Content);
    }

    [Fact]
    public void Overlapping_loads_attach_each_copy_to_its_own_scene()
    {
        using var f = new LoaderFixture();
        var multiple = Scene(C, ContentData.LoadingMode.AllowMultipleInstance);
        var assets = new[] { Scene(B), Scene(A), multiple, multiple };
        var copies = new ContentData[assets.Length];
        for (var i = 0; i < assets.Length; i++)
        {
            // The callbacks run after the loop has ended, when i is already 4. The local copy
            // keeps each one on its own slot.
            var slot = i;
            f.Loader.Load(assets[i], null, null, c => copies[slot] = c);
        }

        Assert.True(f.Host.RunUntil(() => copies.All(c => c != null), 600));

        Assert.Equal(new[] { B, A, C, C }, copies.Select(c => c.Content.gameObject.scene.name));
        // Two of the loads share one asset and scene name, so names cannot show that each copy got
        // its own scene; counting distinct scenes can.
        Assert.Equal(4, copies.Select(c => c.Content.gameObject.scene).Distinct().Count());
        Assert.All(copies, c => Assert.Same(c, c.Content.ContentData));
    }

    [Fact]
    public void A_template_finishes_before_it_is_activated_and_then_becomes_the_active_content()
    {
        using var f = new LoaderFixture();
        AssetCatalog.RegisterTemplate("loader-pickup", () =>
        {
            var go = new GameObject("Pickup");
            go.AddComponent<PrefabContent>();
            return go;
        });
        var asset = SettingsAsset.CreateInstance<PrefabData>();
        asset.name = "Pickup";
        asset._prefabRef = Resources.LoadTemplate("loader-pickup").GetComponent<PrefabContent>();
        // Starts as true so that the check below also fails if the finish callback is not called.
        var activatedAtFinish = true;

        f.Loader.Load(asset, null, _ => Assert.Fail("a template reports no progress"), c => activatedAtFinish = c.Content.IsActivated);

        // No frame runs between Load and these checks: instantiating, finishing and activating all
        // happen inside the call, with the finish before the activation.
        var copy = f.Loader.GetAllLoadedLevelData().Single();
        Assert.False(activatedAtFinish);
        Assert.True(copy.Content.IsActivated);
        Assert.Same(copy.Content, f.Loader.ActiveContent);
        Assert.Same(copy, f.Loader.ActiveContentData);
        Assert.Equal("Pickup", copy.Content.name);
        // A template has no scene of its own, so its instance is placed under the loader's
        // transform.
        Assert.Same(f.Loader.transform, copy.Content.transform.parent);

        string unloaded = null;
        f.Loader.Unload(copy, id => unloaded = id);
        f.Host.Step();
        Assert.Equal("Pickup", unloaded);
        Assert.False(EngineObject.IsAlive(copy.Content));
    }

    [Fact]
    public void An_active_scene_content_becomes_the_active_scene_and_the_active_content_data()
    {
        using var f = new LoaderFixture();
        var asset = Scene(B);
        asset._shouldBeActiveScene = true;
        var copy = f.LoadAndWait(asset);
        Assert.Equal(B, SceneManager.GetActiveScene().name);
        Assert.Same(copy, f.Loader.ActiveContentData);
        Assert.Same(copy.Content, f.Loader.ActiveContent);

        var reference = ((SceneData)copy).SceneReference;
        // The reference finds the scene again through its build index, and it has to be the very
        // scene the content lives in.
        Assert.Same(copy.Content.gameObject.scene, reference.GetSceneByBuildInex());
        Assert.Same(reference.GetSceneByBuildInex(), reference.Scene);
        Assert.Equal((B, B), (reference.SceneName, reference.ToString()));
    }

    [Fact]
    public void Unloading_a_scene_content_whose_scene_is_not_loaded_finishes_at_once_without_an_engine_error()
    {
        using var f = new LoaderFixture();
        using var log = new LogCapture();
        // Lists the scene data without loading its scene, which sets up an unload with no scene
        // behind it. The entry must still be removed and the callback run within the call.
        f.Loader.ManualAddSceneData(Scene(A));
        var listed = f.Loader.GetAllLoadedLevelData().Single();
        Assert.Equal(A, listed.Id);
        string unloaded = null;

        f.Loader.Unload(listed, id => unloaded = id);

        Assert.Equal(A, unloaded);
        Assert.Empty(f.Loader.GetAllLoadedLevelData());
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The build list holds five scenes, so 0 and 4 are its ends, while 5 and -1 fall just outside.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(-1, false)]
    public void A_scene_reference_is_registered_when_its_index_names_a_scene_of_the_build_list(int index, bool registered)
    {
        using var f = new LoaderFixture();
        Assert.Equal(registered, new SceneReference { sceneBuildIndex = index }.IsRegisteredInBuildSettings);
    }
}
