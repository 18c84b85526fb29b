/*
 * Pins the exact numbers of a seeded generator, so that sequences stay the same when its code
 * changes. Seeding advances the seed once, and a draw uses the current state and then advances it.
 */
using Ostrel;

namespace Game.Tests.Foundation;

public class XorShiftRandomTests
{
    [Fact]
    public void Seeding_advances_the_seed_once()
    {
        Assert.Equal(270369u, new XorShiftRandom(1).State);
        Assert.Equal(XorShiftRandom.Advance(12), new XorShiftRandom(12).State);
    }

    [Fact]
    public void Draws_come_from_the_state_before_it_advances()
    {
        var rand = new XorShiftRandom(1);
        // The product's high 32 bits scale the state into 0 to 6: 270369 * 7 is below 2^32, so
        // this draw is 0.
        Assert.Equal((int)((270369ul * 7) >> 32), rand.NextInt(7));
        Assert.Equal(XorShiftRandom.Advance(270369), rand.State);

        var s = rand.State;
        Assert.Equal((s & 1u) == 1u, rand.NextBool());

        s = rand.State;
        var f = rand.NextFloat();
        // The top 23 bits become the mantissa of a float in [1, 2); subtracting 1 gives [0, 1).
        Assert.Equal(BitConverter.UInt32BitsToSingle((s >> 9) | 0x3F800000u) - 1f, f);
        Assert.InRange(f, 0f, 0.99999994f);
    }

    [Fact]
    public void A_zero_state_is_never_kept()
    {
        Assert.NotEqual(0u, new XorShiftRandom(0).State);
        var rand = new XorShiftRandom { State = 0 };
        Assert.Equal(270369u, rand.State);
        // A default struct runs no constructor, so the draw itself has to replace the zero state.
        XorShiftRandom blank = default;
        blank.NextInt(10);
        Assert.NotEqual(0u, blank.State);
    }

    [Fact]
    public void Random_string_draws_from_a_copy_of_the_generator()
    {
        var rand = new XorShiftRandom(5);
        var before = rand.State;
        var a = UtilityExtension.GenerateRandomString(8, rand);
        var b = UtilityExtension.GenerateRandomString(8, rand);
        Assert.Equal(before, rand.State);
        Assert.Equal(a, b);
        Assert.Equal(8, a.Length);
        Assert.All(a, c => Assert.Contains(c, "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789"));
    }
}
