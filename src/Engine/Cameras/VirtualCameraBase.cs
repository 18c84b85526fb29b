namespace Engine.Cameras;

/// <summary>
/// A prioritised virtual camera. While its component is enabled and its object active it takes part in the choice
/// of the live camera: the brain on the rendering camera shows the one with the highest <see cref="priority"/>;
/// among equals the one enabled (or given that priority) last wins. The base shows its own transform's pose with
/// its <see cref="lens"/>; kinds that move override <see cref="UpdateState"/>.
/// </summary>
public abstract class VirtualCameraBase : Behaviour
{
    public int priority = 10;
    public LensSettings lens = LensSettings.Default;
    public Transform follow;
    public Transform lookAt;

    internal int _activationStamp;
    int _priorityWhenStamped;

    /// <summary>The pose and lens the camera shows this frame.</summary>
    public CameraState State => new(transform.position, transform.rotation, lens);

    /// <summary>Whether a brain shows this camera now (alone or as the incoming side of a blend).</summary>
    public bool IsLive => CameraRegistry.Current.LiveCamera == this;

    /// <summary>Changes the priority; the brain's choice follows on its next update.</summary>
    public int Priority
    {
        get => priority;
        set
        {
            priority = value;
            Stamp();
        }
    }

    protected internal override void OnEnable()
    {
        Stamp();
        CameraRegistry.Current.Add(this);
    }

    protected internal override void OnDisable() => CameraRegistry.Current.Remove(this);

    /// <summary>Moves the camera for this frame; called by the brain before it blends, once per frame.</summary>
    protected internal virtual void UpdateState(float deltaTime) { }

    internal int SortStamp()
    {
        if (_priorityWhenStamped != priority) Stamp();
        return _activationStamp;
    }

    void Stamp()
    {
        _priorityWhenStamped = priority;
        _activationStamp = CameraRegistry.Current.NextStamp();
    }
}
