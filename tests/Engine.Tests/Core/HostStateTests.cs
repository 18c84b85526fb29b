/*
 * Checks that state reached through static members, such as gravity, lighting, audio, preferences
 * and random numbers, belongs to the current host. Start makes a host and then sets this state, so
 * the values land in the new host. Two such worlds are stepped in turn, then each is made current
 * and read back. A second test checks what starting a host does to log listeners.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Core;

public class HostStateTests
{
    /// <summary>
    /// Draws one number per Update, so five frames give five draws.
    /// </summary>
    private sealed class Dice : Behaviour
    {
        public readonly List<float> Draws = new();
        protected internal override void Update() => Draws.Add(Rand.value);
    }

    private sealed record World(HeadlessHost Host, Rigidbody Body, Dice Dice, SilentAudioBackend Audio);

    private static World Start(int seed, Vector3 gravity, bool hitTriggers, Color ambient, int preference)
    {
        var host = new HeadlessHost();
        Rand.InitState(seed);
        Engine.Physics.Physics.gravity = gravity;
        Engine.Physics.Physics.queriesHitTriggers = hitTriggers;
        RenderSettings.ambientLight = ambient;
        var audio = new SilentAudioBackend();
        AudioOutput.backend = audio;
        Preferences.SetInt("level", preference);
        Box("trigger", new Vector3(0, 0, 10), Vector3.One, trigger: true);
        var body = Box("ball", Vector3.Zero, Vector3.One, body: true).GetComponent<Rigidbody>();
        var dice = new GameObject("dice").AddComponent<Dice>();
        return new World(host, body, dice, audio);
    }

    /// <summary>
    /// Works out the expected draws with a generator of its own, away from any host. The low 23
    /// bits divided by their largest value give a number from 0 to 1, both included.
    /// </summary>
    private static List<float> Sequence(int seed, int count)
    {
        var generator = new RandomGenerator();
        generator.InitState(seed);
        return Enumerable.Range(0, count).Select(_ => (generator.Next() & 0x7FFFFFu) / (float)0x7FFFFF).ToList();
    }

    [Fact]
    public void Two_hosts_stepped_in_turn_keep_their_own_physics_lighting_audio_preferences_and_random_draws()
    {
        var a = Start(1, new Vector3(0, -10, 0), hitTriggers: false, Color.red, 1);
        using var hostA = a.Host;
        var b = Start(2, new Vector3(0, -2, 0), hitTriggers: true, Color.blue, 2);
        using var hostB = b.Host;

        // Stepping in turn matters: a shared generator would split one sequence between the two
        // hosts.
        for (int i = 0; i < 5; i++)
        {
            hostA.Steps(1);
            hostB.Steps(1);
        }

        Assert.Equal(Sequence(1, 5), a.Dice.Draws);
        Assert.Equal(Sequence(2, 5), b.Dice.Draws);
        // Speed is gravity times elapsed time over five fixed steps, so each body shows which
        // gravity it was given.
        Assert.Equal(-10f * 5 * DT, a.Body.velocity.Y, 3);
        Assert.Equal(-2f * 5 * DT, b.Body.velocity.Y, 3);

        // Starts at z = 5 and points away from the ball, so the trigger at z = 10 is all it can
        // meet and the hit depends on queriesHitTriggers.
        var ray = new Ray(new Vector3(0, 0, 5), Vector3.UnitZ);
        foreach (var (world, hits, ambient, level) in new[] { (a, false, Color.red, 1), (b, true, Color.blue, 2) })
        {
            world.Host.MakeCurrent();
            Assert.Equal(hits, Engine.Physics.Physics.Raycast(ray, out _, 20f));
            Assert.Equal(ambient, RenderSettings.ambientLight);
            Assert.Same(world.Audio, AudioOutput.backend);
            Assert.Equal(level, Preferences.GetInt("level"));
        }
    }

    [Fact]
    public void A_host_start_clears_the_log_event_but_an_open_capture_keeps_recording()
    {
        // Both listeners are in place before the host starts; the start drops the event handler
        // but not the capture.
        using var capture = new LogCapture();
        var heard = new List<string>();
        Debug.LogMessageReceived += (message, _, _) => heard.Add(message);
        using var host = new HeadlessHost();
        Debug.Log("after start");

        Assert.Empty(heard);
        Assert.True(capture.Has("after start", LogType.Log));
    }
}
