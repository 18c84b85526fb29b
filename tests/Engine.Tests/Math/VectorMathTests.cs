/*
 * Checks the vector and rotation helpers at inputs where the plain formulas break down: zero or
 * tiny vectors, a zero axis, opposite directions and steps that overshoot. The expected values
 * also fix the sign of an angle, which is positive from forward to right about up in 3D and from X
 * to Y in 2D.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Math;

public class VectorMathTests
{
    [Fact]
    public void ZeroAndTinyVectorsNormaliseToZero()
    {
        Assert.Equal(Vector3.Zero, Vector3.Zero.Normalized());
        // A length of 1e-7 is not zero but must be treated as zero, since dividing by it would
        // blow rounding noise up to a full unit vector.
        Assert.Equal(Vector3.Zero, new Vector3(1e-7f, 0f, 0f).Normalized());
        Assert.Equal(Vector2.Zero, Vector2.Zero.Normalized());
        Assert.Equal(1f, new Vector3(3f, 4f, 12f).Normalized().Length(), 5);
    }

    [Fact]
    public void AngleAxis_gives_the_same_turn_about_an_axis_of_any_length()
    {
        // Doubling an axis changes no bit of its normalised form, so a unit axis (taken without dividing) and its
        // double (divided by its length) must give identical rotations; a zero axis gives none.
        var random = new System.Random(3);
        for (var i = 0; i < 1000; i++)
        {
            var axis = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            // Every fourth axis is an exact unit vector, +Y for i = 0, 8, 16 and -X for i = 4, 12,
            // 20, because the random ones may miss length 1 by a rounding error.
            if (i % 4 == 0) axis = i % 8 == 0 ? Vector3.UnitY : -Vector3.UnitX;
            var degrees = random.NextSingle() * 720f - 360f;
            Assert.Equal(Rotation.AngleAxis(degrees, axis * 2f), Rotation.AngleAxis(degrees, axis));
        }
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), Rotation.AngleAxis(90f, Vector3.UnitY));
        Assert.Equal(Quaternion.Identity, Rotation.AngleAxis(90f, Vector3.Zero));
    }

    /// <summary>
    /// Each row holds from, to, axis and the signed angle in degrees. Swapping from and to flips
    /// the sign, and so does reversing the axis: forward to (1, 0, 1) is 45 about up, hence -45
    /// about down. A zero vector gives 0, not NaN.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float> SignedAngles => new()
    {
        { Vectors.Forward, Vectors.Right, Vectors.Up, 90f },
        { Vectors.Right, Vectors.Forward, Vectors.Up, -90f },
        { Vectors.Forward, Vectors.Back, Vectors.Up, 180f },
        { Vectors.Forward, Vectors.Forward * 5f, Vectors.Up, 0f },
        { Vectors.Up, Vectors.Forward, Vectors.Right, 90f },
        { Vectors.Forward, new Vector3(1f, 0f, 1f), Vectors.Down, -45f },
        { Vector3.Zero, Vectors.Right, Vectors.Up, 0f },
    };

    [Theory]
    [MemberData(nameof(SignedAngles))]
    public void AngleAndSignedAngle(Vector3 from, Vector3 to, Vector3 axis, float expected)
    {
        Assert.Equal(expected, from.SignedAngle(to, axis), 3);
        Assert.Equal(MathF.Abs(expected), from.Angle(to), 3);
    }

    [Fact]
    public void Vector2SignedAngleIsCounterClockwisePositive()
    {
        Assert.Equal(90f, Vector2.UnitX.SignedAngle(Vector2.UnitY), 3);
        Assert.Equal(Vector2.UnitY, Vector2.UnitX.Perpendicular());
    }

    [Fact]
    public void ProjectionsClampsAndMoves()
    {
        var v = new Vector3(1f, 2f, 3f);
        // The normal has length 5, so its squared length must be divided out: the dot product is
        // 10, and 10 / 25 * 5 takes exactly 2 off y.
        Assert.Equal(new Vector3(1f, 0f, 3f), v.ProjectOnPlane(new Vector3(0f, 5f, 0f)));
        Assert.Equal(v, v.ProjectOnPlane(Vector3.Zero));
        Assert.Equal(new Vector3(0f, 2f, 0f), v.Project(new Vector3(0f, -3f, 0f)));
        Assert.Equal(Vector3.Zero, v.Project(Vector3.Zero));
        Assert.Equal(2f, new Vector3(0f, 10f, 0f).ClampMagnitude(2f).Length(), 5);
        Assert.Equal(new Vector3(1f, 0f, 0f), Vector3.Zero.MoveTowards(new Vector3(5f, 0f, 0f), 1f));
        // The step of 10 is longer than the distance of 5, so the move ends on the target and does
        // not pass it.
        Assert.Equal(new Vector3(5f, 0f, 0f), Vector3.Zero.MoveTowards(new Vector3(5f, 0f, 0f), 10f));
        // The factor 7 is clamped to 1, which gives the end point itself.
        Assert.Equal(new Vector3(2f, 2f, 2f), VectorMath.Lerp(Vector3.Zero, new Vector3(2f), 7f));
    }
}
