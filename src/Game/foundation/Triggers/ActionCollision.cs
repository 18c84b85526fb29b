using Engine;
using Engine.Physics;

/// <summary>
/// Relays the solid collisions of its scene object as events, with the tag filter (on the other body's transform),
/// gate and dead time of <see cref="ActionTrigger"/>. Reports before the component starts are ignored.
/// </summary>
public abstract class ActionCollision : ContactRelay, ICollisionEnterHandler, ICollisionExitHandler
{
    public delegate void CollisionEvent(Collision collision);

    public bool IsActive { get; set; }

    public event CollisionEvent OnEnterCollider;
    public event CollisionEvent OnExitCollider;

    protected abstract void ActionOnEnter(Collision collision);

    protected abstract void ActionOnExit(Collision collision);

    protected override void Start() => IsActive = true;

    public virtual void OnCollisionEnter(Collision collision)
    {
        if (!IsActive || !Accepts(collision?.transform?.gameObject) || !allowInOut) return;
        OnEnterCollider?.Invoke(collision);
        ActionOnEnter(collision);
        Relayed(OnEnter);
    }

    public virtual void OnCollisionExit(Collision collision)
    {
        if (!IsActive || !Accepts(collision?.transform?.gameObject) || !allowInOut) return;
        OnExitCollider?.Invoke(collision);
        ActionOnExit(collision);
        Relayed(OnExit);
    }
}
