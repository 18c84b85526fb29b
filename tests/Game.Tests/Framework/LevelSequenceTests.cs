/*
 * Tests how level sequences turn a running level index into a level. Loop and Steps build small
 * sequences whose levels are told apart by name. A plain loop plays its list once and then repeats
 * from a reset index; a loop-and-step sequence picks a loop by its minimum level, then a step,
 * then an entry of that step's shuffled pool. The last tests cover requests that must fail and the
 * listing of levels by kind.
 */
using Engine;
using PellmoreTools.LoaderManager;
using PellmoreTools.LoaderManager.Sequence;

namespace Game.Tests.Framework;

public class LevelSequenceTests
{
    private static SceneData Level(string name)
    {
        var level = SettingsAsset.CreateInstance<SceneData>();
        level.name = name;
        return level;
    }

    private static LevelSequenceByLoop Loop(int count, int resetIndex)
    {
        var sequence = SettingsAsset.CreateInstance<LevelSequenceByLoop>();
        sequence.name = "Loop";
        sequence._levelsData = Enumerable.Range(0, count).Select(i => (ContentData)Level($"L{i}")).ToArray();
        sequence._resetIndex = resetIndex;
        return sequence;
    }

    /// <summary>
    /// Each tuple gives a loop's minimum level and its steps, each step being a pool of level
    /// names. The fixed seed of 7 is repeated in the shuffle test's expected values, so the two
    /// must change together.
    /// </summary>
    private static LevelSequenceByLoopAndStep Steps(params (int min, string[][] steps)[] loops)
    {
        var sequence = SettingsAsset.CreateInstance<LevelSequenceByLoopAndStep>();
        sequence.name = "Steps";
        sequence._defaultlevel = Level("Default");
        sequence._seed = 7;
        foreach (var (min, steps) in loops)
            sequence._loops.Add(new LevelSequenceByLoopAndStep.Loop
            {
                m_levelMin = min,
                m_steps = steps.Select(pool => new LevelSequenceByLoopAndStep.Step { m_levels = pool.Select(n => (ContentData)Level(n)).ToList() }).ToList(),
            });
        return sequence;
    }

    /// <summary>
    /// Past the end, the entry is reset + (index - count) % (count - reset). With 5 levels and
    /// reset 2, index 5 gives 2 + 0 % 3 = 2 and index 8 gives 2 + 3 % 3 = 2.
    /// </summary>
    [Theory]
    [InlineData(5, 2, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 }, new[] { 0, 1, 2, 3, 4, 2, 3, 4, 2 })]
    [InlineData(3, 0, new[] { 2, 3, 7 }, new[] { 2, 0, 1 })]
    [InlineData(1, 0, new[] { 0, 1, 50 }, new[] { 0, 0, 0 })]
    public void A_plain_loop_plays_in_order_then_repeats_from_its_reset_index(int count, int resetIndex, int[] indices, int[] entries)
    {
        var sequence = Loop(count, resetIndex);
        Assert.Equal(entries.Select(e => $"L{e}"), indices.Select(i => sequence.GetLevel(i).name));
        Assert.Equal(count, sequence.NbLevels);
        Assert.Equal(count - 1, sequence.MaxIndex);
    }

    [Fact]
    public void A_loop_with_a_hub_keeps_the_hub_out_of_the_order()
    {
        var sequence = SettingsAsset.CreateInstance<LevelSequenceByLoopAndHub>();
        sequence._levelsData = new ContentData[] { Level("L0"), Level("L1") };
        sequence._resetIndex = 1;
        sequence._hubData = Level("Hub");
        Assert.Equal(new[] { "L0", "L1", "L1" }, Enumerable.Range(0, 3).Select(i => sequence.GetLevel(i).name));
        Assert.Equal("Hub", sequence.GetHub().name);
    }

    [Fact]
    public void The_ordered_shuffle_keeps_the_first_entry_and_picks_by_one_draw()
    {
        // The expected order agrees with taking the entry at draw modulo the number left: 5 % 3 =
        // 2 takes D from B, C, D, then 5 % 2 = 1 takes C, and B remains.
        var order = LevelSequenceByLoopAndStep.OrderedShuffleByDraw(new List<string> { "A", "B", "C", "D" }, 5);
        Assert.Equal(new[] { "A", "D", "C", "B" }, order);
    }

    [Fact]
    public void A_pool_is_shuffled_by_the_seed_and_the_level_index_and_reshuffled_every_pool_size_indices()
    {
        var sequence = Steps((0, new[] { new[] { "A", "B", "C" } }));
        var pool = new List<string> { "A", "B", "C" };
        for (var index = 0; index < 9; index++)
        {
            // Three indices share one shuffle, seeded by 7 plus the round number. Index 4 is in
            // round 1, so it uses seed 8 and position 1.
            var expected = LevelSequenceByLoopAndStep.OrderedShuffleByDraw(pool, new Random(7 + index / 3).Next())[index % 3];
            Assert.Equal(expected, sequence.GetLevel(index).name);
        }
        // Indices 3 to 5 make up one whole round, so each level of the pool turns up exactly once.
        Assert.Equal(new[] { "A", "B", "C" }, Enumerable.Range(3, 3).Select(i => sequence.GetLevel(i).name).OrderBy(n => n));
    }

    /// <summary>
    /// The minimum is inclusive: 10 already belongs to the later loop, while 9 still belongs to the
    /// earlier one.
    /// </summary>
    [Theory]
    [InlineData(12, "Late")]
    [InlineData(10, "Late")]
    [InlineData(9, "Early")]
    [InlineData(3, "Early")]
    public void The_last_loop_whose_minimum_is_reached_serves_the_index(int index, string expected)
    {
        var sequence = Steps((0, new[] { new[] { "Early" } }), (10, new[] { new[] { "Late" } }));
        Assert.Equal(expected, sequence.GetLevel(index).name);
    }

    /// <summary>
    /// With a minimum of 4 and three steps, index 0 is raised by 3 until it reaches 6, and (6 - 4)
    /// % 3 = 2 selects R. Index 1 becomes 4 and selects P.
    /// </summary>
    [Theory]
    [InlineData(1, "P")]
    [InlineData(2, "Q")]
    [InlineData(0, "R")]
    [InlineData(4, "P")]
    [InlineData(8, "Q")]
    public void An_index_below_the_first_loop_is_raised_by_its_step_count(int index, string expected)
    {
        var sequence = Steps((4, new[] { new[] { "P" }, new[] { "Q" }, new[] { "R" } }));
        Assert.Equal(expected, sequence.GetLevel(index).name);
    }

    [Fact]
    public void Without_loops_every_index_gives_the_default_level()
    {
        var sequence = Steps();
        Assert.All(new[] { 0, 1, 99 }, i => Assert.Same(sequence._defaultlevel, sequence.GetLevel(i)));
    }

    [Fact]
    public void A_result_is_computed_once_per_index()
    {
        var sequence = Steps((0, new[] { new[] { "Only" } }));
        var first = sequence.GetLevel(3);
        // Changing the pool after the first request shows which results are remembered: index 3
        // keeps its old level, while index 4, not asked for before, sees the new one.
        sequence._loops[0].m_steps[0].m_levels[0] = Level("Changed");
        Assert.Same(first, sequence.GetLevel(3));
        Assert.Equal("Changed", sequence.GetLevel(4).name);
    }

    /// <summary>
    /// Each text selects a sequence in the switch below, and the number is the index to request.
    /// Index 4 with a reset of -1 would land on entry 0 by plain arithmetic, so the negative reset
    /// itself has to be rejected. Raising index 1 by zero steps would never reach the minimum of 4,
    /// so that case also guards against an endless loop. Index 5 falls on the empty second step,
    /// since 5 % 2 = 1.
    /// </summary>
    public static TheoryData<string, int> Impossible => new()
    {
        { "loop, negative", -1 },
        { "loop, reset at length", 3 },
        { "loop, negative reset", 4 },
        { "steps, negative", -2 },
        { "steps, loop without steps", 6 },
        { "steps, raise by no steps", 1 },
        { "steps, empty pool", 5 },
    };

    [Theory]
    [MemberData(nameof(Impossible))]
    public void A_request_without_a_valid_entry_fails_at_once_naming_the_sequence_and_the_index(string kind, int index)
    {
        LevelSequence sequence = kind switch
        {
            "loop, negative" => Loop(3, 1),
            "loop, reset at length" => Loop(3, 3),
            "loop, negative reset" => Loop(3, -1),
            "steps, negative" => Steps((0, new[] { new[] { "A" } })),
            "steps, loop without steps" => Steps((0, new[] { new[] { "A" } }), (5, Array.Empty<string[]>())),
            "steps, raise by no steps" => Steps((4, Array.Empty<string[]>())),
            _ => Steps((0, new[] { new[] { "A" }, Array.Empty<string>() })),
        };

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => sequence.GetLevel(index));

        Assert.Contains(sequence.name, error.Message);
        Assert.Contains($"level {index}", error.Message);
    }

    [Fact]
    public void Levels_data_lists_the_entries_of_the_asked_kind_in_order()
    {
        var prefab = SettingsAsset.CreateInstance<PrefabData>();
        var loop = Loop(2, 0);
        loop._levelsData = new[] { loop._levelsData[0], prefab, loop._levelsData[1] };
        Assert.Equal(new[] { "L0", "L1" }, loop.GetLevelsData<SceneData>().Select(l => l.name));
        Assert.Single(loop.GetLevelsData<PrefabData>());

        var steps = Steps((0, new[] { new[] { "A", "B" } }), (3, new[] { new[] { "C" }, new[] { "A" } }));
        var shared = steps._loops[0].m_steps[0].m_levels[0];
        // One level object now sits in two loops. It has to be listed twice, so the listing may
        // not remove duplicates.
        steps._loops[1].m_steps[1].m_levels[0] = shared;
        Assert.Equal(new[] { "A", "B", "C", "A" }, steps.GetLevelsData<SceneData>().Select(l => l.name));
    }
}
