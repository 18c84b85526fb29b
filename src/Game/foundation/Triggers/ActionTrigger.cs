using System.Collections;
using Engine;
using Engine.Physics;

/// <summary>
/// Relays the contacts of the trigger volume on its own scene object as events, with a tag filter (empty accepts
/// every collider) and an optional dead time after each accepted enter or exit, during which enters and exits are
/// ignored. A dead time cut short by deactivation reopens the gate when the relay is enabled again.
/// </summary>
public abstract class ActionTrigger : Behaviour, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    public delegate void TriggerEvent(Collider other);

    public List<Action> OnEnter = new();
    public List<Action> OnExit = new();

    public event TriggerEvent OnEnterTrigger;
    public event TriggerEvent OnStayTrigger;
    public event TriggerEvent OnExitTrigger;

    public bool allowInOut = true;
    public float delay = 1.5f;
    public string tagFilter = "";
    public bool waitDelay;

    private Coroutine _deadTime;
    private bool _closedByDeadTime;

    protected abstract void ActionOnEnter(Collider other);

    protected abstract void ActionOnStay(Collider other);

    protected abstract void ActionOnExit(Collider other);

    public virtual void OnTriggerEnter(Collider other)
    {
        if (!Accepts(other) || !allowInOut) return;
        OnEnterTrigger?.Invoke(other);
        ActionOnEnter(other);
        Run(OnEnter);
        if (waitDelay) StartDeadTime();
    }

    public virtual void OnTriggerStay(Collider other)
    {
        if (!Accepts(other)) return;
        OnStayTrigger?.Invoke(other);
        ActionOnStay(other);
    }

    public virtual void OnTriggerExit(Collider other)
    {
        if (!Accepts(other) || !allowInOut) return;
        OnExitTrigger?.Invoke(other);
        ActionOnExit(other);
        Run(OnExit);
        if (waitDelay) StartDeadTime();
    }

    protected override void OnEnable()
    {
        if (!_closedByDeadTime || (_deadTime != null && _deadTime.IsRunning)) return;
        _closedByDeadTime = false;
        allowInOut = true;
    }

    private bool Accepts(Collider other)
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

    internal static void Run(List<Action> actions)
    {
        if (actions == null) return;
        foreach (var action in actions) action?.Invoke();
    }
}
