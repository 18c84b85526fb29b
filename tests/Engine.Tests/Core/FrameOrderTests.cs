/*
 * Pins down the order of work inside one frame and the place of the engine's systems in each
 * phase. The first test sets up one source for each kind of event, runs frames unrecorded until
 * all are primed, then records a single frame and compares the log. The second asks for the
 * systems in a mixed order and checks that their places do not depend on it.
 */
using System.Collections;
using System.Numerics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Tests.UI;
using Engine.Tweening;
using Engine.UI;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Core;

public class FrameOrderTests
{
    /// <summary>
    /// Does nothing when run; the test needs just its identity in the list of systems.
    /// </summary>
    private sealed class Recorder : IFrameSystem
    {
        public void Run(FramePhase phase) { }
    }

    private static readonly List<string> Log = new();
    /// <summary>
    /// Shuts out the entries of the setup frames, in which the same hooks run.
    /// </summary>
    private static bool _recording;

    private static void Record(string what)
    {
        if (_recording) Log.Add(what);
    }

    private sealed class Probe : Behaviour
    {
        public GameObject Victim;
        protected internal override void FixedUpdate() => Record("FixedUpdate");
        protected internal override void Update()
        {
            Record("Update");
            // Destroy is called during Update, yet OnDestroy is expected last, which shows that
            // destruction waits for the end of the frame.
            if (_recording) Destroy(Victim);
        }
        protected internal override void LateUpdate() => Record("LateUpdate");
    }

    private sealed class Victim : Behaviour
    {
        protected internal override void OnDestroy() => Record("OnDestroy");
    }

    private sealed class Sensor : Behaviour, ITriggerEnterHandler
    {
        public void OnTriggerEnter(Collider other) => Record("TriggerEnter");
    }

    private static IEnumerator Ticks()
    {
        while (true)
        {
            Record("Routine");
            yield return null;
        }
    }

    [Fact]
    public void One_frame_runs_fixed_update_contacts_update_ui_routines_tweens_late_update_then_destruction()
    {
        using var ui = new UiFixture();
        var host = ui.Host;
        var button = ui.Add<Image>("button", Vector2.Zero, new Vector2(200, 100)).gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => Record("Click"));
        Box("trigger", Vector3.Zero, Vector3.One, trigger: true).AddComponent<Sensor>();
        // Starts ten units away, with gravity off, so that it first touches the trigger in the
        // recorded frame.
        var body = Box("body", new Vector3(0, 0, 10), Vector3.One, body: true).GetComponent<Rigidbody>();
        body.useGravity = false;
        var probe = new GameObject("probe").AddComponent<Probe>();
        probe.Victim = new GameObject("victim");
        probe.Victim.AddComponent<Victim>();
        probe.StartCoroutine(Ticks());
        float x = 0f;
        // At 100 seconds long, the tween is sure to be still running when recording starts.
        Tween.To(() => x, v =>
        {
            x = v;
            Record("Tween");
        }, 1f, 100f);
        host.Steps(2);
        // The press is handled in an unrecorded frame and the release is left waiting, so the
        // click falls into the recorded one.
        host.TouchDown(0, ui.Screen(Vector2.Zero));
        host.Steps(1);
        host.TouchUp(0);
        body.transform.position = Vector3.Zero;

        Log.Clear();
        _recording = true;
        // The flag is static, so it must be cleared even if the frame throws.
        try { host.Steps(1); }
        finally { _recording = false; }

        Assert.Equal(new[] { "FixedUpdate", "TriggerEnter", "Update", "Click", "Routine", "Tween", "LateUpdate", "OnDestroy" }, Log);
    }

    [Fact]
    public void Engine_systems_take_their_fixed_places_whichever_is_asked_for_first()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        var custom = new Recorder();
        // Added first, but expected after the engine's own systems; likewise Pathfinding is asked
        // for before the UI and comes after it.
        runtime.AddSystem(FramePhase.Update, custom);
        var path = Pathfinding.Current;
        var tweens = TweenManager.Current;
        var ui = UiSystem.Current;
        var physics = PhysicsWorld.Current;

        Assert.Equal(new IFrameSystem[] { ui, path, custom }, runtime.SystemsAt(FramePhase.Update));
        Assert.Equal(new IFrameSystem[] { physics }, runtime.SystemsAt(FramePhase.FixedStep));
        Assert.Equal(new IFrameSystem[] { tweens }, runtime.SystemsAt(FramePhase.Routines));
        Assert.Equal(new IFrameSystem[] { ui }, runtime.SystemsAt(FramePhase.EndOfFrame));
    }
}
