// Past 400 lines on purpose: this is one component's public surface (its settings, velocities, forces and moves),
// each member a few lines that read the same simulation entry; split apart they would be read together anyway.
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Puts its object under the physics step: the colliders on the object and its children (up to the next rigid
/// body) move with it. After each step the object's transform takes the body's pose; moving the transform moves
/// the body (a teleport). Forces added between steps act in the next step. Non-finite values and values beyond
/// <see cref="PhysicsLimits"/> are refused with a warning naming the object, once per body.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField] private float _mass = 1f;
    [SerializeField] private float _drag;
    [SerializeField] private float _angularDrag = 0.05f;
    [SerializeField] private bool _useGravity = true;
    [SerializeField] private bool _isKinematic;
    [SerializeField] private RigidbodyConstraints _constraints;

    internal BodyEntry _entry;

    // The body left in the world as this one went inactive, brought back on activation.
    internal BodyEntry _kept;
    internal SimulationSpace _keptIn;
    internal int _syncedVersion;
    internal int _depth;
    private bool _warned;
    private bool _warnedReset;
    private Vector3? _centerOfMass;

    private SimulationSpace Space => PhysicsWorld.Current.Space;

    /// <summary>Mass in kilograms, from <see cref="PhysicsLimits.MIN_MASS"/> to <see cref="PhysicsLimits.MAX_MASS"/>; other values are refused.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            if (!PhysicsLimits.IsMass(value))
            {
                Refuse("mass", value);
                return;
            }

            _mass = value;
            if (_entry != null) Space.SetMass(_entry, value);
        }
    }

    /// <summary>Linear drag per second: each step multiplies the velocity by 1 - drag × dt (clamped to 0..1).</summary>
    public float drag
    {
        get => _drag;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
            {
                Refuse("drag", value);
                return;
            }

            _drag = value;
            if (_entry != null) _entry.Drag = value;
        }
    }

    /// <summary>Angular drag per second, as <see cref="drag"/>.</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
            {
                Refuse("angularDrag", value);
                return;
            }

            _angularDrag = value;
            if (_entry != null) _entry.AngularDrag = value;
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (_entry != null) Space.SetUseGravity(_entry, value);
        }
    }

    /// <summary>
    /// A kinematic body is moved only by its transform and <see cref="MovePosition"/>; it pushes dynamic bodies and
    /// is not pushed. Switching either way stops the body.
    /// </summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (_entry != null)
            {
                PhysicsWorld.Current.PushPose(this);
                Space.SetKinematic(_entry, value);
            }
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            ApplyConstraints();
        }
    }

    /// <summary>Velocity of the centre of mass in metres per second (zero while inactive), at most <see cref="PhysicsLimits.MAX_SPEED"/>.</summary>
    public Vector3 velocity
    {
        get => _entry != null ? (Vector3)_entry.Body.Velocity : Vector3.Zero;
        set
        {
            if (!PhysicsLimits.IsSpeed(value))
            {
                Refuse("velocity", value);
                return;
            }

            if (_entry == null || _entry.IsKinematic) return;
            _entry.Body.Velocity = value;
            if (value != Vector3.Zero) Space.Wake(_entry);
        }
    }

    /// <summary>Angular velocity in radians per second, world axes, at most <see cref="PhysicsLimits.MAX_ANGULAR_SPEED"/>.</summary>
    public Vector3 angularVelocity
    {
        get => _entry != null ? (Vector3)_entry.Body.AngularVelocity : Vector3.Zero;
        set
        {
            if (!PhysicsLimits.IsAngularSpeed(value))
            {
                Refuse("angularVelocity", value);
                return;
            }

            if (_entry == null || _entry.IsKinematic) return;
            _entry.Body.AngularVelocity = value;
            if (value != Vector3.Zero) Space.Wake(_entry);
        }
    }

    /// <summary>
    /// Centre of mass in the object's local space, unrotated by the object (the volume-weighted centre of its solid
    /// colliders unless set).
    /// </summary>
    public Vector3 centerOfMass
    {
        get => _entry != null ? _entry.LocalCenterOfMass : _centerOfMass ?? Vector3.Zero;
        set
        {
            if (!PhysicsLimits.IsPosition(value))
            {
                Refuse("centerOfMass", value);
                return;
            }

            _centerOfMass = value;
            if (_entry != null) Space.SetCenterOfMass(_entry, value);
        }
    }

    /// <summary>Restores the computed centre of mass after <see cref="centerOfMass"/> was set.</summary>
    public void ResetCenterOfMass()
    {
        _centerOfMass = null;
        if (_entry != null) Space.SetCenterOfMass(_entry, null);
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 worldCenterOfMass
    {
        get
        {
            if (_entry == null) return transform.position;
            PhysicsWorld.Current.PushPose(this);
            return Space.WorldCenterOfMass(_entry);
        }
    }

    /// <summary>
    /// The body's position (its pivot, the transform's position) as the simulation holds it; a transform moved since
    /// the last step is pushed in first.
    /// </summary>
    public Vector3 position
    {
        get
        {
            if (_entry == null) return transform.position;
            PhysicsWorld.Current.PushPose(this);
            Space.GetPose(_entry, out var p, out _);
            return p;
        }
    }

    public Quaternion rotation
    {
        get
        {
            if (_entry == null) return transform.rotation;
            PhysicsWorld.Current.PushPose(this);
            Space.GetPose(_entry, out _, out var r);
            return r;
        }
    }

    /// <summary>
    /// Adds a force at the centre of mass for the next step. Force and Acceleration act over one fixed step;
    /// Impulse and VelocityChange at once. Ignored on kinematic or inactive bodies.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force))
        {
            Refuse("force", force);
            return;
        }

        if (_entry == null || _entry.IsKinematic) return;
        var pending = _entry.PendingLinear + ToVelocityChange(force, mode);
        if (!PhysicsLimits.IsSpeed(pending + (Vector3)_entry.Body.Velocity))
        {
            Refuse("force", force);
            return;
        }

        _entry.PendingLinear = pending;
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a torque (newton-metres, world axes) for the next step, in the same modes as <see cref="AddForce(Vector3, ForceMode)"/>.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque))
        {
            Refuse("torque", torque);
            return;
        }

        if (_entry == null || _entry.IsKinematic) return;
        var amount = mode is ForceMode.Force or ForceMode.Acceleration ? torque * Time.fixedDeltaTime : torque;
        if (mode is ForceMode.Force or ForceMode.Impulse)
        {
            var inverse = _entry.Body.Data.InverseInertiaWorld;
            amount = Jitter2.LinearMath.JVector.Transform(amount, inverse);
        }

        var pending = _entry.PendingAngular + amount;
        if (!PhysicsLimits.IsAngularSpeed(pending + (Vector3)_entry.Body.AngularVelocity))
        {
            Refuse("torque", torque);
            return;
        }

        _entry.PendingAngular = pending;
    }

    /// <summary>Adds a force at a world point: the force at the centre of mass plus the torque of its lever.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force) || !PhysicsLimits.IsPosition(position))
        {
            Refuse("force", force);
            return;
        }

        if (_entry == null || _entry.IsKinematic) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - worldCenterOfMass, force), mode);
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>: the force falls off linearly from full at the
    /// centre to nothing at <paramref name="explosionRadius"/> (measured to the body's nearest collider point) and
    /// acts at that point. The direction points from the centre, lowered by <paramref name="upwardsModifier"/>, to
    /// the point. A radius of 0 means no falloff. Outside the radius nothing happens.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(explosionForce) || !IsFinite(explosionPosition) || !float.IsFinite(explosionRadius) ||
            !float.IsFinite(upwardsModifier))
        {
            Refuse("explosion force", explosionForce);
            return;
        }

        if (_entry == null || _entry.IsKinematic || explosionRadius < 0f) return;
        var world = PhysicsWorld.Current;
        world.PushPose(this);
        var centre = Space.WorldCenterOfMass(_entry);
        var nearest = centre;
        float best = Vector3.DistanceSquared(explosionPosition, centre);
        foreach (var c in _entry.Colliders)
        {
            if (!c.IsLive || c.IsTrigger) continue;
            var p = Space.ClosestPoint(c, explosionPosition);
            float d = Vector3.DistanceSquared(explosionPosition, p);
            if (d < best)
            {
                best = d;
                nearest = p;
            }
        }

        float distance = MathF.Sqrt(best);
        if (explosionRadius > 0f && distance > explosionRadius) return;
        float scale = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var direction = nearest - from;
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        AddForceAtPosition(direction * (explosionForce * scale), nearest, mode);
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/>: a kinematic body travels there during the next step (pushing
    /// what it meets), a dynamic one is placed there at once.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!PhysicsLimits.IsPosition(position))
        {
            Refuse("position", position);
            return;
        }

        if (_entry == null)
        {
            transform.position = position;
            return;
        }

        PhysicsWorld.Current.PushPose(this);
        Space.MovePosition(_entry, position);
        if (!_entry.IsKinematic) PhysicsWorld.Current.PullPose(this);
    }

    /// <summary>Turns the body to <paramref name="rotation"/>, at the next step for a kinematic body.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!float.IsFinite(rotation.X) || !float.IsFinite(rotation.Y) || !float.IsFinite(rotation.Z) || !float.IsFinite(rotation.W))
        {
            Refuse("rotation", rotation);
            return;
        }

        if (_entry == null)
        {
            transform.rotation = rotation;
            return;
        }

        PhysicsWorld.Current.PushPose(this);
        Space.MoveRotation(_entry, rotation);
        if (!_entry.IsKinematic) PhysicsWorld.Current.PullPose(this);
    }

    /// <summary>Puts the body to sleep until something touches it or it is woken.</summary>
    public void Sleep()
    {
        if (_entry != null) Space.Sleep(_entry);
    }

    public void WakeUp()
    {
        if (_entry != null) Space.Wake(_entry);
    }

    /// <summary>True while the simulation lets the body rest (also while it is inactive).</summary>
    public bool IsSleeping() => _entry == null || Space.IsSleeping(_entry);

    internal void ApplySettings()
    {
        var space = Space;
        _entry.Drag = _drag;
        _entry.AngularDrag = _angularDrag;
        space.SetMass(_entry, _mass);
        space.SetUseGravity(_entry, _useGravity);
        space.SetKinematic(_entry, _isKinematic);
        if (_centerOfMass.HasValue) space.SetCenterOfMass(_entry, _centerOfMass);
        ApplyConstraints();
    }

    private void ApplyConstraints()
    {
        if (_entry == null) return;
        var c = _constraints;
        Space.SetFreeze(_entry,
            (c & RigidbodyConstraints.FreezePositionX) != 0, (c & RigidbodyConstraints.FreezePositionY) != 0,
            (c & RigidbodyConstraints.FreezePositionZ) != 0, (c & RigidbodyConstraints.FreezeRotationX) != 0,
            (c & RigidbodyConstraints.FreezeRotationY) != 0, (c & RigidbodyConstraints.FreezeRotationZ) != 0);
    }

    private Vector3 ToVelocityChange(Vector3 v, ForceMode mode) => mode switch
    {
        ForceMode.Force => v * (Time.fixedDeltaTime / _mass),
        ForceMode.Acceleration => v * Time.fixedDeltaTime,
        ForceMode.Impulse => v / _mass,
        _ => v,
    };

    internal void Refuse(string what, object value)
    {
        if (_warned) return;
        _warned = true;
        Debug.LogWarning($"Rigidbody on '{gameObject.name}' refused a non-finite, invalid or out-of-bounds {what} ({Debug.Format(value)})");
    }

    internal void ReportReset()
    {
        if (_warnedReset) return;
        _warnedReset = true;
        Debug.LogWarning($"Rigidbody on '{gameObject.name}' became non-finite in the physics step and was put back at rest where it was before the step");
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal override void EngineActivate() => PhysicsWorld.Current.Register(this);

    internal override void EngineDeactivate() => PhysicsWorld.Existing?.Unregister(this);

    internal override void EngineDestroy()
    {
        var world = PhysicsWorld.Existing;
        world?.Unregister(this);
        world?.Forget(this);
    }
}
