/*
 * Checks how a FrameworkSequence runs its chain of handlers and how it registers itself in the
 * static LastSequence. Step is the probe: it logs when it runs and when its own Continue call
 * returns, so nested calls show up as ordered text. A step built not to continue holds the chain
 * until the test calls Continue or Interrupt on it. Since LastSequence is shared by all sequences,
 * each test opens a HeadlessHost before it builds one.
 */
using Engine;
using Game.Tests.Foundation;
using PellmoreFramework;

namespace Game.Tests.Framework;

public class SequenceTests
{
    private class Step : FrameworkHandler
    {
        private readonly string _name;
        private readonly List<string> _log;
        private readonly bool _continueAtOnce;

        public Step(string name, List<string> log, bool continueAtOnce = true)
        {
            _name = name;
            _log = log;
            _continueAtOnce = continueAtOnce;
        }

        /// <summary>
        /// Continue runs the next handler inside this call, so the "back" entry lands after
        /// whatever the rest of the chain logged. With _continueAtOnce false, the method returns
        /// after "run" and the chain waits for an outside Continue.
        /// </summary>
        public override void Execute()
        {
            _log.Add("run " + _name);
            if (!_continueAtOnce) return;
            Continue();
            _log.Add("back " + _name);
        }
    }

    /// <summary>
    /// Adds nothing to Step but a distinct runtime type, which the insert tests can aim at.
    /// </summary>
    private class OtherStep : Step
    {
        public OtherStep(string name, List<string> log) : base(name, log)
        {
        }
    }

    private class DerivedStep : Step
    {
        public DerivedStep(string name, List<string> log) : base(name, log)
        {
        }
    }

    [Fact]
    public void Immediate_steps_run_in_order_and_the_end_comes_inside_the_last_continue()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var sequence = new FrameworkSequence("Run").Next(new Step("1", log)).Next(new Step("2", log)).Next(new Step("3", log));
        sequence.End += () => log.Add("end");
        Assert.Same(sequence, FrameworkSequence.LastSequence);

        sequence.Start();

        // Step 3 has no successor, so its Continue raises End while all three calls are still
        // open; they then unwind from last to first.
        Assert.Equal(new[] { "run 1", "run 2", "run 3", "end", "back 3", "back 2", "back 1" }, log);
        Assert.Null(FrameworkSequence.LastSequence);
    }

    [Fact]
    public void Building_a_sequence_stops_the_registered_one_whose_waiting_chain_still_runs_and_clears_the_registration()
    {
        using var host = new HeadlessHost();
        using var capture = new LogCapture();
        var log = new List<string>();
        var waiting = new Step("a1", log, continueAtOnce: false);
        var a = new FrameworkSequence("A").Next(waiting).Next(new Step("a2", log));
        a.End += () => log.Add("end A");
        a.Start();

        // Building B, without starting it, is enough to end A: "end A" is logged although a2 has
        // not run.
        var b = new FrameworkSequence("B").Next(new Step("b1", log, continueAtOnce: false));

        Assert.True(capture.Has("[Framework] Interrupt previous sequence because another one has started, current = B, previous = A", LogType.Warning));
        Assert.Equal(new[] { "run a1", "end A" }, log);
        Assert.Same(b, FrameworkSequence.LastSequence);

        // The interruption raised End but left the links of A intact, so this Continue still runs
        // a2 and raises End a second time. That end also clears LastSequence, although B was the
        // one registered.
        waiting.Continue();

        Assert.Equal(new[] { "run a1", "end A", "run a2", "end A", "back a2" }, log);
        Assert.Null(FrameworkSequence.LastSequence);
        capture.Lines.Clear();
        // With the registration empty there is nothing to interrupt, hence no warning for C.
        _ = new FrameworkSequence("C");
        Assert.DoesNotContain(capture.Lines, l => l.Type == LogType.Warning);
    }

    [Fact]
    public void An_end_subscriber_that_builds_the_next_sequence_keeps_it_registered()
    {
        using var host = new HeadlessHost();
        using var capture = new LogCapture();
        var log = new List<string>();
        var first = new FrameworkSequence("First").Next(new Step("1", log));
        FrameworkSequence next = null;
        var ends = 0;
        // The registration of First must be cleared before this subscriber runs. If it were
        // cleared afterwards, building Next would interrupt First with a warning, and the late
        // clearing would wipe out Next.
        first.End += () =>
        {
            ends++;
            next = new FrameworkSequence("Next");
        };

        first.Start();

        Assert.Equal(1, ends);
        Assert.NotNull(next);
        Assert.Same(next, FrameworkSequence.LastSequence);
        Assert.DoesNotContain(capture.Lines, l => l.Type == LogType.Warning);
    }

    [Fact]
    public void Interrupt_on_the_first_step_ends_the_sequence_without_running_the_next()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var first = new Step("1", log, continueAtOnce: false);
        var sequence = new FrameworkSequence("Run").Next(first).Next(new Step("2", log));
        sequence.End += () => log.Add("end");
        sequence.Start();

        // Interrupt raises End without following the link, so step 2 never logs.
        first.Interrupt();

        Assert.Equal(new[] { "run 1", "end" }, log);
        Assert.Null(FrameworkSequence.LastSequence);
    }

    [Fact]
    public void A_step_relinked_by_hand_continues_to_its_new_successor()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var first = new Step("1", log, continueAtOnce: false);
        var sequence = new FrameworkSequence("Run").Next(first).Next(new Step("2", log));
        sequence.Start();

        // Replaces the link to step 2. The replacement has no successor and its Continue does not
        // end the sequence, which therefore stays registered.
        first.SetNext(new Step("other", log));
        first.Continue();

        Assert.Equal(new[] { "run 1", "run other", "back other" }, log);
        Assert.Same(sequence, FrameworkSequence.LastSequence);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_sequence_without_a_name_is_named_Default(string name)
    {
        using var host = new HeadlessHost();
        Assert.Equal("Default", new FrameworkSequence(name).Name);
    }

    [Fact]
    public void An_empty_sequence_starts_nothing_and_raises_nothing()
    {
        using var host = new HeadlessHost();
        var sequence = new FrameworkSequence("Empty");
        var ended = false;
        sequence.End += () => ended = true;
        // With no handler there is no last Continue to raise End, so the registration is not
        // cleared either.
        sequence.Start();
        Assert.False(ended);
        Assert.Same(sequence, FrameworkSequence.LastSequence);
    }

    /// <summary>
    /// Columns: insert method, key of the target type, starting steps, expected run order. The keys
    /// are turned into types in the test; "missing" becomes a type that no step has.
    /// </summary>
    public static TheoryData<string, string, string, string[]> Inserts => new()
    {
        { "after", "first", "a,b", new[] { "a", "x", "b" } },
        { "before", "other", "a,b", new[] { "a", "x", "b" } },
        { "after", "other", "a,b", new[] { "a", "b", "x" } },
        { "before", "first", "a,b", new[] { "x", "a", "b" } },
        { "after", "first", "d,b", new[] { "d", "b" } },
        { "after", "missing", "a,b", new[] { "a", "b" } },
    };

    // Steps named "a" are Step, "b" OtherStep, "d" DerivedStep (a subclass of Step, which must not match it).
    [Theory]
    [MemberData(nameof(Inserts))]
    public void Inserting_by_type_matches_the_exact_type_and_links_the_new_step(string where, string type, string steps, string[] expected)
    {
        using var host = new HeadlessHost();
        using var capture = new LogCapture();
        var log = new List<string>();
        var sequence = new FrameworkSequence("Run");
        foreach (var name in steps.Split(','))
            sequence.Next(name switch
            {
                "a" => new Step("a", log),
                "b" => new OtherStep("b", log),
                _ => new DerivedStep("d", log),
            });
        var target = type switch
        {
            "first" => typeof(Step),
            "other" => typeof(OtherStep),
            _ => typeof(SequenceTests),
        };
        var inserted = new Step("x", log);

        var returned = where == "after" ? sequence.InsertAfter(target, inserted) : sequence.InsertBefore(target, inserted);
        sequence.Start();

        Assert.Same(sequence, returned);
        Assert.Equal(expected, log.Where(l => l.StartsWith("run ", StringComparison.Ordinal)).Select(l => l[4..]));
        // An expected list as long as the starting one, as when "d,b" stays d, b, means that
        // nothing was inserted. The error must be logged in exactly those cases.
        var unchanged = expected.Length == steps.Split(',').Length;
        Assert.Equal(unchanged, capture.Has("[Framework] Cant insert handler because specified type is not found", LogType.Error));
    }

    [Fact]
    public void Insert_by_index_accepts_the_ends_and_refuses_past_them()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var sequence = new FrameworkSequence("Run").Next(new Step("a", log));
        sequence.Insert(1, new Step("c", log)).Insert(0, new Step("z", log));
        // The sequence now holds z, a, c, so index 3 would be its end and 4 lies past it. The run
        // below shows that the refused insert left the chain unchanged.
        Assert.Throws<ArgumentOutOfRangeException>(() => sequence.Insert(4, new Step("late", log)));
        sequence.Start();
        Assert.Equal(new[] { "z", "a", "c" }, log.Where(l => l.StartsWith("run ", StringComparison.Ordinal)).Select(l => l[4..]));
    }
}
