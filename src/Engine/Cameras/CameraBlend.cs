namespace Engine.Cameras;

/// <summary>
/// A blend under way from one camera (or a frozen state, when a blend was interrupted) to the newly live camera.
/// <see cref="TimeInBlend"/> and <see cref="Duration"/> may be changed while it runs.
/// </summary>
public sealed class CameraBlend
{
    readonly CameraState _fromState;

    internal CameraBlend(VirtualCameraBase from, CameraState fromState, VirtualCameraBase to, CameraBlendDefinition definition)
    {
        CamA = from;
        _fromState = fromState;
        CamB = to;
        Definition = definition;
        Duration = definition.time;
    }

    /// <summary>The outgoing camera; null when the blend started from a frozen state.</summary>
    public VirtualCameraBase CamA { get; }

    /// <summary>The incoming (live) camera.</summary>
    public VirtualCameraBase CamB { get; }

    public CameraBlendDefinition Definition { get; }

    /// <summary>Length of the blend in seconds.</summary>
    public float Duration { get; set; }

    /// <summary>Seconds blended so far.</summary>
    public float TimeInBlend { get; set; }

    public bool IsComplete => TimeInBlend >= Duration;

    /// <summary>Weight of the incoming camera now (0..1 for the built-in styles).</summary>
    public float BlendWeight => Duration > 0f ? Definition.Weight(TimeInBlend / Duration) : 1f;

    internal CameraState FromState => EngineObject.IsAlive(CamA) ? CamA.State : _fromState;
}
