/*
 * Checks the animator by building controllers in code and advancing them with fixed steps of a
 * headless host. AttackController supplies the usual two-state controller and Rig puts a
 * controller on a fresh object with a Receiver that counts events; tests needing other shapes
 * build their own. Each test creates its host before any game object and disposes it at the end.
 * Expected numbers follow from step count times step length, so changing a step, curve or duration
 * means recomputing the asserts after it.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    sealed class Receiver : Behaviour
    {
        public int hits;
        /// <summary>
        /// Reached through the "Hit" event by name, not by a direct call, so renaming the method
        /// means renaming the events too.
        /// </summary>
        void Hit() => hits++;
    }

    /// <summary>Idle (looping, y stays 0) → "Attack" trigger → Attack (1 s, y rises to 2, event "Hit" at 0.5)
    /// → back to Idle at its end.</summary>
    static AnimatorController AttackController()
    {
        var idle = new AnimationClip("Idle", loop: true)
            .SetCurve("", AnimatedProperty.LocalPositionY, AnimationCurve.Constant(0f, 1f, 0f));
        var attack = new AnimationClip("Attack")
            .SetCurve("", AnimatedProperty.LocalPositionY, AnimationCurve.Linear(0f, 0f, 1f, 2f))
            .AddEvent(0.5f, "Hit");
        // No transition reads "Speed"; it is there so tests can check how parameter values are
        // stored and reset.
        var c = new AnimatorController("Enemy")
            .AddParameter("Attack", AnimatorParameterType.Trigger)
            .AddParameter("Speed", AnimatorParameterType.Float);
        var idleState = c.AddState("Idle", idle);
        var attackState = c.AddState("Attack", attack);
        // Zero durations make both switches immediate, so tests never see a blend here. The way
        // back has no condition, only an exit time of 1, which is the end of the clip in
        // normalized time.
        idleState.AddTransition(attackState).AddCondition(AnimatorConditionMode.If, "Attack").WithDuration(0f);
        attackState.AddTransition(idleState).WithExitTime(1f).WithDuration(0f);
        return c;
    }

    /// <summary>
    /// The receiver sits on the animator's own object, where the clip's events look for their
    /// method.
    /// </summary>
    static (Animator, Receiver) Rig(AnimatorController controller)
    {
        var go = new GameObject("enemy");
        var receiver = go.AddComponent<Receiver>();
        var animator = go.AddComponent<Animator>();
        animator.controller = controller;
        return (animator, receiver);
    }

    [Fact]
    public void A_copy_of_a_template_plays_the_templates_controller_with_parameter_values_of_its_own()
    {
        using var host = new HeadlessHost();
        var controller = AttackController();
        var template = GameObject.CreateTemplate("enemy", typeof(Animator));
        template.GetComponent<Animator>().controller = controller;
        var first = EngineObject.Instantiate(template).GetComponent<Animator>();
        var second = EngineObject.Instantiate(template).GetComponent<Animator>();
        Assert.Same(controller, first.controller);
        Assert.Same(controller, second.controller);

        // Both copies share one controller object, so the second still reading 0 shows that values
        // are held per animator.
        first.SetFloat("Speed", 3f);
        Assert.Equal((3f, 0f), (first.GetFloat("Speed"), second.GetFloat("Speed")));
    }

    [Fact]
    public void Trigger_takes_the_state_fires_its_event_once_and_returns_at_the_end()
    {
        using var host = new HeadlessHost();
        var (animator, receiver) = Rig(AttackController());
        host.Step(5, 0.1f);
        Assert.True(animator.IsInState("Idle"));

        // The step that takes the transition consumes the trigger but does not advance the new
        // state. Three more steps put Attack at 0.3 s, where y is 2 × 0.3 = 0.6 and the event at
        // 0.5 is still ahead. The next three reach 0.6 s and pass it, and five more go beyond the
        // 1 s end and back to Idle.
        animator.SetTrigger("Attack");
        host.Step(1, 0.1f);
        Assert.True(animator.IsInState("Attack"));
        Assert.False(animator.GetTrigger("Attack"));
        host.Step(3, 0.1f);
        Assert.Equal(0.6f, animator.transform.localPosition.Y, 3);
        Assert.Equal(0, receiver.hits);
        host.Step(3, 0.1f);
        Assert.Equal(1, receiver.hits);
        host.Step(5, 0.1f);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(0f, animator.transform.localPosition.Y, 3);
        host.Step(20, 0.1f);
        Assert.Equal(1, receiver.hits);
    }

    [Fact]
    public void Unknown_or_mistyped_parameter_warns_with_its_name_and_changes_nothing()
    {
        using var host = new HeadlessHost();
        var (animator, _) = Rig(AttackController());
        List<string> warnings;
        using (var log = new LogCapture())
        {
            animator.SetTrigger("Jump");
            // "Speed" exists but is a Float, so this is the mistyped case, while "Jump" above is
            // the unknown one. The steps that follow run inside the capture, so a warning repeated
            // per frame would break the count of 2.
            animator.SetBool("Speed", true);
            host.Step(3, 0.1f);
            warnings = log.Warnings;
        }
        Assert.Equal(2, warnings.Count);
        Assert.Contains("\"Jump\"", warnings[0]);
        Assert.Contains("\"Speed\"", warnings[1]);
        Assert.Equal(0f, animator.GetFloat("Speed"));
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void Transition_cross_fades_over_its_duration()
    {
        using var host = new HeadlessHost();
        var low = new AnimationClip("Low", loop: true).SetCurve("", AnimatedProperty.LocalScaleX, AnimationCurve.Constant(0f, 1f, 1f));
        var high = new AnimationClip("High", loop: true).SetCurve("", AnimatedProperty.LocalScaleX, AnimationCurve.Constant(0f, 1f, 3f));
        var c = new AnimatorController().AddParameter("Up", AnimatorParameterType.Bool);
        var a = c.AddState("Low", low);
        var b = c.AddState("High", high);
        a.AddTransition(b).AddCondition(AnimatorConditionMode.If, "Up").WithDuration(0.4f);
        var (animator, _) = Rig(c);
        host.Step(1, 0.1f);
        animator.SetBool("Up", true);
        // This step starts the fade at weight 0. Two more give 0.2 of 0.4 s, half way, so the
        // scale is 1 + (3 - 1) × 0.5 = 2. Another three pass the end of the fade and leave High
        // alone at 3.
        host.Step(1, 0.1f);
        Assert.True(animator.IsInTransition);
        host.Step(2, 0.1f);
        Assert.Equal(2f, animator.transform.localScale.X, 3);
        Assert.Equal("High", animator.NextStateName);
        host.Step(3, 0.1f);
        Assert.False(animator.IsInTransition);
        Assert.True(animator.IsInState("High"));
        Assert.Equal(3f, animator.transform.localScale.X, 3);
    }

    /// <summary>
    /// Switches state from inside an event callback, while the animator is still processing the
    /// fade that raised it.
    /// </summary>
    sealed class Jumper : Behaviour
    {
        void Land() => GetComponent<Animator>().Play("Rest");
    }

    [Fact]
    public void An_event_of_the_state_faded_into_may_switch_state()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController().AddParameter("Go", AnimatorParameterType.Trigger);
        var idle = c.AddState("Idle", new AnimationClip("Idle", loop: true)
            .SetCurve("", AnimatedProperty.LocalPositionY, AnimationCurve.Constant(0f, 1f, 0f)));
        var land = c.AddState("Land", new AnimationClip("Land")
            .SetCurve("", AnimatedProperty.LocalPositionY, AnimationCurve.Constant(0f, 1f, 1f)).AddEvent(0f, "Land"));
        c.AddState("Rest", new AnimationClip("Rest")
            .SetCurve("", AnimatedProperty.LocalPositionY, AnimationCurve.Constant(0f, 1f, 2f)));
        // The event sits at time 0 of Land, so it fires while the 0.5 s fade is under way. Three
        // steps are too few to finish that fade, so ending in Rest with no transition shows that
        // Play cut it short. A y of exactly 2 means nothing of the other states is blended in.
        idle.AddTransition(land).AddCondition(AnimatorConditionMode.If, "Go").WithDuration(0.5f);
        var go = new GameObject("jumper");
        go.AddComponent<Jumper>();
        var animator = go.AddComponent<Animator>();
        animator.controller = c;
        List<string> errors;
        using (var log = new LogCapture())
        {
            host.Step(1, 0.1f);
            animator.SetTrigger("Go");
            host.Step(3, 0.1f);
            errors = log.Of(LogType.Exception);
        }
        Assert.Empty(errors);
        Assert.True(animator.IsInState("Rest"));
        Assert.False(animator.IsInTransition);
        Assert.Equal(2f, go.transform.localPosition.Y, 3);
    }

    [Fact]
    public void Clip_drives_a_material_property_of_the_renderer()
    {
        using var host = new HeadlessHost();
        // Channel 3 is alpha, as the assert shows, and the empty path means the animator's own
        // object. Four steps reach 0.4 s, where the curve from 1 to 0 gives 0.6.
        var fade = new AnimationClip("Fade").SetMaterialColorChannel("", Engine.Rendering.Material.COLOR, 3, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        var c = new AnimatorController();
        c.AddState("Fade", fade);
        var (animator, _) = Rig(c);
        // Added after the controller is assigned, so the clip has to find its renderer later than
        // that.
        var renderer = animator.gameObject.AddComponent<Engine.Rendering.MeshRenderer>();
        host.Step(4, 0.1f);
        Assert.Equal(0.6f, renderer.material.color.a, 3);
    }

    sealed class Arming : Behaviour
    {
        public Animator animator;
        /// <summary>
        /// The null check covers the time before the test assigns the animator.
        /// </summary>
        protected internal override void OnEnable() => animator?.SetTrigger("Attack");
    }

    /// <summary>Where the behaviour that sets a trigger in its OnEnable sits, relative to the animator.</summary>
    public static TheoryData<string> ArmingPlaces() => new() { "before on its object", "after on its object", "on the parent", "on a child" };

    [Theory]
    [MemberData(nameof(ArmingPlaces))]
    public void A_trigger_set_in_an_on_enable_holds_each_time_the_object_is_activated_again(string place)
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        // Kept inactive while the parts are wired together, so the first OnEnable calls happen
        // inside the loop.
        root.SetActive(false);
        var child = new GameObject("child");
        child.transform.SetParent(root.transform, false);
        // Both "on its object" places fall to the default arm and differ only in the order the
        // components are added: the null below postpones Arming until after the animator exists.
        var (animatorObject, armingObject) = place switch
        {
            "on the parent" => (child, root),
            "on a child" => (root, child),
            _ => (root, root),
        };
        var arming = place == "after on its object" ? null : armingObject.AddComponent<Arming>();
        var animator = animatorObject.AddComponent<Animator>();
        animator.controller = AttackController();
        arming ??= armingObject.AddComponent<Arming>();
        arming.animator = animator;

        for (int activation = 0; activation < 3; activation++)
        {
            root.SetActive(true);
            // Activation must clear the old values without losing the trigger set during it,
            // whichever OnEnable runs first. From the second round on, Speed was left at 2, so
            // reading 0 proves the reset.
            Assert.Equal((true, 0f), (animator.GetTrigger("Attack"), animator.GetFloat("Speed")));
            host.Step(1, 0.1f);
            Assert.True(animator.IsInState("Attack"));
            animator.SetFloat("Speed", 2f);
            root.SetActive(false);
            host.Step(1, 0.1f);
        }
        // With the arming behaviour off, nothing sets the trigger again, so switching the animator
        // off and on must drop it and return to the first state.
        animator.SetTrigger("Attack");
        root.SetActive(true);
        arming.enabled = false;
        animator.enabled = false;
        animator.enabled = true;
        Assert.Equal((false, "Idle"), (animator.GetTrigger("Attack"), animator.CurrentStateName));
    }

    [Fact]
    public void Any_state_transition_child_paths_looping_events_speed_and_enabled()
    {
        using var host = new HeadlessHost();
        var walk = new AnimationClip("Walk", loop: true)
            .SetCurve("Body/Arm", AnimatedProperty.LocalEulerZ, AnimationCurve.Linear(0f, 0f, 1f, 90f))
            .AddEvent(0f, "Hit");
        var c = new AnimatorController().AddParameter("Die", AnimatorParameterType.Trigger);
        c.AddState("Walk", walk);
        var dead = c.AddState("Dead");
        c.AddAnyStateTransition(dead).AddCondition(AnimatorConditionMode.If, "Die").WithDuration(0f);
        var (animator, receiver) = Rig(c);
        // The names Body and Arm form the clip's path "Body/Arm" below the animator, so they must
        // match it.
        var body = new GameObject("Body").transform;
        body.SetParent(animator.transform, false);
        var arm = new GameObject("Arm").transform;
        arm.SetParent(body, false);

        // Half of the 1 s loop gives 45 of 90 degrees, with one hit from the event at time 0. Ten
        // more steps reach 1.5 s and cross the loop point once, for the second hit.
        host.Step(5, 0.1f);
        Assert.Equal(45f, arm.localEulerAngles.Z, 1);
        Assert.Equal(1, receiver.hits);
        host.Step(10, 0.1f);
        Assert.Equal(2, receiver.hits);

        animator.speed = 0.5f;
        float before = animator.CurrentStateNormalizedTime;
        // Two steps of 0.1 at half speed advance 0.1 s, which is also 0.1 in normalized time
        // because the clip lasts 1 s.
        host.Step(2, 0.1f);
        Assert.Equal(before + 0.1f, animator.CurrentStateNormalizedTime, 3);

        animator.enabled = false;
        host.Step(2, 0.1f);
        Assert.Equal(before + 0.1f, animator.CurrentStateNormalizedTime, 3);
        animator.enabled = true;
        // Set after enabling, because enabling the animator resets its parameters.
        animator.SetTrigger("Die");
        host.Step(1, 0.1f);
        Assert.True(animator.IsInState("Dead"));
    }

    [Fact]
    public void A_copy_of_an_animated_object_keeps_the_controller_and_reads_its_parameters_without_allocating()
    {
        using var host = new HeadlessHost();
        var (template, _) = Rig(AttackController());
        // Switched off before copying, so the copy starts inactive too and is activated only once
        // it is complete.
        template.gameObject.SetActive(false);
        var copy = EngineObject.Instantiate(template.gameObject);
        copy.SetActive(true);
        var animator = copy.GetComponent<Animator>();
        Assert.Same(template.controller, animator.controller);

        using var log = new LogCapture();
        // A first call outside the measurement absorbs any one-time allocation, and the log
        // capture is created earlier for the same reason. The count covers this thread only.
        animator.SetFloat("Speed", 0.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) animator.SetFloat("Speed", i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(log.Lines);
        Assert.Equal(99f, animator.GetFloat("Speed"));
    }
}
