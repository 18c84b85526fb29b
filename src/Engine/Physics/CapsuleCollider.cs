using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A capsule of total <see cref="height"/> (caps included) along local axis <see cref="direction"/> (0 x, 1 y,
/// 2 z). A height below twice the radius makes it a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _height = 2f;
    [SerializeField] private int _direction = 1;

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

    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public float height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>The axis: 0 x, 1 y, 2 z; other values are clamped into that range.</summary>
    public int direction
    {
        get => _direction;
        set
        {
            _direction = Math.Clamp(value, 0, 2);
            ShapeChanged();
        }
    }

    internal override ShapeSpec BuildSpec() => ShapeSpec.Capsule(_center, _radius, _height, _direction);
}
