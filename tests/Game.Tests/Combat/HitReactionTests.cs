/*
 * Checks how a character's body reacts to damage: a bump in scale, a flash of emission, and a
 * change of material on death. Build puts the three components on one holder and returns it with
 * its materials, so the tests can read scale and emission directly. Timing matters throughout,
 * since a flash is shorter than a bump and six host steps count as 0.1 s.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using static Game.Tests.Combat.CombatFixture;

namespace Game.Tests.Combat;

public class HitReactionTests
{
    private const float DEFAULT_EMISSION = 0.05f;

    private sealed class Reacting
    {
        public DamageDummy Holder;
        public MeshRenderer Renderer;
        public OnTakeDamageColor Color;
        public Material DefaultMat;
        public Material DeathMat;

        /// <summary>
        /// Reads whichever material the renderer holds now, so after death this is no longer the
        /// default one.
        /// </summary>
        public float Emission => Renderer.sharedMaterial.GetFloat(OnTakeDamageColor.EMISSIVE_FACTOR_NAME);

        public Vector3 Scale => Holder.transform.localScale;
    }

    /// <summary>
    /// The reset flag goes to both the bump and the flash, and decides whether a new hit restarts a
    /// reaction that is still running.
    /// </summary>
    private static Reacting Build(bool reset)
    {
        var holder = Holder("grunt", 100f);
        var go = holder.gameObject;
        go.SetActive(false);
        var renderer = go.AddComponent<MeshRenderer>();
        var material = new Material(Engine.Color.white);
        material.SetFloat(OnTakeDamageColor.EMISSIVE_FACTOR_NAME, DEFAULT_EMISSION);
        renderer.sharedMaterial = material;
        var bump = go.AddComponent<OnTakeDamageBump>();
        bump._bumper = go.transform;
        bump._resetOnTakingDamage = reset;
        var color = go.AddComponent<OnTakeDamageColor>();
        color._renderer = renderer;
        color._resetOnTakingDamage = reset;
        var death = go.AddComponent<OnDeathChangeColor>();
        death._renderer = renderer;
        death._deathMat = new Material(Engine.Color.black);
        go.SetActive(true);
        // The default material is read back after activation, so the tests compare with what the
        // renderer really holds once the components have started.
        return new Reacting { Holder = holder, Renderer = renderer, Color = color, DefaultMat = renderer.sharedMaterial, DeathMat = death._deathMat };
    }

    /// <summary>
    /// The hits land at 0, 33 and 67 ms. Without reset both reactions count from the first hit, so
    /// the flash is over at 120 ms and the bump at 220 ms. With reset they count from the third,
    /// only 53 and 153 ms earlier, and are still running.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, true, true)]
    public void Three_quick_hits_bump_and_flash_once_or_restart_each_time(bool reset, bool flashingAt120ms, bool bumpingAt220ms)
    {
        using var host = new HeadlessHost();
        var grunt = Build(reset);
        for (var i = 0; i < 3; i++)
        {
            grunt.Holder.Hp.Damage(Hit(5f));
            Assert.Equal(0.2f, grunt.Emission);
            host.Step(2);
        }
        Assert.True(grunt.Scale.X > 1f);

        // The three rounds of two steps have used up 0.1 s, so this runs on to 120 ms.
        host.RunFor(0.12f - 0.1f);
        Assert.Equal(flashingAt120ms ? 0.2f : DEFAULT_EMISSION, grunt.Emission);
        host.RunFor(0.1f);
        Assert.Equal(bumpingAt220ms, grunt.Scale.X > 1.0001f);
        host.RunFor(0.1f);
        Assert.Equal((Vector3.One, DEFAULT_EMISSION), (grunt.Scale, grunt.Emission));
    }

    [Fact]
    public void The_killing_hit_neither_bumps_nor_flashes_and_death_swaps_the_material_until_reuse()
    {
        using var host = new HeadlessHost();
        var grunt = Build(reset: false);
        grunt.Holder.Hp.Damage(Hit(95f));
        host.Step(3);
        grunt.Holder.Hp.Damage(Hit(5f));
        host.RunFor(0.5f);
        // Death cuts the running flash short, so the default material keeps its raised emission
        // until the body is reused.
        Assert.Equal(0.2f, grunt.DefaultMat.GetFloat(OnTakeDamageColor.EMISSIVE_FACTOR_NAME));
        Assert.Equal(Vector3.One, grunt.Scale);
        Assert.Same(grunt.DeathMat, grunt.Renderer.sharedMaterial);

        // Killed from full health, so no earlier flash can blur the result: had the fatal hit
        // started one, the emission would have stuck at 0.2 as above.
        var fresh = Build(reset: false);
        fresh.Holder.Hp.Damage(Hit(100f));
        host.RunFor(0.3f);
        Assert.Equal((Vector3.One, DEFAULT_EMISSION), (fresh.Scale, fresh.DefaultMat.GetFloat(OnTakeDamageColor.EMISSIVE_FACTOR_NAME)));

        grunt.Holder.gameObject.SetActive(false);
        Assert.Single(grunt.Renderer.sharedMaterials);
        Assert.Same(grunt.DefaultMat, grunt.Renderer.sharedMaterial);
        grunt.Holder.Hp.SetToMax();
        grunt.Holder.gameObject.SetActive(true);
        // Enabling also clears the emission left over from the interrupted flash.
        Assert.Equal(DEFAULT_EMISSION, grunt.Emission);
        grunt.Holder.Hp.Damage(Hit(5f));
        Assert.Equal(0.2f, grunt.Emission);
    }
}
