using Engine;
using Engine.Physics;

/// <summary>
/// The 2D form of <see cref="ActionTrigger"/>, without stay reports: enters and exits of 2D colliders relayed as
/// events, with the same tag filter, gate and dead time.
/// </summary>
public abstract class ActionTrigger2D : ContactRelay
{
    public delegate void TriggerEvent(Collider2D other);

    public event TriggerEvent OnEnterTrigger;
    public event TriggerEvent OnExitTrigger;

    protected abstract void ActionOnEnter(Collider2D other);

    protected abstract void ActionOnExit(Collider2D other);

    public virtual void OnTriggerEnter2D(Collider2D other)
    {
        if (!Accepts(other?.gameObject) || !allowInOut) return;
        OnEnterTrigger?.Invoke(other);
        ActionOnEnter(other);
        Relayed(OnEnter);
    }

    public virtual void OnTriggerExit2D(Collider2D other)
    {
        if (!Accepts(other?.gameObject) || !allowInOut) return;
        OnExitTrigger?.Invoke(other);
        ActionOnExit(other);
        Relayed(OnExit);
    }

    private bool Accepts(Collider2D other)
        => string.IsNullOrEmpty(tagFilter) || (other != null && string.Equals(other.gameObject.tag, tagFilter, StringComparison.Ordinal));
}
