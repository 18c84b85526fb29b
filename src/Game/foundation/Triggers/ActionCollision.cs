using System.Collections;
using Engine;
using Engine.Physics;

/// <summary>
/// Relays the solid collisions of its scene object as events, with the tag filter (on the other body's transform),
/// gate and dead time of <see cref="ActionTrigger"/>. Reports before the component starts are ignored.
/// </summary>
public abstract class ActionCollision : Behaviour, ICollisionEnterHandler, ICollisionExitHandler
{
    public delegate void CollisionEvent(Collision collision);

    public bool IsActive { get; set; }

    public List<Action> OnEnter = new();
    public List<Action> OnExit = new();

    public event CollisionEvent OnEnterCollider;
    public event CollisionEvent OnExitCollider;

    public bool allowInOut = true;
    public float delay = 1.5f;
    public string tagFilter = "";
    public bool waitDelay;

    private Coroutine _deadTime;
    private bool _closedByDeadTime;

    protected abstract void ActionOnEnter(Collision collision);

    protected abstract void ActionOnExit(Collision collision);

    protected override void Start() => IsActive = true;

    protected override void OnEnable()
    {
        if (!_closedByDeadTime || (_deadTime != null && _deadTime.IsRunning)) return;
        _closedByDeadTime = false;
        allowInOut = true;
    }

    public virtual void OnCollisionEnter(Collision collision)
    {
        if (!IsActive || !Accepts(collision) || !allowInOut) return;
        OnEnterCollider?.Invoke(collision);
        ActionOnEnter(collision);
        ActionTrigger.Run(OnEnter);
        if (waitDelay) StartDeadTime();
    }

    public virtual void OnCollisionExit(Collision collision)
    {
        if (!IsActive || !Accepts(collision) || !allowInOut) return;
        OnExitCollider?.Invoke(collision);
        ActionOnExit(collision);
        ActionTrigger.Run(OnExit);
        if (waitDelay) StartDeadTime();
    }

    private bool Accepts(Collision collision)
        => string.IsNullOrEmpty(tagFilter)
           || (collision?.transform != null && string.Equals(collision.transform.gameObject.tag, tagFilter, StringComparison.Ordinal));

    private void StartDeadTime()
    {
        _closedByDeadTime = true;
        allowInOut = false;
        _deadTime = StartCoroutine(DeadTime());
    }

    private IEnumerator DeadTime()
    {
        yield return new WaitForSeconds(delay);
        allowInOut = true;
        _closedByDeadTime = false;
    }
}
