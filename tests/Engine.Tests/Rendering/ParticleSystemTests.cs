/*
 * Runs particle systems on a headless host in fixed quarter-second steps and checks counts,
 * positions and play state. Make creates the object inactive, applies the test's setup and then
 * activates it, so a system that plays on awake starts with its final settings. A burst at time 0
 * appears during that activation, before the host has stepped. Later steps emit by rate, move the
 * particles and age them out, and several tests switch the object off and on as a pool would.
 */
using System.Numerics;
using Engine;
using Engine.Effects;

namespace Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// A quarter is exact in binary, so sums of steps meet times such as 0.5 and 1 without rounding
    /// error.
    /// </summary>
    private const float DT = 0.25f;

    /// <summary>
    /// Settings made in setup override the defaults given here: a lifetime of 10 seconds, longer
    /// than these tests run, and no steady emission, so a test counts just what it asked for.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setup, string name = "fx", Transform parent = null)
    {
        var go = new GameObject(name);
        // The object must be inactive before the component is added; otherwise the system could
        // start playing before setup has run.
        go.SetActive(false);
        if (parent != null) go.transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.startLifetime = 10f;
        ps.emission.rateOverTime = 0f;
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    /// <summary>
    /// A rate of 8 over 1 second gives 8, and a burst of 10 makes it 18. A looping 1-second system
    /// run for 2.5 seconds bursts at 0, 1 and 2, giving 9. Without looping, emission ends at the
    /// duration: 4 per second stops at 4, and the burst of 3 fires once.
    /// </summary>
    [Theory]
    // rate per second, burst count, duration, loop, seconds run, expected particles alive
    [InlineData(8f, 0, 5f, false, 1f, 8)]
    [InlineData(8f, 10, 5f, false, 1f, 18)]
    [InlineData(0f, 3, 1f, true, 2.5f, 9)]
    [InlineData(4f, 0, 1f, false, 3f, 4)]
    [InlineData(0f, 3, 1f, false, 2.5f, 3)]
    public void Emission_counts_follow_rate_bursts_and_cycles(float rate, int burst, float duration, bool loop, float seconds, int expected)
    {
        using var host = new HeadlessHost();
        var ps = Make(p =>
        {
            p.main.duration = duration;
            p.main.loop = loop;
            p.emission.rateOverTime = rate;
            if (burst > 0) p.emission.SetBursts(new ParticleBurst(0f, burst));
        });

        host.RunFor(seconds, DT);

        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void Particles_die_at_their_lifetime_and_the_disable_stop_action_deactivates_the_object()
    {
        using var host = new HeadlessHost();
        var ps = Make(p =>
        {
            p.main.duration = 0.5f;
            p.main.loop = false;
            p.main.startLifetime = 1f;
            p.main.stopAction = ParticleSystemStopAction.Disable;
            p.emission.SetBursts(new ParticleBurst(0f, 5));
        });
        // The host has not stepped yet; activation alone has fired the burst.
        Assert.Equal(5, ps.particleCount);

        // At 0.75 seconds the 0.5-second duration is over, but the particles live for 1 second.
        // The system counts as playing until they are gone, and the stop action waits for that
        // too.
        host.Step(3, DT);
        Assert.True(ps.isPlaying);
        Assert.Equal(5, ps.particleCount);
        Assert.True(ps.gameObject.activeSelf);

        // At 1.25 seconds the particles have passed their lifetime, so the system ends and the
        // Disable action switches the object off.
        host.Step(2, DT);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.False(ps.gameObject.activeSelf);

        // Taken again from a pool: activation plays it from the start.
        ps.gameObject.SetActive(true);
        Assert.True(ps.isPlaying);
        Assert.Equal(5, ps.particleCount);
    }

    [Fact]
    public void Replaying_a_pooled_effect_allocates_nothing_once_warm()
    {
        using var host = new HeadlessHost();
        var ps = Make(p =>
        {
            // Nothing plays on activation, so the parent's runs all come from the explicit Play
            // calls below.
            p.main.playOnAwake = false;
            p.emission.SetBursts(new ParticleBurst(0f, 3));
        });
        Make(p => p.emission.SetBursts(new ParticleBurst(0f, 2)), "child", ps.transform);
        // Warm-up rounds let buffers grow and one-time set-up happen before the allocation counter
        // is read.
        for (var i = 0; i < 4; i++)
        {
            ps.Play();
            ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            ps.Play();
            ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
            ps.IsAlive();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Stop_with_children_either_lets_particles_finish_or_clears_them()
    {
        using var host = new HeadlessHost();
        var parent = Make(p => p.emission.rateOverTime = 8f, "parent");
        var child = Make(p => p.emission.rateOverTime = 8f, "child", parent.transform);
        // Eight per second in quarter-second steps is 2 particles a step, so 4 after two steps.
        host.Step(2, DT);
        Assert.Equal((4, 4), (parent.particleCount, child.particleCount));

        // Stop without arguments reaches the child and ends emission but keeps living particles.
        // Both systems then report that they are not playing, while IsAlive stays true because
        // particles remain.
        parent.Stop();
        host.Step(2, DT);
        Assert.False(parent.isPlaying || child.isPlaying || parent.isEmitting);
        Assert.Equal((4, 4), (parent.particleCount, child.particleCount));
        Assert.True(parent.IsAlive());

        // Playing again does not clear what is left: the 4 survivors and 2 new ones make 6.
        parent.Play();
        host.Step(1, DT);
        Assert.Equal((6, 6), (parent.particleCount, child.particleCount));

        // Clearing takes effect at once, without a step in between.
        parent.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal((0, 0), (parent.particleCount, child.particleCount));
        Assert.False(parent.IsAlive());

        parent.Play(withChildren: false);
        Assert.True(parent.isPlaying);
        Assert.False(child.isPlaying);
    }

    [Fact]
    public void World_space_particles_leave_along_the_emitter_forward_and_fall_with_gravity()
    {
        using var host = new HeadlessHost();
        var ps = Make(p =>
        {
            // A turn of 90 degrees about Y points the emitter's forward along +X. With shape angle
            // and radius 0, the particles share one starting point and direction.
            p.transform.SetPositionAndRotation(new Vector3(1f, 2f, 3f), Rotation.Euler(0f, 90f, 0f));
            p.main.simulationSpace = ParticleSystemSimulationSpace.World;
            p.main.startSpeed = 4f;
            p.main.gravityModifier = 1f;
            p.main.maxParticles = 3;
            p.shape.angle = 0f;
            p.shape.radius = 0f;
            p.emission.SetBursts(new ParticleBurst(0f, 10));
        });
        // The burst asks for 10, but maxParticles caps it at 3.
        Assert.Equal(3, ps.particleCount);

        host.Step(4, DT);

        // Four steps make 1 second: speed 4 carries X from 1 to 5, and Z stays at 3. The fall is
        // only bounded, since its exact size depends on how velocity and position are stepped; the
        // velocity itself must reach -9.81.
        foreach (var p in ps.particles)
        {
            Assert.Equal(1f + 4f, p.position.X, 3);
            Assert.Equal(3f, p.position.Z, 3);
            Assert.True(p.position.Y < 2f - 4f, $"fell to {p.position.Y}");
            Assert.Equal(-9.81f, p.velocity.Y, 2);
        }
    }

    [Fact]
    public void A_pooled_world_space_effect_placed_after_activation_bursts_where_it_was_placed()
    {
        using var host = new HeadlessHost();
        var ps = Make(p =>
        {
            p.main.simulationSpace = ParticleSystemSimulationSpace.World;
            p.main.startSpeed = 4f;
            p.shape.angle = 0f;
            p.shape.radius = 0f;
            p.emission.SetBursts(new ParticleBurst(0f, 3));
        });
        // Switched off first, so that the next activation is a replay, as with a pooled copy.
        ps.gameObject.SetActive(false);

        // A pool activates its copy first and places it afterwards, within the same frame.
        ps.gameObject.SetActive(true);
        Assert.Equal(3, ps.particleCount);
        // The three burst particles already exist at the old pose. They must still end up as if
        // born here, like the one emitted after the move.
        ps.transform.SetPositionAndRotation(new Vector3(10f, 0f, 0f), Rotation.Euler(0f, 90f, 0f));
        ps.Emit(1);
        host.Step(1, DT);

        Assert.Equal(4, ps.particleCount);
        // All four must head along +X at speed 4 and, after one step, stand at 10 + 4 * 0.25 = 11.
        foreach (var p in ps.particles)
        {
            Assert.True(Vector3.Distance(new Vector3(4f, 0f, 0f), p.velocity) < 1e-4f, $"velocity {p.velocity}");
            Assert.Equal(10f + 4f * DT, p.position.X, 3);
            Assert.Equal(0f, p.position.Z, 3);
        }
    }

    [Fact]
    public void Shape_scale_stretches_birth_positions_along_each_local_axis()
    {
        using var host = new HeadlessHost();
        var ps = Make(p =>
        {
            p.main.startSpeed = 0f;
            // Room for the full 200, so that Emit is not cut short by the cap.
            p.main.maxParticles = 200;
            p.shape.shapeType = ParticleSystemShapeType.Sphere;
            p.shape.radius = 1f;
            p.shape.scale = new Vector3(0f, 1f, 50f);
        });
        ps.Emit(200);

        // With radius 1, the scale flattens X to exactly 0, keeps Y within 1 and lets Z reach 50.
        // Unscaled positions could not pass 1, so a Z beyond 10 shows the stretch; 200 random
        // births make missing it very unlikely.
        var longest = 0f;
        foreach (var p in ps.particles)
        {
            Assert.Equal(0f, p.position.X);
            Assert.InRange(p.position.Y, -1f, 1f);
            Assert.InRange(p.position.Z, -50f, 50f);
            longest = MathF.Max(longest, MathF.Abs(p.position.Z));
        }
        Assert.True(longest > 10f, $"z reached only {longest}");
    }

    [Fact]
    public void Size_and_colour_over_lifetime_scale_the_start_values()
    {
        using var host = new HeadlessHost();
        var ps = Make(p =>
        {
            p.main.startLifetime = 2f;
            p.main.startSize = 2f;
            p.main.startColor = new Color(1f, 0.5f, 1f, 1f);
            p.sizeOverLifetime.enabled = true;
            p.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 0f));
            p.colorOverLifetime.enabled = true;
            p.colorOverLifetime.color = new MinMaxGradient(Color.white, Color.white);
            var fade = new Gradient();
            fade.SetKeys(
                new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f) },
                new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
            p.colorOverLifetime.color = new MinMaxGradient(fade);
            p.emission.SetBursts(new ParticleBurst(0f, 1));
        });

        // Half a second of a 2-second life is a normalised age of 0.25. The size curve then gives
        // 0.75, so 2 becomes 1.5. Alpha fades to 0.75, and green stays at 0.5 * 1.
        host.Step(2, DT);

        var particle = ps.particles[0];
        Assert.Equal(1.5f, particle.size, 3);
        Assert.Equal(0.75f, particle.color.a, 3);
        Assert.Equal(0.5f, particle.color.g, 3);
    }
}
