using System.Numerics;

namespace Engine.Physics;

/// <summary>A box of <see cref="size"/> centred at <see cref="center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private Vector3 _size = Vector3.One;

    public Vector3 center
    {
        get => _center;
        set
        {
            if (!AcceptCenter(value)) return;
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>Full edge lengths before the transform's scale; a zero or negative edge leaves the box without volume.</summary>
    public Vector3 size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override ShapeSpec BuildSpec() => ShapeSpec.Box(_center, _size);
}
