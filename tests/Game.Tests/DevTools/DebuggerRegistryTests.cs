/*
 * Checks the static registry of MobileDebugger: which components it holds, and what a scan records
 * about the components handed to it. The tests put real components on game objects inside a
 * HeadlessHost, pass them to Subscribe or Scan, and read back the static lists Monos and Minions.
 * The private component classes are the scan's inputs, and the place and visibility of their tags
 * decide the expected records.
 */
using Engine;
using PellmoreTools.MobileDebugger;

namespace Game.Tests.DevTools;

public class DebuggerRegistryTests
{
    private class Plain : Behaviour
    {
    }

    /// <summary>
    /// Both tags sit on non-public fields, so a scan must produce no minion for this component.
    /// </summary>
    private class HiddenOnly : Behaviour
    {
        [MobileDebugger.Command("")]
        private float _secret;

        [MobileDebugger.Command(1)]
        internal int _inner;

        public float Read() => _secret + _inner;
    }

    /// <summary>
    /// Gives a record of two methods and two fields. Never is tagged but static and OnSize is
    /// public but untagged, so neither is recorded. Secret is recorded although it is private,
    /// which is where methods differ from fields.
    /// </summary>
    private class Tagged : Behaviour
    {
        [MobileDebugger.Command(2f, 8f)]
        public float Speed;

        [MobileDebugger.Command("OnSize")]
        public int Size;

        [MobileDebugger.Command("shown")]
        private void Secret()
        {
        }

        [MobileDebugger.Command(0, 10)]
        public void Jump(int height)
        {
        }

        [MobileDebugger.Command("")]
        public static void Never()
        {
        }

        public void OnSize()
        {
        }
    }

    private class BaseTool : Behaviour
    {
        [MobileDebugger.Command("base")]
        public virtual void Refresh()
        {
        }
    }

    /// <summary>
    /// The override carries no tag of its own, so the description "base" has to come from the
    /// overridden method.
    /// </summary>
    private sealed class DerivedTool : BaseTool
    {
        public override void Refresh()
        {
        }
    }

    private static T Make<T>() where T : Behaviour => new GameObject(typeof(T).Name).AddComponent<T>();

    [Fact]
    public void Subscribing_twice_keeps_one_entry_and_unknown_removals_are_ignored()
    {
        using var host = new HeadlessHost();
        var c = Make<Plain>();

        MobileDebugger.Subscribe(c);
        MobileDebugger.Subscribe(c);
        // The removed component was not subscribed, so the call must leave the list as it is.
        MobileDebugger.UnSubscribe(Make<Plain>());

        Assert.Equal(new Component[] { c }, MobileDebugger.Monos);
        Assert.Empty(MobileDebugger.Minions);
    }

    [Fact]
    public void A_scan_records_tagged_instance_methods_first_then_public_fields_and_skips_the_rest()
    {
        using var host = new HeadlessHost();
        var tagged = Make<Tagged>();

        MobileDebugger.Scan(new Component[] { Make<Plain>(), Make<HiddenOnly>(), tagged });

        var minion = Assert.Single(MobileDebugger.Minions);
        Assert.Same(tagged, minion.mono);
        Assert.Equal(new[] { "Secret", "Jump" }, minion.methods.Select(m => m.info.Name));
        Assert.Equal("shown", minion.methods[0].attribute.description);
        Assert.Equal((0, 10), minion.methods[1].attribute.rangeInt);
        Assert.Equal(new[] { "Speed", "Size" }, minion.fields.Select(f => f.field));
        Assert.Equal((2f, 8f), minion.fields[0].attribute.rangeFloat);
        Assert.Equal("OnSize", minion.fields[1].attribute.description);
    }

    [Fact]
    public void A_second_scan_replaces_the_records_and_an_empty_one_leaves_none()
    {
        using var host = new HeadlessHost();
        var tagged = Make<Tagged>();
        MobileDebugger.Scan(new Component[] { tagged });
        // If records were appended instead of replaced, this second scan would leave two minions
        // for the same component.
        MobileDebugger.Scan(new Component[] { tagged });
        Assert.Single(MobileDebugger.Minions);

        MobileDebugger.Scan(Array.Empty<Component>());
        Assert.Empty(MobileDebugger.Minions);
    }

    [Fact]
    public void A_tag_on_an_overridden_base_method_counts_once_for_the_override()
    {
        using var host = new HeadlessHost();
        var tool = Make<DerivedTool>();

        MobileDebugger.Scan(new Component[] { tool });

        // The base declaration and the override must not count as two entries; the one left points
        // at the override.
        var method = Assert.Single(Assert.Single(MobileDebugger.Minions).methods);
        Assert.Equal((typeof(DerivedTool), "base"), (method.info.DeclaringType, method.attribute.description));
    }

    [Fact]
    public void The_aim_controller_is_on_the_registry_while_it_lives_with_its_sensibility_range()
    {
        using var host = new HeadlessHost();
        var aim = Make<FPSAimController>();
        host.Step();
        Assert.Contains(aim, MobileDebugger.Monos);

        // The scan gets a copy of the list as an array, not the live registry.
        MobileDebugger.Scan(MobileDebugger.Monos.ToArray());
        var field = Assert.Single(Assert.Single(MobileDebugger.Minions).fields);
        Assert.Equal(("Sensibility", (0f, 5f)), (field.field, field.attribute.rangeFloat));

        // The controller leaves the registry through its own destruction, so a frame has to pass
        // before the list is read.
        EngineObject.Destroy(aim.gameObject);
        host.Step();
        Assert.DoesNotContain(aim, MobileDebugger.Monos);
    }

    [Fact]
    public void Destroyed_components_found_in_one_scan_share_a_record()
    {
        using var host = new HeadlessHost();
        var a = Make<Tagged>();
        var b = Make<Tagged>();
        EngineObject.DestroyImmediate(a.gameObject);
        EngineObject.DestroyImmediate(b.gameObject);

        // Secret and Jump are recorded for both components, so one shared record holds 2 + 2 = 4
        // methods.
        MobileDebugger.Scan(new Component[] { a, b });

        Assert.Equal(4, Assert.Single(MobileDebugger.Minions).methods.Count);
    }
}
