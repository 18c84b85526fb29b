using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

/// <summary>A hinge about <see cref="Joint.axis"/> through the anchor, optionally limited by <see cref="limits"/>.</summary>
public sealed class HingeJoint : Joint
{
    [SerializeField] private bool _useLimits;
    [SerializeField] private JointLimits _limits = new(-45f, 45f);

    public bool useLimits
    {
        get => _useLimits;
        set => _useLimits = value;
    }

    /// <summary>Angles in degrees about the axis, from the pose at creation; read when the joint is built.</summary>
    public JointLimits limits
    {
        get => _limits;
        set => _limits = value;
    }

    private Jitter2.Dynamics.Constraints.HingeJoint _hinge;

    internal override void CreateConstraints(SimulationSpace space, BodyEntry own, BodyEntry other, Vector3 worldAnchor,
        Vector3 worldAxis, List<Constraint> into)
    {
        var b2 = other?.Body ?? space.World.NullBody;
        _hinge = _useLimits
            ? new Jitter2.Dynamics.Constraints.HingeJoint(space.World, own.Body, b2, worldAnchor, worldAxis,
                AngularLimit.FromDegree(MathF.Min(_limits.min, _limits.max), MathF.Max(_limits.min, _limits.max)), JointDrive.None)
            : new Jitter2.Dynamics.Constraints.HingeJoint(space.World, own.Body, b2, worldAnchor, worldAxis, JointDrive.None);
        into.Add(_hinge.HingeAngle);
        into.Add(_hinge.BallSocket);
    }
}
