using System.Collections;
using Engine;

/// <summary>
/// What the contact relays share: the enter and exit action lists, the tag filter (empty accepts everything) and the
/// gate with its optional dead time after each accepted enter or exit. A dead time cut short by deactivation reopens
/// the gate when the relay is enabled again; a gate closed by hand stays closed.
/// </summary>
public abstract class ContactRelay : Behaviour
{
    public List<Action> OnEnter = new();
    public List<Action> OnExit = new();

    public bool allowInOut = true;
    public float delay = 1.5f;
    public string tagFilter = "";
    public bool waitDelay;

    private Coroutine _deadTime;
    private bool _closedByDeadTime;

    protected override void OnEnable()
    {
        if (!_closedByDeadTime || (_deadTime != null && _deadTime.IsRunning)) return;
        _closedByDeadTime = false;
        allowInOut = true;
    }

    /// <summary>True when the tag filter lets <paramref name="other"/> through.</summary>
    protected bool Accepts(GameObject other)
        => string.IsNullOrEmpty(tagFilter) || (other != null && string.Equals(other.tag, tagFilter, StringComparison.Ordinal));

    /// <summary>Runs the actions of an accepted enter or exit, then closes the gate for the dead time when asked to.</summary>
    protected void Relayed(List<Action> actions)
    {
        Run(actions);
        if (waitDelay) StartDeadTime();
    }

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
