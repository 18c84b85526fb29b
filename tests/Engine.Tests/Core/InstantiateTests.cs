/*
 * Checks what Instantiate copies, what it shares and when the copies come to life. Holder and the
 * small types around it give one field for each kind of value the copier meets, and the first test
 * fills them all and compares copy with template. References to objects inside the template must
 * point to their counterparts in the copy, while outside references stay as they are. Further
 * tests cover the life cycle of templates and the deep copying of curves and gradients.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public class InstantiateTests
{
    [Serializable]
    public class Slot
    {
        public Transform Target;
        public int Count;
    }

    [Serializable]
    public class Loop
    {
        public Loop Back;
        public int N;
    }

    [Serializable]
    public struct Mark
    {
        public Transform Target;
        public List<int> Values;
    }

    public class Holder : Behaviour
    {
        public Mark Marker;
        public Loop Cycle;
        public GameObject Self;
        public Transform Child;
        public Holder Peer;
        public GameObject Outside;
        public List<Transform> Points = new();
        public Transform[] Array;
        public Slot Nested = new();
        /// <summary>
        /// Private, but marked for serialization, so its value must reach the copy.
        /// </summary>
        [SerializeField] private int _secret;
        public int NotCopied;
        /// <summary>
        /// Public, but excluded by its attribute: the template's 9 must come out as 0.
        /// </summary>
        [NonSerialized] public int Skipped;
        public int Secret { get => _secret; set => _secret = value; }
    }

    [Fact]
    public void Instantiate_remaps_references_inside_the_template_and_keeps_outside_ones()
    {
        using var host = new HeadlessHost();
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("enemy");
        var child = new GameObject("gun");
        child.transform.SetParent(template.transform);
        child.transform.localPosition = new Vector3(1, 2, 3);
        var holder = template.AddComponent<Holder>();
        var peer = child.AddComponent<Holder>();
        holder.Self = template;
        holder.Child = child.transform;
        holder.Peer = peer;
        holder.Outside = outside;
        holder.Points.Add(child.transform);
        // The list mixes an inside and an outside reference, so each element has to be decided on
        // its own.
        holder.Points.Add(outside.transform);
        holder.Array = new[] { child.transform };
        holder.Nested.Target = child.transform;
        holder.Nested.Count = 7;
        holder.Cycle = new Loop { N = 4 };
        // Closes the loop; in the copy, Back must lead to the new Loop and not to the template's.
        holder.Cycle.Back = holder.Cycle;
        holder.Marker = new Mark { Target = child.transform, Values = new List<int> { 1 } };
        holder.Secret = 42;
        holder.Skipped = 9;

        var copy = EngineObject.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var h = copy.GetComponent<Holder>();
        var copyChild = copy.transform.Find("gun");

        Assert.Equal("enemy (Clone)", copy.name);
        Assert.False(copy.isTemplate);
        Assert.Same(copy, h.Self);
        Assert.Same(copyChild, h.Child);
        Assert.Same(copyChild.GetComponent<Holder>(), h.Peer);
        Assert.Same(outside, h.Outside);
        Assert.Equal(new[] { copyChild, outside.transform }, h.Points);
        Assert.NotSame(holder.Points, h.Points);
        Assert.Same(copyChild, h.Array[0]);
        Assert.Same(copyChild, h.Nested.Target);
        Assert.NotSame(holder.Nested, h.Nested);
        Assert.Equal(7, h.Nested.Count);
        Assert.Same(copyChild, h.Marker.Target);
        Assert.NotSame(holder.Marker.Values, h.Marker.Values);
        Assert.Equal(new[] { 1 }, h.Marker.Values);
        Assert.NotSame(holder.Cycle, h.Cycle);
        Assert.Same(h.Cycle, h.Cycle.Back);
        Assert.Equal(4, h.Cycle.N);
        Assert.Equal(42, h.Secret);
        Assert.Equal(0, h.Skipped);
        // The child keeps its local offset under the new root position: (10, 0, 0) + (1, 2, 3).
        Assert.Equal(new Vector3(11, 2, 3), copyChild.position);
        // Remapping must write to the copy and leave the template's own references alone.
        Assert.Same(template, holder.Self);
    }

    [Fact]
    public void Template_components_get_no_life_cycle_and_copies_get_all_of_it_after_the_copy_is_whole()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("t");
        var child = GameObject.CreateTemplate("c");
        child.transform.SetParent(template.transform);
        // SeesSibling sits on the root and looks for the Holder on the child, so its Awake finds
        // one just when the whole copy exists before the hooks run.
        template.AddComponent<SeesSibling>();
        child.AddComponent<Holder>();
        host.Step();
        // A frame has passed, and the template's component still has not had its Awake.
        Assert.Equal(0, SeesSibling.Awakes);
        var copy = EngineObject.Instantiate(template);
        Assert.Equal(1, SeesSibling.Awakes);
        Assert.True(copy.GetComponent<SeesSibling>().FoundChildHolder);
        Assert.DoesNotContain(SceneManager.GetActiveScene().GetRootGameObjects(), g => g.isTemplate);
    }

    public class SeesSibling : Behaviour
    {
        public static int Awakes;
        public bool FoundChildHolder;
        /// <summary>
        /// The counter is static and would carry over between tests, so its reset to 0 is
        /// registered with StaticReset.
        /// </summary>
        static SeesSibling() => StaticReset.Register(() => Awakes = 0);
        protected internal override void Awake()
        {
            Awakes++;
            FoundChildHolder = GetComponentInChildren<Holder>() != null;
        }
    }

    public class Tuned : Behaviour
    {
        /// <summary>
        /// Starts with values unlike those set in the test: a copy left with its initial curve
        /// would give 0.5 at the middle, not 5.
        /// </summary>
        public AnimationCurve Recoil = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        public Gradient Tint = new();
        public Keyframe[] Keys = System.Array.Empty<Keyframe>();
    }

    [Fact]
    public void Copies_get_deep_copies_of_authored_curves_and_gradients_and_share_meshes()
    {
        using var host = new HeadlessHost();
        var template = new GameObject("template");
        var tuned = template.AddComponent<Tuned>();
        tuned.Recoil = AnimationCurve.Constant(0f, 1f, 5f);
        tuned.Tint.SetKeys(new[] { new GradientColorKey(Color.red, 0f) }, new[] { new GradientAlphaKey(0.5f, 0f) });
        tuned.Keys = new[] { new Keyframe(0.25f, 3f) };
        var particles = template.AddComponent<Engine.Effects.ParticleSystem>();
        // The multiplier applies to the curve's value, so the expected size is 2 * 4 = 8.
        particles.sizeOverLifetime.size = new Engine.Effects.MinMaxCurve(2f, AnimationCurve.Constant(0f, 1f, 4f));
        // The particle module refers to the same Gradient as the component, which makes it a
        // second route by which a copy could end up sharing it.
        particles.colorOverLifetime.color = new Engine.Effects.MinMaxGradient(tuned.Tint);
        var mesh = Mesh.Box(Vector3.One);
        template.AddComponent<Engine.Rendering.MeshFilter>().sharedMesh = mesh;

        var copy = EngineObject.Instantiate(template);
        var copied = copy.GetComponent<Tuned>();
        var copiedParticles = copy.GetComponent<Engine.Effects.ParticleSystem>();
        Assert.Equal(5f, copied.Recoil.Evaluate(0.5f));
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), copied.Tint.Evaluate(0.5f));
        Assert.Equal(3f, copied.Keys[0].value);
        Assert.Equal(8f, copiedParticles.sizeOverLifetime.size.Evaluate(0.5f));
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), copiedParticles.colorOverLifetime.color.Evaluate(0.5f));
        // A mesh is shared, not copied, so template and copy refer to the same object.
        Assert.Same(mesh, copy.GetComponent<Engine.Rendering.MeshFilter>().sharedMesh);

        // Changes the copy's curves and gradient in place; if any were shared, the template's
        // values read below would change as well.
        copied.Recoil.AddKey(1f, 0f);
        copied.Tint.SetKeys(new[] { new GradientColorKey(Color.blue, 0f) }, new[] { new GradientAlphaKey(1f, 0f) });
        copiedParticles.sizeOverLifetime.size.curve.AddKey(1f, 0f);
        Assert.Equal(5f, tuned.Recoil.Evaluate(1f));
        Assert.Equal(Color.red.r, tuned.Tint.Evaluate(0.5f).r);
        Assert.Equal(8f, particles.sizeOverLifetime.size.Evaluate(1f));
        Assert.NotSame(tuned.Tint, copiedParticles.colorOverLifetime.color.gradient);
    }
}
