using Engine;
using Engine.Physics;

/// <summary>
/// Relays the contacts of the trigger volume on its own scene object as events, with a tag filter (empty accepts
/// every collider) and an optional dead time after each accepted enter or exit, during which enters and exits are
/// ignored. A dead time cut short by deactivation reopens the gate when the relay is enabled again.
/// </summary>
public abstract class ActionTrigger : ContactRelay, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    public delegate void TriggerEvent(Collider other);

    public event TriggerEvent OnEnterTrigger;
    public event TriggerEvent OnStayTrigger;
    public event TriggerEvent OnExitTrigger;

    protected abstract void ActionOnEnter(Collider other);

    protected abstract void ActionOnStay(Collider other);

    protected abstract void ActionOnExit(Collider other);

    public virtual void OnTriggerEnter(Collider other)
    {
        if (!Accepts(other?.gameObject) || !allowInOut) return;
        OnEnterTrigger?.Invoke(other);
        ActionOnEnter(other);
        Relayed(OnEnter);
    }

    public virtual void OnTriggerStay(Collider other)
    {
        if (!Accepts(other?.gameObject)) return;
        OnStayTrigger?.Invoke(other);
        ActionOnStay(other);
    }

    public virtual void OnTriggerExit(Collider other)
    {
        if (!Accepts(other?.gameObject) || !allowInOut) return;
        OnExitTrigger?.Invoke(other);
        ActionOnExit(other);
        Relayed(OnExit);
    }
}
