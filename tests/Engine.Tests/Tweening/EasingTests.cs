/*
 * Checks the easing curves as plain functions, with no host or running tween. One test pins each
 * listed ease at its start, middle and end; the other walks through the values of the enum itself,
 * so a newly added ease gets the clamp and continuity checks even before it has a row in the
 * table.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Midpoints follow from the curve's formula: InQuad gives 0.5 squared, 0.25, and OutQuad
    /// mirrors it as 1 - 0.25 = 0.75. The Back and Elastic rows leave the 0 to 1 range on purpose,
    /// so only the input is clamped, not the result.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.13397f)]
    [InlineData(Ease.OutCirc, 0.86603f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InBack, -0.08770f)]
    [InlineData(Ease.OutBack, 1.08770f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Ease_starts_at_zero_ends_at_one_and_has_its_known_midpoint(Ease ease, float half)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void Every_ease_is_continuous_and_clamps_outside_the_unit_range()
    {
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            // No precision is given, so input outside the range must return exactly 0 or 1.
            Assert.Equal(0f, Easing.Evaluate(ease, -1f));
            Assert.Equal(1f, Easing.Evaluate(ease, 2f));
            float prev = 0f;
            for (int i = 1; i <= 1000; i++)
            {
                float v = Easing.Evaluate(ease, i / 1000f);
                // The bound has to admit steep but unbroken curves. With InCirc as 1 - sqrt(1 -
                // t²), which fits its midpoint of 0.13397, the last step from 0.999 to 1 alone
                // rises by about 0.045.
                Assert.True(MathF.Abs(v - prev) < 0.06f, $"{ease} jumps at {i / 1000f}: {prev} -> {v}");
                prev = v;
            }
        }
    }
}
