using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// Switches a character between its animated body (kinematic bones whose colliders are triggers, animator on) and a
/// ragdoll (bones under gravity with solid colliders). Disabling it, as a pooled character goes back to its pool,
/// turns the ragdoll off and puts every bone back to its rest pose.
/// </summary>
public class RagdollControl : Behaviour
{
    private const float DIRECTIONAL_FORCE_MAX_SQR_DISTANCE = 100f;

    /// <summary>A bone's rest pose in its parent's space.</summary>
    public readonly struct PosRot
    {
        public readonly Vector3 LocalPosition;
        public readonly Quaternion LocalRotation;

        public PosRot(Vector3 localPosition, Quaternion localRotation)
        {
            LocalPosition = localPosition;
            LocalRotation = localRotation;
        }
    }

    [SerializeField] internal Renderer rnd;
    [SerializeField] internal Animator anim;
    [SerializeField] internal Rigidbody[] rBodies;
    [SerializeField] internal Collider[] colliders;

    private readonly Dictionary<Rigidbody, PosRot> _originalLimbState = new();

    public Rigidbody[] LimbBodies => rBodies;

    public Collider[] LimbColliders => colliders;

    /// <summary>Takes every active rigid body of the hierarchy (the root's own included) and the collider beside each.</summary>
    public void FetchLimbs()
    {
        rBodies = GetComponentsInChildren<Rigidbody>();
        colliders = new Collider[rBodies.Length];
        for (var i = 0; i < rBodies.Length; i++) colliders[i] = rBodies[i].GetComponent<Collider>();
    }

    /// <summary>
    /// On: bones fall under gravity and their colliders turn solid, unless <paramref name="forceTrigger"/> keeps them
    /// triggers. Off: bones kinematic, colliders triggers. The animator runs exactly while the ragdoll is off.
    /// </summary>
    public void SetRagdollActive(bool value, bool forceTrigger)
    {
        if (rBodies == null || colliders == null) FetchLimbs();
        if (anim != null) anim.enabled = !value;
        foreach (var collider in colliders)
            if (collider != null) collider.isTrigger = !(value && !forceTrigger);
        foreach (var body in rBodies)
        {
            if (body == null) continue;
            body.isKinematic = !value;
            body.useGravity = value;
        }
    }

    /// <summary>An explosion force on every bone, with no upward lift.</summary>
    public void AddForce(Vector3 center, float force, float radius)
    {
        if (rBodies == null) return;
        foreach (var body in rBodies)
            if (body != null) body.AddExplosionForce(force, center, radius, 0f, ForceMode.Force);
    }

    /// <summary>The force on one bone: the nearest to <paramref name="center"/> within 10 units, else the first.</summary>
    public void AddDirectionalForce(Vector3 center, Vector3 force)
    {
        if (rBodies == null || rBodies.Length == 0) return;
        var target = Closest(center, DIRECTIONAL_FORCE_MAX_SQR_DISTANCE) ?? rBodies[0];
        target.AddForce(force, ForceMode.Force);
    }

    public Rigidbody GetClosestLimbBody(Vector3 pos) => Closest(pos, float.PositiveInfinity);

    public void EnableProjection(bool value)
    {
        foreach (var joint in GetComponentsInChildren<CharacterJoint>(true)) joint.enableProjection = value;
    }

    public void SetDrag(float drag)
    {
        if (rBodies == null) return;
        foreach (var body in rBodies)
            if (body != null) body.drag = drag;
    }

    protected override void Start()
    {
        FetchLimbs();
        SetRagdollActive(false, false);
        _originalLimbState.Clear();
        foreach (var body in rBodies)
            _originalLimbState[body] = new PosRot(body.transform.localPosition, body.transform.localRotation);
    }

    protected override void OnDisable()
    {
        SetRagdollActive(false, false);
        foreach (var (body, pose) in _originalLimbState)
        {
            if (body == null) continue;
            body.transform.localPosition = pose.LocalPosition;
            body.transform.localRotation = pose.LocalRotation;
        }
    }

    private Rigidbody Closest(Vector3 position, float maxSqrDistance)
    {
        Rigidbody best = null;
        var bestDistance = maxSqrDistance;
        if (rBodies == null) return null;
        foreach (var body in rBodies)
        {
            if (body == null) continue;
            var distance = Vector3.DistanceSquared(body.transform.position, position);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = body;
        }
        return best;
    }
}
