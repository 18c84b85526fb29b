/*
 * Holds a sphere's centre and radius and turns them into a ShapeSpec; setters write the field
 * before calling ShapeChanged, so a spec built from then on has the new value.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>A sphere; the largest axis of the transform's scale scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;

    public Vector3 center
    {
        get => _center;
        set
        {
            // A refused centre keeps the old value and skips ShapeChanged.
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

    internal override ShapeSpec BuildSpec() => ShapeSpec.Sphere(_center, _radius);
}
