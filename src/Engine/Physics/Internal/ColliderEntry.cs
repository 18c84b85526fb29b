using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>The simulation's record of one collider: its shape, its place in its body, its flags and its parts.</summary>
internal sealed class ColliderEntry
{
    public ColliderEntry(int id, object owner)
    {
        Id = id;
        Owner = owner;
    }

    /// <summary>Stable for the entry's life; contact pairs are ordered by it.</summary>
    public int Id { get; }

    public object Owner { get; }

    public BodyEntry Body { get; internal set; }

    public ShapeSpec Spec;
    public Vector3 LocalPosition;
    public Quaternion LocalRotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;

    public int Layer { get; internal set; }

    public bool IsTrigger { get; internal set; }

    public bool Enabled { get; internal set; } = true;

    /// <summary>True when the shape has no volume (zero size or an empty mesh): it stays out of the simulation.</summary>
    public bool IsEmpty { get; internal set; }

    /// <summary>True when the scaled shape lies beyond <see cref="PhysicsLimits"/> (it is then also empty).</summary>
    public bool IsOutOfBounds { get; internal set; }

    public bool IsRemoved { get; internal set; }

    /// <summary>Set when the collider left with its object inactive: that object gets none of the exits.</summary>
    internal bool LeftInactive;

    /// <summary>Set when the collider left with its rigid body's object inactive: that object gets none of the exits.</summary>
    internal bool BodyLeftInactive;

    internal readonly List<RigidBodyShape> Parts = new();
    internal bool PartsAttached;

    /// <summary>Set when the shape, pose or scale changed since <see cref="Parts"/> were built: they are built anew.</summary>
    internal bool PartsStale = true;

    /// <summary>The body's centre of mass <see cref="Parts"/> were built around.</summary>
    internal Vector3 PartsCenterOfMass;
    internal int QueryStamp;

    /// <summary>Whether the owner's object or its body's object has a trigger handler, kept by the delivery.</summary>
    internal bool HearsTriggers;

    /// <summary>The count of component changes and the body <see cref="HearsTriggers"/> was worked out for.</summary>
    internal int HearsTriggersVersion = -1;
    internal BodyEntry HearsTriggersBody;

    /// <summary>Set for a trigger whose pairs the last trigger pass took from those the library's tree asked about.</summary>
    internal bool TriggerFromRecords;

    /// <summary>
    /// Set for a trigger whose parts the library tracked as moving at the last trigger pass: the pairs the tree asks
    /// about are noted for its parts since.
    /// </summary>
    internal bool TriggerRecording;
    internal int QueryIndex;

    /// <summary>True while the collider takes part in contacts and queries.</summary>
    public bool IsLive => Enabled && !IsEmpty && !IsRemoved && PartsAttached;

    /// <summary>World bounding box of the parts; empty (zero size at the body) when the collider has none.</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (Parts.Count == 0 || !PartsAttached)
            {
                return new Bounds(Body?.Body.Position ?? Vector3.Zero, Vector3.Zero);
            }

            var box = Parts[0].WorldBoundingBox;
            for (int i = 1; i < Parts.Count; i++)
            {
                var other = Parts[i].WorldBoundingBox;
                box = JBoundingBox.CreateMerged(box, other);
            }

            var b = new Bounds();
            b.SetMinMax(box.Min, box.Max);
            return b;
        }
    }

    public override string ToString() => $"collider #{Id} ({Spec.Kind})";
}
