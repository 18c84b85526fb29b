/*
 * Checks two effects that run on a timer after being enabled: DelayFx, which reveals another
 * object, and WoundHole, which opens a hole and then starts dripping. Each is assembled on an
 * inactive object so its fields are set before it starts. The host then runs to just before and
 * just after the expected moment.
 */
using System.Numerics;
using Engine;
using Engine.Effects;

namespace Game.Tests.Combat;

public class DelayedEffectTests
{
    [Fact]
    public void A_delayed_effect_shows_a_tenth_of_a_second_after_each_enabling()
    {
        using var host = new HeadlessHost();
        var fx = new GameObject("fx");
        var go = new GameObject("muzzle");
        go.SetActive(false);
        go.AddComponent<DelayFx>()._fx = fx;
        // The first round leaves the effect visible, so the second proves that it is hidden again
        // and waits the full delay anew.
        for (var i = 0; i < 2; i++)
        {
            go.SetActive(true);
            Assert.False(fx.activeSelf);
            host.RunFor(0.08f);
            Assert.False(fx.activeSelf);
            // 0.08 + 0.04 = 0.12 s, just past the tenth of a second.
            host.RunFor(0.04f);
            Assert.True(fx.activeSelf);
            go.SetActive(false);
        }
    }

    [Fact]
    public void A_wound_sticks_where_it_is_placed_opens_and_then_drips()
    {
        using var host = new HeadlessHost();
        var body = new GameObject("body") { transform = { position = new Vector3(3f, 0f, 0f) } };
        var wound = new GameObject("wound");
        wound.SetActive(false);
        var hole = new GameObject("hole");
        hole.transform.SetParent(wound.transform, false);
        var drip = new GameObject("drip").AddComponent<ParticleSystem>();
        // Stopped by hand so that later playback can only come from the wound.
        drip.Stop();
        var decal = wound.AddComponent<WoundHole>();
        decal._hole = hole.transform;
        decal._drippingFx = drip;
        wound.SetActive(true);

        decal.CreateAt(body.transform, new Vector3(3f, 1f, 0f), Quaternion.Identity);
        Assert.Same(body.transform, wound.transform.parent);
        // The point is given in world space and must survive the parenting: under a body at x = 3
        // the local position would be (0, 1, 0).
        Assert.Equal(new Vector3(3f, 1f, 0f), wound.transform.position);
        Assert.Equal(Vector3.Zero, hole.transform.localScale);
        host.RunFor(0.15f);
        Assert.False(drip.isPlaying);
        // At 0.3 s in total the hole has reached full size and the drip is running, which it was
        // not at 0.15 s.
        host.RunFor(0.15f);
        Assert.Equal(Vector3.One, hole.transform.localScale);
        Assert.True(drip.isPlaying);
    }
}
