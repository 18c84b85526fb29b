/*
 * Checks the Mathx helpers: scalar wrapping and angles, clamping rules, SmoothDamp for floats and
 * vectors, and Perlin noise. The SmoothDamp tests simulate many frames, feeding each result and
 * the ref velocity into the next call, and check limits on every step as well as the final
 * position. The noise test samples a long diagonal line and checks properties that must hold at
 * each point.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Math;

public class MathxTests
{
    /// <summary>
    /// PingPong of 4 over 3 turns back at 3 and gives 2. Angle helpers take the short way round, so
    /// 350 to 10 is +20 and not -340.
    /// </summary>
    [Theory]
    [InlineData("Repeat", 7.5f, 3f, 1.5f)]
    [InlineData("Repeat", -1f, 3f, 2f)]
    [InlineData("Repeat", 3f, 3f, 0f)]
    [InlineData("PingPong", 1f, 3f, 1f)]
    [InlineData("PingPong", 4f, 3f, 2f)]
    [InlineData("PingPong", 6f, 3f, 0f)]
    [InlineData("PingPong", -1f, 3f, 1f)]
    [InlineData("InverseLerp", 2f, 4f, 0.5f)]
    [InlineData("InverseLerpBelow", 2f, 4f, 0f)]
    [InlineData("InverseLerpEqual", 2f, 2f, 0f)]
    [InlineData("DeltaAngle", 350f, 10f, 20f)]
    [InlineData("DeltaAngle", 10f, 350f, -20f)]
    [InlineData("LerpAngleHalf", 350f, 10f, 0f)]
    [InlineData("MoveTowardsAngle", 350f, 10f, 355f)]
    public void ScalarHelpers(string op, float a, float b, float expected)
    {
        // The operation name also fixes the third argument, so the three InverseLerp rows test
        // values inside the range, below it, and with both ends equal.
        var actual = op switch
        {
            "Repeat" => Mathx.Repeat(a, b),
            "PingPong" => Mathx.PingPong(a, b),
            "InverseLerp" => Mathx.InverseLerp(a, b, 3f),
            "InverseLerpBelow" => Mathx.InverseLerp(a, b, 1f),
            "InverseLerpEqual" => Mathx.InverseLerp(a, b, 2f),
            "DeltaAngle" => Mathx.DeltaAngle(a, b),
            "LerpAngleHalf" => Mathx.Repeat(Mathx.LerpAngle(a, b, 0.5f), 360f),
            "MoveTowardsAngle" => Mathx.MoveTowardsAngle(a, b, 5f),
            _ => throw new ArgumentException(op),
        };
        Assert.Equal(expected, actual, 4);
    }

    [Fact]
    public void ClampedLerpAndSignFollowTheEngineRules()
    {
        Assert.Equal(4f, Mathx.Lerp(2f, 4f, 3f));
        Assert.Equal(6f, Mathx.LerpUnclamped(2f, 4f, 2f));
        // Sign of zero is 1 here, unlike MathF.Sign, which returns 0.
        Assert.Equal(1f, Mathx.Sign(0f));
        Assert.Equal(-1f, Mathx.Sign(-0.1f));
        Assert.Equal(5f, Mathx.MoveTowards(4f, 5f, 10f));
        Assert.True(Mathx.Approximately(1f, 1f + 1e-7f));
        Assert.False(Mathx.Approximately(1f, 1.001f));
    }

    [Theory]
    [InlineData(0f, 10f, float.PositiveInfinity)]
    [InlineData(10f, -5f, float.PositiveInfinity)]
    [InlineData(0f, 100f, 5f)]
    public void SmoothDampReachesTargetWithoutOvershootAndWithinMaxSpeed(float start, float target, float maxSpeed)
    {
        const float dt = 1f / 60f;
        var current = start;
        var velocity = 0f;
        // Multiplying by the direction lets one comparison detect overshoot for both rising and
        // falling targets.
        var direction = MathF.Sign(target - start);
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            var next = Mathx.SmoothDamp(current, target, ref velocity, 0.3f, maxSpeed, dt);
            Assert.True((target - next) * direction >= 0f, $"overshot at frame {frame}: {next}");
            // The 0.1% slack absorbs float rounding. With an infinite limit the check passes for
            // any finite step.
            Assert.True(MathF.Abs(next - current) / dt <= maxSpeed * 1.001f, $"too fast at frame {frame}");
            current = next;
        }
        Assert.Equal(target, current, 3);
    }

    [Fact]
    public void VectorSmoothDampReachesTargetWithoutOvershootAndWithinMaxSpeed()
    {
        const float dt = 1f / 30f;
        var start = Vector3.Zero;
        var current = start;
        // The target is 50 units away, so at 8 units a second the trip takes at least 6.25
        // seconds; 3,000 frames give 100.
        var target = new Vector3(30f, -40f, 0f);
        var velocity = Vector3.Zero;
        for (var frame = 0; frame < 3000; frame++)
        {
            var next = Mathx.SmoothDamp(current, target, ref velocity, 0.5f, 8f, dt);
            // The limit applies to the length of the movement, not to each axis separately.
            Assert.True((next - current).Length() / dt <= 8f * 1.001f, $"too fast at {frame}");
            // The dot product turns negative once the position has passed the target along the
            // original direction.
            Assert.True(Vector3.Dot(target - start, target - next) >= 0f, $"overshot at {frame}");
            current = next;
        }
        Assert.True((current - target).Length() < 1e-3f);

        var v2 = Vector2.Zero;
        // No delta time is passed here, so only the range of the step is checked.
        var p2 = Mathx.SmoothDamp(Vector2.Zero, new Vector2(1f, 0f), ref v2, 0.1f, 10f);
        Assert.True(p2.X is > 0f and <= 1f);
    }

    [Fact]
    public void SmoothDampWithZeroDeltaTimeChangesNothing()
    {
        var velocity = 3f;
        Assert.Equal(1f, Mathx.SmoothDamp(1f, 5f, ref velocity, 0.2f, 0f));
        Assert.Equal(3f, velocity);
    }

    [Fact]
    public void PerlinNoiseIsDeterministicContinuousAndInRange()
    {
        // These start at the opposite ends of the range so that the samples pull them apart.
        var min = 1f;
        var max = 0f;
        for (var i = 0; i < 20000; i++)
        {
            // Starts at -300 and ends near 1162, so both negative and positive coordinates are
            // covered.
            var x = i * 0.0731f - 300f;
            var y = i * 0.0413f + 17f;
            var n = Mathx.PerlinNoise(x, y);
            Assert.InRange(n, 0f, 1f);
            Assert.Equal(n, Mathx.PerlinNoise(x, y));
            Assert.True(MathF.Abs(Mathx.PerlinNoise(x + 1e-3f, y) - n) < 0.01f, $"jump at ({x}, {y})");
            min = MathF.Min(min, n);
            max = MathF.Max(max, n);
        }
        Assert.True(max - min > 0.5f, $"noise too flat: [{min}, {max}]");
        // Gradient noise vanishes at whole-number coordinates, which map to the middle of the 0 to
        // 1 range.
        Assert.Equal(0.5f, Mathx.PerlinNoise(3f, 7f), 5);
        // Points one cell apart must differ, or the noise would repeat with every cell.
        Assert.NotEqual(Mathx.PerlinNoise(0.3f, 0.3f), Mathx.PerlinNoise(1.3f, 0.3f));
    }
}
