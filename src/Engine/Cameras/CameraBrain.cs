using Engine.Rendering;

namespace Engine.Cameras;

/// <summary>
/// Sits on the rendering camera's object and shows the live virtual camera: every frame, after all other late
/// updates, it lets each enabled virtual camera move, picks the live one (highest priority), starts a blend with
/// <see cref="defaultBlend"/> when the live camera changes (a cut for the first camera, or when the definition is a
/// cut), and writes the result into its own transform, into the lens of the <see cref="Camera"/> beside it, and to
/// <see cref="lensApplied"/>.
/// A blend interrupted by another change continues from the state shown at that moment. With no virtual camera
/// enabled the transform is left alone.
/// </summary>
[ExecutionOrder(10000)]
public sealed class CameraBrain : Behaviour
{
    public CameraBlendDefinition defaultBlend = CameraBlendDefinition.Default;

    /// <summary>Blend on real time instead of scaled time.</summary>
    public bool ignoreTimeScale;

    /// <summary>Receives the lens shown every frame, after the camera beside the brain has taken it.</summary>
    public Action<LensSettings> lensApplied;

    VirtualCameraBase _active;
    Camera _camera;

    /// <summary>The live camera; null when none is enabled.</summary>
    public VirtualCameraBase ActiveVirtualCamera => _active;

    /// <summary>The blend under way; null when none is.</summary>
    public CameraBlend ActiveBlend { get; private set; }

    public bool IsBlending => ActiveBlend != null && !ActiveBlend.IsComplete;

    /// <summary>What the brain showed last.</summary>
    public CameraState OutputState { get; private set; }

    /// <summary>Raised when the live camera changes, with the new and the previous one.</summary>
    public event Action<VirtualCameraBase, VirtualCameraBase> CameraActivated;

    protected internal override void LateUpdate() => ManualUpdate(ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime);

    /// <summary>One brain step of <paramref name="deltaTime"/> seconds (what the late update does).</summary>
    public void ManualUpdate(float deltaTime)
    {
        var registry = CameraRegistry.Current;
        var cams = registry.Cameras;
        for (int i = 0; i < cams.Count; i++)
            if (EngineObject.IsAlive(cams[i]) && cams[i].isActiveAndEnabled) cams[i].UpdateState(deltaTime);

        var live = registry.Choose();
        if (live != _active)
        {
            var previous = _active;
            if (previous != null && live != null && !defaultBlend.IsCut)
            {
                bool interrupted = IsBlending;
                ActiveBlend = new CameraBlend(interrupted ? null : previous, OutputState, live, defaultBlend);
            }
            else ActiveBlend = null;
            _active = live;
            registry.LiveCamera = live;
            CameraActivated?.Invoke(live, previous);
        }
        if (live == null) return;

        CameraState state;
        if (ActiveBlend != null)
        {
            ActiveBlend.TimeInBlend += deltaTime;
            state = CameraState.Lerp(ActiveBlend.FromState, live.State, ActiveBlend.BlendWeight);
            if (ActiveBlend.IsComplete)
            {
                ActiveBlend = null;
                state = live.State;
            }
        }
        else state = live.State;

        OutputState = state;
        transform.SetPositionAndRotation(state.position, state.rotation);
        if (!EngineObject.IsAlive(_camera)) _camera = GetComponent<Camera>();
        if (_camera != null)
        {
            _camera.fieldOfView = state.lens.fieldOfView;
            _camera.nearClipPlane = state.lens.nearClipPlane;
            _camera.farClipPlane = state.lens.farClipPlane;
        }
        lensApplied?.Invoke(state.lens);
    }

    protected internal override void OnEnable()
    {
        _camera = GetComponent<Camera>();
        OutputState = new CameraState(transform.position, transform.rotation, LensSettings.Default);
    }
}
