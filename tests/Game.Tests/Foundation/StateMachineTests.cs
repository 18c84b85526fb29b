/*
 * Covers a component state machine and a cloning component that keeps returned copies for reuse.
 * States are components on the machine's own object; the machine collects them, links itself as
 * their Context and has one current state at most. The clone tests follow a template through
 * hiding, copying, returning, reusing and destroying. Walk and Card record their callbacks so the
 * tests can check how often, and for states in which order, they ran.
 */
using Engine;
using PellmoreTools.Core.DesignPatterns;

namespace Game.Tests.Foundation;

public class StateMachineTests
{
    public class Machine : StateMachineMonoBehaviour<Machine>
    {
    }

    public class Walk : State<Machine>
    {
        /// <summary>
        /// Records callbacks in call order; the tests compare the whole list, so an extra start or
        /// end would show up.
        /// </summary>
        public readonly List<string> Calls = new();

        public override void StartState()
        {
            base.StartState();
            Calls.Add("start");
        }

        public override void UpdateState() => Calls.Add("update");

        public override void EndState()
        {
            base.EndState();
            Calls.Add("end");
        }
    }

    /// <summary>
    /// Adds nothing of its own; it exists so that a lookup for the base class Walk can be shown not
    /// to match it.
    /// </summary>
    public class Run : Walk
    {
    }

    public class Card : Prototype<Card>
    {
        public int Cloned, Uncloned;

        protected override void OnClone() => Cloned++;

        protected override void OnUnclone() => Uncloned++;
    }

    [Fact]
    public void States_are_collected_at_creation_and_switched_by_exact_class()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("brain");
        // Both components are attached while the object is inactive, and the machine is examined
        // only after activation.
        go.SetActive(false);
        var run = go.AddComponent<Run>();
        var machine = go.AddComponent<Machine>();
        go.SetActive(true);
        Assert.Single(machine.States);
        Assert.Same(machine, run.Context);
        // Lookup uses the exact class: the machine holds a Run, which is a Walk by inheritance,
        // yet asking for Walk finds nothing.
        Assert.Null(machine.GetState(typeof(Walk)));

        machine.SwitchToState(typeof(Run));
        // Switching to the state that is already current does nothing; otherwise the list below
        // would hold an extra end and start.
        machine.SwitchToState(run);
        host.Step();
        // No state of this exact class exists, so the request leaves Run current and active.
        machine.SwitchToState(typeof(Walk));
        Assert.Same(run, machine.State);
        Assert.True(run.Activate);
        Assert.Equal(new[] { "start", "update" }, run.Calls);

        // Disabling the current state runs its end callback and leaves the machine with no state;
        // enabling it makes it current again with a second start.
        run.DisableState();
        Assert.Null(machine.State);
        Assert.False(run.Activate);
        run.EnableState();
        Assert.Equal(new[] { "start", "update", "end", "start" }, run.Calls);
    }

    [Fact]
    public void A_ui_prototype_clone_takes_the_layout_rectangle()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("list").AddComponent<Engine.UI.RectTransform>();
        var template = new GameObject("card");
        var rect = template.AddComponent<Engine.UI.RectTransform>();
        rect.SetParent(parent);
        rect.anchorMin = new System.Numerics.Vector2(0f, 1f);
        rect.anchorMax = new System.Numerics.Vector2(1f, 1f);
        rect.pivot = new System.Numerics.Vector2(0.5f, 1f);
        rect.sizeDelta = new System.Numerics.Vector2(-20f, 80f);
        var card = template.AddComponent<Card>();
        // The cast doubles as a check, since it fails if the clone was given a plain transform. No
        // frame has run yet, so the layout must be copied during Clone itself.
        var clone = (Engine.UI.RectTransform)card.Clone().transform;
        Assert.Equal((rect.anchorMin, rect.anchorMax, rect.pivot, rect.sizeDelta), (clone.anchorMin, clone.anchorMax, clone.pivot, clone.sizeDelta));
    }

    [Fact]
    public void A_prototype_hides_itself_and_reuses_returned_clones()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("list");
        var template = new GameObject("card");
        template.transform.SetParent(parent.transform);
        template.transform.localPosition = new System.Numerics.Vector3(1, 2, 0);
        var card = template.AddComponent<Card>();
        // The template hides itself by the end of this first step, so only its clones remain
        // visible in the list.
        host.Step();
        Assert.False(template.activeSelf);

        var clone = card.Clone();
        Assert.False(clone.IsOriginal);
        Assert.Same(card, clone.Original);
        Assert.Same(parent.transform, clone.transform.parent);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), clone.transform.localPosition);
        // The clone is active although its template is not, and it keeps the template's parent and
        // local position.
        Assert.True(clone.gameObject.activeSelf);

        // Returning a clone deactivates it and keeps it, so the next Clone call hands back the
        // same object instead of building another.
        clone.Unclone();
        Assert.False(clone.gameObject.activeSelf);
        Assert.Same(clone, card.Clone());
        // Two Clone calls gave out this object and one return came between them, hence (2, 1).
        Assert.Equal((2, 1), (clone.Cloned, clone.Uncloned));
        // Calling Unclone on the template itself has no effect; its callback does not run.
        card.Unclone();
        Assert.Equal(0, card.Uncloned);

        // The clone goes back first, so the destruction below covers a stored clone: it is
        // destroyed along with its template.
        clone.Unclone();
        EngineObject.Destroy(template);
        host.Step();
        Assert.False(EngineObject.IsAlive(clone.gameObject));
    }
}
