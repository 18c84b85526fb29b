/*
 * Checks helpers that destroy children, set layers, find the nearest component and copy components
 * between objects. Each test builds a small hierarchy inside a HeadlessHost; those that destroy
 * objects step one frame before asking whether they are alive. Tag and Other are two component
 * types, so a test can tell a filtered operation from one that takes everything.
 */
using System.Numerics;
using Engine;
using Ostrel;
using PellmoreTools.Core.Extensions;

namespace Game.Tests.Foundation;

public class SceneObjectExtensionTests
{
    private sealed class Tag : Behaviour
    {
        public int value;
        private string _label = "none";

        public string Label { get => _label; set => _label = value; }

        /// <summary>
        /// The throwing setter forces the error path of the component copy.
        /// </summary>
        public int Broken { get => 0; set => throw new InvalidOperationException(); }

        /// <summary>
        /// Has no setter and takes a new number for each instance, so a copy can match its source
        /// only if the backing field was copied over the copy's own number.
        /// </summary>
        public int Serial { get; } = ++_made;

        private static int _made;
    }

    private sealed class Other : Behaviour
    {
    }

    [Fact]
    public void Destroying_children_takes_the_direct_children_and_never_the_container()
    {
        using var host = new HeadlessHost();
        var container = new GameObject("container");
        var children = Enumerable.Range(0, 3).Select(i => new GameObject("child" + i)).ToList();
        foreach (var child in children) child.transform.SetParent(container.transform);
        children[1].AddComponent<Tag>();
        var grandchild = new GameObject("grandchild");
        grandchild.transform.SetParent(children[1].transform);

        // The direct children come back in order, without the container or the grandchild.
        Assert.Equal(children.Select(c => c.transform), container.transform.GetOnlyChildren());
        Assert.Equal(new[] { children[1].GetComponent<Tag>() }, TransformX.GetOnlyChildrenOfType<Tag>(container.transform));

        container.transform.SafeDestroyChildren();
        // The grandchild is not a direct child; it goes because its parent is destroyed.
        host.Step();
        Assert.True(EngineObject.IsAlive(container));
        Assert.All(children, c => Assert.False(EngineObject.IsAlive(c)));
        Assert.False(EngineObject.IsAlive(grandchild));
    }

    [Fact]
    public void Destroying_children_of_a_type_leaves_the_others()
    {
        using var host = new HeadlessHost();
        var container = new GameObject("container");
        var tagged = new GameObject("tagged", typeof(Tag));
        var plain = new GameObject("plain");
        tagged.transform.SetParent(container.transform);
        plain.transform.SetParent(container.transform);
        container.transform.SafeDestroyChildrenOfType<Tag>(false);
        host.Step();
        Assert.False(EngineObject.IsAlive(tagged));
        Assert.True(EngineObject.IsAlive(plain));
        // SafeDestroy returns null, so a caller can assign the result back to clear its reference.
        Assert.Null(plain.SafeDestroy());
    }

    [Fact]
    public void Layers_are_set_on_the_object_or_the_whole_hierarchy()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        // Without recursion the child stays on layer 0; the recursive call below moves both to 10.
        root.SetLayer(8, false);
        Assert.Equal((8, 0), (root.layer, child.layer));
        root.SetLayerRecursively(10);
        Assert.Equal((10, 10), (root.layer, child.layer));
    }

    [Fact]
    public void The_closest_component_wins_and_the_first_found_keeps_a_tie()
    {
        using var host = new HeadlessHost();
        Assert.Null(Vector3.Zero.FindClosest<Tag>());
        var far = new GameObject("far", typeof(Tag));
        far.transform.position = new Vector3(5, 0, 0);
        var first = new GameObject("first", typeof(Tag));
        first.transform.position = new Vector3(0, 2, 0);
        // First and second are both 2 away from the origin and far is 5 away, so the tie goes to
        // first. From (4, 0, 0), far is 1 away and the others about 4.5.
        var second = new GameObject("second", typeof(Tag));
        second.transform.position = new Vector3(0, -2, 0);
        Assert.Same(first.GetComponent<Tag>(), Vector3.Zero.FindClosest<Tag>());
        Assert.Same(far.GetComponent<Tag>(), new Vector3(4, 0, 0).FindClosestObjectsOfType<Tag>());
    }

    [Fact]
    public void Copying_a_component_copies_its_own_fields_and_properties_and_reports_failing_ones()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var source = new GameObject("source").AddComponent<Tag>();
        source.value = 4;
        source.Label = "copied";
        var target = new GameObject("target");
        var copy = target.CopyComponent(source);
        Assert.Equal((4, "copied", source.Serial), (copy.value, copy.Label, copy.Serial));
        // The failing property is logged, but the remaining members are still copied.
        Assert.Contains("GetCopyOf error", log.Errors);
        // A source of a different type gives null instead of a partial copy.
        Assert.Null(copy.CopyFieldsOf(new GameObject("x").AddComponent<Other>()));
        // Finds the Tag that CopyComponent added, so no second one is created.
        Assert.Same(copy, target.GetOrAddComponent<Tag>());
    }
}
