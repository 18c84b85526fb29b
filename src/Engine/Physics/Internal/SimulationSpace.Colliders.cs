using System.Numerics;
using Jitter2.Dynamics;

namespace Engine.Physics;

internal sealed partial class SimulationSpace
{
    /// <summary>
    /// Adds a collider to <paramref name="body"/> at a pose relative to the body's pivot, with the collider's world
    /// scale. A shape without volume is kept (it reports <see cref="ColliderEntry.IsEmpty"/>) but never touches.
    /// </summary>
    public ColliderEntry AddCollider(BodyEntry body, object owner, ShapeSpec spec, Vector3 localPosition,
        Quaternion localRotation, Vector3 scale, int layer, bool isTrigger, bool enabled)
    {
        var entry = new ColliderEntry(_nextColliderId++, owner)
        {
            Spec = spec,
            LocalPosition = localPosition,
            LocalRotation = Normalized(localRotation),
            Scale = scale,
            Layer = layer & (LAYER_COUNT - 1),
            IsTrigger = isTrigger,
            Enabled = enabled,
        };
        _colliders.Add(entry);
        _byId[entry.Id] = entry;
        CountCollider(entry, 1);
        Attach(entry, body);
        return entry;
    }

    /// <summary>Moves a collider to another body (a rigid body added or removed beside it), with a new local pose.</summary>
    public void MoveCollider(ColliderEntry entry, BodyEntry body, Vector3 localPosition, Quaternion localRotation)
    {
        if (entry.IsRemoved) return;
        var old = entry.Body;
        if (old != null)
        {
            GetPose(old, out var oldPivot, out var oldRotation);
            old.Colliders.Remove(entry);
            DetachParts(entry);
            entry.Body = null;
            RebuildBody(old, oldPivot, oldRotation);
        }

        entry.LocalPosition = localPosition;
        entry.LocalRotation = Normalized(localRotation);
        Attach(entry, body);
    }

    private void Attach(ColliderEntry entry, BodyEntry body)
    {
        entry.Body = body;
        body.Colliders.Add(entry);
        GetPose(body, out var pivot, out var rotation);
        RebuildBody(body, pivot, rotation);
    }

    public void UpdateCollider(ColliderEntry entry, ShapeSpec spec, Vector3 localPosition, Quaternion localRotation, Vector3 scale)
    {
        if (entry.IsRemoved) return;
        SetShape(entry, spec, localPosition, localRotation, scale);
        GetPose(entry.Body, out var pivot, out var rotation);
        RebuildBody(entry.Body, pivot, rotation);
    }

    public void SetColliderEnabled(ColliderEntry entry, bool enabled)
    {
        if (entry.IsRemoved || entry.Enabled == enabled) return;
        entry.Enabled = enabled;
        if (!enabled) DropPairsOf(entry);
        GetPose(entry.Body, out var pivot, out var rotation);
        RebuildBody(entry.Body, pivot, rotation);
    }

    public void SetTrigger(ColliderEntry entry, bool isTrigger)
    {
        if (entry.IsRemoved || entry.IsTrigger == isTrigger) return;
        DropPairsOf(entry);
        CountCollider(entry, -1);
        entry.IsTrigger = isTrigger;
        CountCollider(entry, 1);
        GetPose(entry.Body, out var pivot, out var rotation);
        RebuildBody(entry.Body, pivot, rotation);
        Refresh(entry.Body);
    }

    public void SetLayer(ColliderEntry entry, int layer)
    {
        layer &= LAYER_COUNT - 1;
        if (entry.IsRemoved || entry.Layer == layer) return;
        CountCollider(entry, -1);
        entry.Layer = layer;
        CountCollider(entry, 1);
        Refresh(entry.Body);
    }

    /// <summary>
    /// Takes a collider out of the world. A kept one holds on to its parts, so that <see cref="RestoreCollider"/>
    /// brings it back without building them again.
    /// </summary>
    public void RemoveCollider(ColliderEntry entry, bool keep = false)
    {
        if (entry == null || entry.IsRemoved) return;
        DropPairsOf(entry);
        var body = entry.Body;
        GetPose(body, out var pivot, out var rotation);
        if (keep) TakeOffParts(entry);
        else DetachParts(entry);
        entry.IsRemoved = true;
        CountCollider(entry, -1);
        body.Colliders.Remove(entry);
        _colliders.Remove(entry);
        _byId.Remove(entry.Id);
        if (_ignoredColliderPairs.Count > 0) ForgetIgnoredPairsOf(entry.Id);
        if (!body.IsRemoved) RebuildBody(body, pivot, rotation);
    }

    // Apart from RemoveCollider, whose every call would otherwise allocate the lambda's capture.
    private void ForgetIgnoredPairsOf(int id) => _ignoredColliderPairs.RemoveWhere(k => (int)(k >> 32) == id || (int)k == id);

    /// <summary>
    /// True when a kept collider can come back as it is: no exit of one of its pairs still waits for the next step,
    /// where it is told apart by how the collider left.
    /// </summary>
    public bool CanRestore(ColliderEntry entry)
    {
        if (entry == null || !entry.IsRemoved || _world.IsDisposed) return false;
        foreach (var e in _pendingExits)
        {
            if (e.A == entry || e.B == entry) return false;
        }

        return true;
    }

    /// <summary>Brings back a collider kept by <see cref="RemoveCollider"/>, on <paramref name="body"/>, enabled.</summary>
    public void RestoreCollider(ColliderEntry entry, BodyEntry body, ShapeSpec spec, Vector3 localPosition,
        Quaternion localRotation, Vector3 scale, int layer, bool isTrigger)
    {
        SetShape(entry, spec, localPosition, localRotation, scale);
        entry.Layer = layer & (LAYER_COUNT - 1);
        entry.IsTrigger = isTrigger;
        entry.Enabled = true;
        entry.IsRemoved = false;
        entry.LeftInactive = false;
        entry.BodyLeftInactive = false;
        _colliders.Add(entry);
        _byId[entry.Id] = entry;
        CountCollider(entry, 1);
        Attach(entry, body);
    }

    /// <summary>
    /// Sets a collider's shape, pose and scale; its parts are built anew only when one of them changed. A world
    /// scale read through turned parents wavers in its last bits from one read to the next: that is no change.
    /// </summary>
    private static void SetShape(ColliderEntry entry, ShapeSpec spec, Vector3 localPosition, Quaternion localRotation, Vector3 scale)
    {
        localRotation = Normalized(localRotation);
        if (spec.BuildsLike(entry.Spec) && SameScale(entry.Scale, scale) && entry.LocalPosition == localPosition &&
            entry.LocalRotation == localRotation)
        {
            return;
        }

        entry.Spec = spec;
        entry.LocalPosition = localPosition;
        entry.LocalRotation = localRotation;
        entry.Scale = scale;
        entry.PartsStale = true;
    }

    private static bool SameScale(Vector3 a, Vector3 b)
    {
        var tolerance = Vector3.Max(Vector3.Abs(a), Vector3.One) * 1e-5f;
        var gap = Vector3.Abs(a - b);
        return gap.X <= tolerance.X && gap.Y <= tolerance.Y && gap.Z <= tolerance.Z;
    }

    /// <summary>Recomputes the centre of mass, rebuilds every collider's parts around it and keeps the pivot pose.</summary>
    private void RebuildBody(BodyEntry body, Vector3 pivot, Quaternion rotation)
    {
        if (body.IsRemoved || _world.IsDisposed) return;
        foreach (var c in body.Colliders) TakeOffParts(c);
        if (!body.IsStatic && !body.CenterOfMassSet) body.LocalCenterOfMass = ComputeCenterOfMass(body);
        if (body.IsStatic) body.LocalCenterOfMass = Vector3.Zero;
        foreach (var c in body.Colliders)
        {
            // Parts built for the same shape, pose and centre of mass are put back as they are.
            if (c.PartsStale || c.PartsCenterOfMass != body.LocalCenterOfMass) BuildParts(c, body.LocalCenterOfMass);
        }

        foreach (var c in body.Colliders)
        {
            if (c.Parts.Count == 0 || !c.Enabled) continue;
            foreach (var p in c.Parts)
            {
                if (p is PrimitivePart primitive) primitive.IsTriggerPart = c.IsTrigger;
                else if (p is TrianglePart triangle) triangle.IsTriggerPart = c.IsTrigger;
                body.Body.AddShape(p, MassInertiaUpdateMode.Preserve);
                _partOwners[p.ShapeId] = c;
            }

            c.PartsAttached = true;

            // New parts are new leaves of the library's tree, whose pairs were not noted: the trigger pass asks the
            // tree about them once.
            if (c.TriggerRecording) MarkParts(c, false);
            c.TriggerRecording = false;
        }

        SetPose(body, pivot, rotation);
        ApplyMass(body);
        if (!body.IsStatic) body.Body.SetActivationState(true);
    }

    private void DetachParts(ColliderEntry c)
    {
        TakeOffParts(c);
        c.Parts.Clear();
        c.PartsStale = true;
    }

    /// <summary>Takes a collider's parts off the library body, keeping them to be put back.</summary>
    private void TakeOffParts(ColliderEntry c)
    {
        foreach (var p in c.Parts) _partOwners.Remove(p.ShapeId);
        if (c.PartsAttached && c.Body != null && !c.Body.IsRemoved && !_world.IsDisposed)
        {
            foreach (var p in c.Parts) c.Body.Body.RemoveShape(p, MassInertiaUpdateMode.Preserve);
        }

        c.PartsAttached = false;
    }

    private static Vector3 ComputeCenterOfMass(BodyEntry body)
    {
        Vector3 sum = Vector3.Zero;
        float total = 0f;
        foreach (var c in body.Colliders)
        {
            if (!c.Enabled || c.IsTrigger || c.Spec.Kind == ShapeKind.Mesh || !ShapeBuilder.WithinBounds(c)) continue;
            float volume = ShapeBuilder.Volume(c.Spec, c.Scale);
            if (!(volume > 0f) || !float.IsFinite(volume)) continue;
            var centre = c.LocalPosition + Vector3.Transform(c.Spec.Center * c.Scale, c.LocalRotation);
            sum += centre * volume;
            total += volume;
        }

        return total > 0f ? sum / total : Vector3.Zero;
    }

    private static void BuildParts(ColliderEntry c, Vector3 com)
    {
        c.Parts.Clear();
        c.IsEmpty = !ShapeBuilder.Build(c, com, c.Parts);
        c.PartsStale = false;
        c.PartsCenterOfMass = com;
    }
}
