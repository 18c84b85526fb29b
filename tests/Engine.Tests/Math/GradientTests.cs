/*
 * Checks how Gradient picks colour and alpha at a given time in Blend and Fixed modes, and what an
 * unconfigured gradient returns.
 */
using Engine;

namespace Engine.Tests.Math;

public class GradientTests
{
    private static Gradient RedToBlue(GradientMode mode)
    {
        // The colour keys are passed out of time order, so the expected values hold only if they
        // get sorted.
        var gradient = new Gradient { mode = mode };
        gradient.SetKeys(
            new[] { new GradientColorKey(Color.blue, 1f), new GradientColorKey(Color.red, 0.5f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
        return gradient;
    }

    /// <summary>
    /// Blend at 0.75 lies midway between red at 0.5 and blue at 1. Fixed takes the first key at or
    /// after t, so 0.5 is still red.
    /// </summary>
    [Theory]
    [InlineData(GradientMode.Blend, 0f, 1f, 0f, 1f)]
    [InlineData(GradientMode.Blend, 0.75f, 0.5f, 0.5f, 0.25f)]
    [InlineData(GradientMode.Blend, 2f, 0f, 1f, 0f)]
    [InlineData(GradientMode.Fixed, 0.25f, 1f, 0f, 0f)]
    [InlineData(GradientMode.Fixed, 0.75f, 0f, 1f, 0f)]
    [InlineData(GradientMode.Fixed, 0.5f, 1f, 0f, 0f)]
    public void Evaluate(GradientMode mode, float t, float red, float blue, float alpha)
    {
        var c = RedToBlue(mode).Evaluate(t);
        Assert.Equal(red, c.r, 4);
        Assert.Equal(blue, c.b, 4);
        Assert.Equal(alpha, c.a, 4);
    }

    [Fact]
    public void NewGradientIsOpaqueWhite()
        => Assert.True(new Gradient().Evaluate(0.3f) == Color.white);
}
