using System.Collections;
using Engine;
using Engine.Effects;

/// <summary>
/// Starts a pooled projectile's trail only after a delay, and clears it at every enable, so no segment joins the last
/// release point to the new muzzle.
/// </summary>
public class TrailHandler : Behaviour
{
    [SerializeField] internal float _delayBeforeStart;
    internal TrailRenderer _trail;

    protected override void Awake() => _trail = GetComponent<TrailRenderer>();

    protected override void OnEnable()
    {
        if (!_trail) return;
        _trail.enabled = false;
        _trail.Clear();
        StartCoroutine(EnableAfterDelay());
    }

    private IEnumerator EnableAfterDelay()
    {
        yield return new WaitForSeconds(_delayBeforeStart);
        _trail.enabled = true;
    }
}
