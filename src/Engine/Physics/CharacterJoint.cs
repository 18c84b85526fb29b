using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

/// <summary>
/// A ball and socket for ragdoll limbs: the bodies share the anchor, may twist about <see cref="Joint.axis"/>
/// between <see cref="lowTwistLimit"/> and <see cref="highTwistLimit"/> and swing the axis within a cone of the
/// larger of <see cref="swing1Limit"/> and <see cref="swing2Limit"/> (all in degrees, from the pose at creation).
/// </summary>
public sealed class CharacterJoint : Joint
{
    [SerializeField] private float _lowTwistLimit = -20f;
    [SerializeField] private float _highTwistLimit = 70f;
    [SerializeField] private float _swing1Limit = 40f;
    [SerializeField] private float _swing2Limit = 40f;

    public float lowTwistLimit
    {
        get => _lowTwistLimit;
        set => _lowTwistLimit = Math.Clamp(value, -180f, 180f);
    }

    public float highTwistLimit
    {
        get => _highTwistLimit;
        set => _highTwistLimit = Math.Clamp(value, -180f, 180f);
    }

    public float swing1Limit
    {
        get => _swing1Limit;
        set => _swing1Limit = Math.Clamp(value, 0f, 180f);
    }

    public float swing2Limit
    {
        get => _swing2Limit;
        set => _swing2Limit = Math.Clamp(value, 0f, 180f);
    }

    internal override void CreateConstraints(SimulationSpace space, BodyEntry own, BodyEntry other, Vector3 worldAnchor,
        Vector3 worldAxis, List<Constraint> into)
    {
        into.Add(space.CreateBallSocket(own, other, worldAnchor));
        float swing = Math.Clamp(MathF.Max(_swing1Limit, _swing2Limit), 1f, 179f);
        if (swing < 179f)
        {
            var cone = space.CreateConstraint<ConeLimit>(own, other);
            into.Add(cone);
            cone.Initialize(worldAxis, AngularLimit.FromDegree(0f, swing));
        }

        float low = MathF.Min(_lowTwistLimit, _highTwistLimit);
        float high = MathF.Max(_lowTwistLimit, _highTwistLimit);
        if (high - low < 359f)
        {
            var twist = space.CreateConstraint<TwistAngle>(own, other);
            into.Add(twist);
            twist.Initialize(worldAxis, worldAxis, AngularLimit.FromDegree(low, high));
        }
    }
}
