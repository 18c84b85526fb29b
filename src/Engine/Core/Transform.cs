using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a scene object and its place in the hierarchy. Matrices follow System.Numerics'
/// row-vector convention: <c>Vector3.Transform(p, localToWorldMatrix)</c>. World values are computed lazily and cached.
/// </summary>
public partial class Transform : Component
{
    // Transforms are made and moved on the thread that runs the frames: a plain count is enough, and an atomic one
    // cost a sizeable share of a frame that turns a thousand objects.
    private static int _versionCounter;

    internal Transform _parent;
    internal readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Matrix4x4 _worldInverse = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    private bool _inverseDirty = true;
    private int _version = ++_versionCounter;

    /// <summary>Changes whenever this transform's world pose changes (its own edit or an ancestor's).</summary>
    public int Version => _version;

    /// <summary>The last version given to any transform: unchanged means no transform anywhere moved.</summary>
    internal static int LatestVersion => Volatile.Read(ref _versionCounter);

    /// <summary>Set whenever the pose changes; whoever reads it clears it.</summary>
    public bool hasChanged { get; set; } = true;

    public Vector3 localPosition
    {
        get => _localPosition;
        set { if (!Finite(value)) return; _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { if (!Valid(value)) return; _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { if (!Finite(value)) return; _localScale = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(_localRotation);
        set => localRotation = Rotation.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            if (_parent == null) return _localPosition;
            Refresh();
            return _world.Translation;
        }
        set
        {
            if (!Finite(value)) return;
            _localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion rotation
    {
        get
        {
            if (_parent == null) return _localRotation;
            Refresh();
            return _worldRotation;
        }
        set
        {
            if (!Valid(value)) return;
            var q = Quaternion.Normalize(value);
            _localRotation = _parent == null ? q : LocalRotationOf(q);
            MarkDirty();
        }
    }

    // The rotation under the parent that gives world rotation q; a call of its own keeps the setter's root case small.
    private Quaternion LocalRotationOf(Quaternion q) => Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * q);

    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>
    /// World scale along this transform's own axes: under a rotated child of a non-uniformly scaled parent the parent's
    /// scale lands on the axis it stretches. Skew that no scale can express is dropped.
    /// </summary>
    public Vector3 lossyScale
    {
        get
        {
            if (_parent == null) return _localScale;
            return AxisScale(localToWorldMatrix, rotation);
        }
    }

    // Signed length of each row (the image of a local axis) measured along the rotated axis.
    private static Vector3 AxisScale(in Matrix4x4 m, Quaternion axes)
    {
        var x = Vector3.Transform(Vector3.UnitX, axes);
        var y = Vector3.Transform(Vector3.UnitY, axes);
        var z = Vector3.Transform(Vector3.UnitZ, axes);
        return new Vector3(
            Vector3.Dot(new Vector3(m.M11, m.M12, m.M13), x),
            Vector3.Dot(new Vector3(m.M21, m.M22, m.M23), y),
            Vector3.Dot(new Vector3(m.M31, m.M32, m.M33), z));
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotation.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Rotation.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Rotation.FromToRotation(Vector3.UnitY, value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return _world; }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Refresh();
            if (_inverseDirty)
            {
                if (!Matrix4x4.Invert(_world, out _worldInverse)) _worldInverse = Matrix4x4.Identity;
                _inverseDirty = false;
            }
            return _worldInverse;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (_parent == null)
        {
            // A root's world pose is its local one: one change instead of two (the physics writes every moved body back).
            bool placed = Finite(position);
            bool turned = Valid(rotation);
            if (placed) _localPosition = position;
            if (turned) _localRotation = Quaternion.Normalize(rotation);
            if (placed || turned) MarkDirty();
            return;
        }

        this.position = position;
        this.rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 localPosition, Quaternion localRotation)
    {
        if (!Finite(localPosition) || !Valid(localRotation)) return;
        _localPosition = localPosition;
        _localRotation = Quaternion.Normalize(localRotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);
    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, worldToLocalMatrix);
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public void LookAt(Transform target, Vector3? worldUp = null)
    {
        if (target is not null) LookAt(target.position, worldUp);
    }

    /// <summary>Turns forward towards the point; nothing happens when the point is where this transform is.</summary>
    public void LookAt(Vector3 worldPosition, Vector3? worldUp = null)
    {
        var dir = worldPosition - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Rotation.LookRotation(dir, worldUp ?? Vector3.UnitY);
    }

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var q = Rotation.Euler(eulerDegrees);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var q = Rotation.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Rotation.AngleAxis(degrees, axis);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
        => position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    internal void TakeOver(Transform old)
    {
        _parent = old._parent;
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _children.AddRange(old._children);
        foreach (var c in _children) c._parent = this;
        old._children.Clear();
        if (_parent != null)
        {
            int i = _parent._children.IndexOf(old);
            if (i >= 0) _parent._children[i] = this;
        }
        MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = LocalMatrix(_localPosition, _localRotation, _localScale);
        if (_parent == null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * _parent.localToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
        }
        _dirty = false;
        _inverseDirty = true;
    }

    // Scale, then rotation, then translation, written out: the rows of the rotation scaled, the translation as the last row.
    private static Matrix4x4 LocalMatrix(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X;
        m.M12 *= scale.X;
        m.M13 *= scale.X;
        m.M21 *= scale.Y;
        m.M22 *= scale.Y;
        m.M23 *= scale.Y;
        m.M31 *= scale.Z;
        m.M32 *= scale.Z;
        m.M33 *= scale.Z;
        m.Translation = position;
        return m;
    }

    // Compiled optimised from its first call: every move of every transform passes through here, a thousand times a
    // frame in a busy scene, long before a recompiled form would arrive. The walk over the children is a method of its
    // own, so that this one is small enough to be inlined into the setters' optimised callers.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MarkDirty()
    {
        _dirty = true;
        _inverseDirty = true;
        hasChanged = true;
        _version = ++_versionCounter;
        if (_children.Count > 0) MarkChildrenDirty();
        OnPoseChanged();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MarkChildrenDirty()
    {
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    /// <summary>Called after this transform's world pose changed (own edit or an ancestor's).</summary>
    protected virtual void OnPoseChanged() { }

    // A zero or non-finite quaternion (an unset field) would normalise to NaN and poison the whole subtree.
    // The checks stay small enough to be inlined into every setter; the warnings are built apart.
    private bool Valid(Quaternion q)
    {
        float l = q.LengthSquared();
        if (float.IsFinite(l) && l > 1e-12f) return true;
        RefuseRotation(q);
        return false;
    }

    private bool Finite(Vector3 v)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)) return true;
        RefuseValue(v);
        return false;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RefuseRotation(Quaternion q)
        => Debug.LogWarning($"Refused an invalid rotation ({q.X}, {q.Y}, {q.Z}, {q.W}) for the transform of {name}");

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RefuseValue(Vector3 v) => Debug.LogWarning($"Refused a non-finite value {Debug.Format(v)} for the transform of {name}");
}
