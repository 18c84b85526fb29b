using System.Collections;
using Engine;
using Engine.Physics;

/// <summary>
/// The 2D form of <see cref="ActionTrigger"/>, without stay reports: enters and exits of 2D colliders relayed as
/// events, with the same tag filter, gate and dead time.
/// </summary>
public abstract class ActionTrigger2D : Behaviour
{
    public delegate void TriggerEvent(Collider2D other);

    public List<Action> OnEnter = new();
    public List<Action> OnExit = new();

    public event TriggerEvent OnEnterTrigger;
    public event TriggerEvent OnExitTrigger;

    public bool allowInOut = true;
    public float delay = 1.5f;
    public string tagFilter = "";
    public bool waitDelay;

    private Coroutine _deadTime;
    private bool _closedByDeadTime;

    protected abstract void ActionOnEnter(Collider2D other);

    protected abstract void ActionOnExit(Collider2D other);

    public virtual void OnTriggerEnter2D(Collider2D other)
    {
        if (!Accepts(other) || !allowInOut) return;
        OnEnterTrigger?.Invoke(other);
        ActionOnEnter(other);
        ActionTrigger.Run(OnEnter);
        if (waitDelay) StartDeadTime();
    }

    public virtual void OnTriggerExit2D(Collider2D other)
    {
        if (!Accepts(other) || !allowInOut) return;
        OnExitTrigger?.Invoke(other);
        ActionOnExit(other);
        ActionTrigger.Run(OnExit);
        if (waitDelay) StartDeadTime();
    }

    protected override void OnEnable()
    {
        if (!_closedByDeadTime || (_deadTime != null && _deadTime.IsRunning)) return;
        _closedByDeadTime = false;
        allowInOut = true;
    }

    private bool Accepts(Collider2D other)
        => string.IsNullOrEmpty(tagFilter) || (other != null && string.Equals(other.gameObject.tag, tagFilter, StringComparison.Ordinal));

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
