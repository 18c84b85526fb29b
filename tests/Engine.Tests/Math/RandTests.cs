/*
 * Pins down two promises of the generator behind Rand: a seed or a saved State replays the same
 * draws, and each range or shape keeps its bounds. Both tests seed Rand first, because its static
 * state carries on from whatever drew from it before.
 */
using Engine;

namespace Engine.Tests.Math;

public class RandTests
{
    [Fact]
    public void SameSeedGivesSameSequenceAndStateReplays()
    {
        Rand.InitState(1234);
        var first = new float[8];
        for (var i = 0; i < first.Length; i++) first[i] = Rand.value;
        Rand.InitState(1234);
        for (var i = 0; i < first.Length; i++) Assert.Equal(first[i], Rand.value);

        // The state is taken after eight draws, so the replay starts in mid-sequence. The two
        // draws must be repeated in the same order, as each one moves the state on.
        var saved = Rand.State;
        var a = Rand.Range(0, 1000);
        var b = Rand.onUnitSphere;
        Rand.State = saved;
        Assert.Equal(a, Rand.Range(0, 1000));
        Assert.Equal(b, Rand.onUnitSphere);

        Rand.InitState(1235);
        Assert.NotEqual(first[0], Rand.value);
    }

    [Fact]
    public void RangesKeepTheirBounds()
    {
        Rand.InitState(7);
        var seen = new bool[3];
        var minFloat = 1f;
        var maxFloat = 0f;
        for (var i = 0; i < 20000; i++)
        {
            var n = Rand.Range(2, 5);
            Assert.InRange(n, 2, 4);
            seen[n - 2] = true;
            // With the bounds reversed the first one is still included and the second left out, so
            // 5 can come up and 2 cannot.
            Assert.InRange(Rand.Range(5, 2), 3, 5);
            var f = Rand.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
            Assert.InRange(Rand.insideUnitSphere.Length(), 0f, 1.0001f);
            Assert.Equal(1f, Rand.onUnitSphere.Length(), 4);
            Assert.InRange(Rand.insideUnitCircle.Length(), 0f, 1.0001f);
            Assert.Equal(1f, Rand.rotation.Length(), 4);
            minFloat = MathF.Min(minFloat, Rand.value);
            maxFloat = MathF.Max(maxFloat, Rand.value);
        }
        Assert.All(seen, Assert.True);
        Assert.Equal(3, Rand.Range(3, 3));
        // The width of this range is 4294967295, which does not fit in an int.
        Assert.InRange(Rand.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
        Assert.True(minFloat < 0.001f && maxFloat > 0.999f);
    }
}
