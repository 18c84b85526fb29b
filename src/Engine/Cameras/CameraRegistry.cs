/*
 * Virtual cameras join this per-runtime list when enabled and leave it when disabled; each brain
 * step updates them, calls Choose, and stores a changed winner in LiveCamera, which Choose itself
 * never sets.
 */
namespace Engine.Cameras;

/// <summary>The enabled virtual cameras of one host and the live one among them.</summary>
internal sealed class CameraRegistry
{
    readonly List<VirtualCameraBase> _cameras = new();
    int _stamp;

    public static CameraRegistry Current => EngineRuntime.Current.GetOrAddService<CameraRegistry>();

    public VirtualCameraBase LiveCamera { get; set; }

    public IReadOnlyList<VirtualCameraBase> Cameras => _cameras;

    public int NextStamp() => ++_stamp;

    public void Add(VirtualCameraBase cam)
    {
        // A second entry would survive the single Remove and be updated twice per brain step.
        if (!_cameras.Contains(cam)) _cameras.Add(cam);
    }

    public void Remove(VirtualCameraBase cam) => _cameras.Remove(cam);

    /// <summary>Highest priority wins; among equals the latest enabled or re-prioritised.</summary>
    public VirtualCameraBase Choose()
    {
        VirtualCameraBase best = null;
        int bestStamp = 0;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (!EngineObject.IsAlive(c) || !c.isActiveAndEnabled) continue;
            // SortStamp draws a fresh stamp if the priority field was written directly, so reading
            // it can change the order: at equal priority 10, stamp 5 beats stamp 3.
            int stamp = c.SortStamp();
            if (best == null || c.priority > best.priority || (c.priority == best.priority && stamp > bestStamp))
            {
                best = c;
                bestStamp = stamp;
            }
        }
        return best;
    }
}
