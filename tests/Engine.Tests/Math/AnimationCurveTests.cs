/*
 * Checks AnimationCurve against values worked out by hand: interpolation between keys, tangents,
 * wrapping outside the key range, and the ordering rules for adding, moving and removing keys.
 * Most tests build a curve and call Evaluate; KeyEditingKeepsTimeOrder runs one curve through a
 * sequence in which each step relies on the keys left by the one before.
 */
using Engine;

namespace Engine.Tests.Math;

public class AnimationCurveTests
{
    /// <summary>
    /// Inside the range the value is 2 + t; -3 and 9 lie outside and take the end values 2 and 7.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(1f, 3f)]
    [InlineData(2.5f, 4.5f)]
    [InlineData(5f, 7f)]
    [InlineData(-3f, 2f)]
    [InlineData(9f, 7f)]
    public void LinearIsAStraightLineClampedOutside(float t, float expected)
        => Assert.Equal(expected, AnimationCurve.Linear(0f, 2f, 5f, 7f).Evaluate(t), 4);

    [Fact]
    public void EaseInOutHitsKeysIsSymmetricAndFlatAtTheEnds()
    {
        var curve = AnimationCurve.EaseInOut(1f, 0f, 3f, 10f);
        Assert.Equal(0f, curve.Evaluate(1f), 5);
        Assert.Equal(10f, curve.Evaluate(3f), 5);
        Assert.Equal(5f, curve.Evaluate(2f), 4);
        Assert.Equal(10f - curve.Evaluate(1.5f), curve.Evaluate(2.5f), 4);
        Assert.True(curve.Evaluate(1.01f) < 0.01f);
        // A quarter of the way along, 3u² - 2u³ = 0.1875 - 0.03125 = 0.15625, times the height of
        // 10.
        Assert.Equal(1.5625f, curve.Evaluate(1.5f), 4);
    }

    [Fact]
    public void TangentsAreScaledByTheKeyInterval()
    {
        // Slope 2 leaving a key at 0 over an interval of 4: a straight line when the far key matches.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(4f, 8f, 2f, 0f));
        Assert.Equal(2f, curve.Evaluate(1f), 4);
        Assert.Equal(6f, curve.Evaluate(3f), 4);
    }

    [Fact]
    public void InfiniteTangentMakesAStep()
    {
        var curve = new AnimationCurve(
            new Keyframe(0f, 1f, 0f, float.PositiveInfinity),
            new Keyframe(1f, 5f, 0f, 0f));
        // The first key's value holds right up to the next key's time, and the comparison has no
        // tolerance.
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    /// <summary>
    /// PingPong reflects at the ends, so 1.25 becomes 2 - 1.25 = 0.75, while Loop turns -0.25 into
    /// 0.75.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 2.5f, 0.5f)]
    [InlineData(WrapMode.Loop, -0.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, -0.25f, 0.25f)]
    [InlineData(WrapMode.ClampForever, 3f, 1f)]
    [InlineData(WrapMode.Once, -3f, 0f)]
    public void WrapModes(WrapMode mode, float t, float expected)
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.preWrapMode = mode;
        curve.postWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(t), 4);
    }

    [Fact]
    public void KeyEditingKeepsTimeOrder()
    {
        var curve = new AnimationCurve();
        // An empty curve evaluates to 0.
        Assert.Equal(0f, curve.Evaluate(3f));
        Assert.Equal(0, curve.AddKey(2f, 4f));
        Assert.Equal(4f, curve.Evaluate(-10f));
        Assert.Equal(0, curve.AddKey(0f, 0f));
        // AddKey returns the new key's index, or -1 when a key already has that time.
        Assert.Equal(-1, curve.AddKey(2f, 9f));
        Assert.Equal(2, curve.AddKey(new Keyframe(3f, 1f)));
        Assert.Equal(new[] { 0f, 2f, 3f }, curve.keys.Select(k => k.time));

        // Moving a key past the others re-sorts them, so the returned index can differ from the
        // one passed in.
        Assert.Equal(2, curve.MoveKey(0, new Keyframe(5f, 1f)));
        Assert.Equal(new[] { 2f, 3f, 5f }, curve.keys.Select(k => k.time));
        Assert.Equal(-1, curve.MoveKey(0, new Keyframe(3f, 0f)));
        curve.RemoveKey(1);
        Assert.Equal(2, curve.length);
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.RemoveKey(2));

        // The keys property hands out a copy, so writing to it leaves the curve alone.
        var copy = curve.keys;
        copy[0].value = 100f;
        Assert.Equal(4f, curve[0].value);
    }
}
