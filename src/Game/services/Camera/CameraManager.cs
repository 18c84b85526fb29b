using System.Numerics;
using Engine;
using Engine.Cameras;
using Engine.Rendering;
using PellmoreTools.Core.DesignPatterns;
using CameraTransition = PellmoreTools.CameraManager.Transition;

namespace PellmoreTools.CameraManager;

/// <summary>
/// Sits on the rendering camera's object beside its brain: switches between managed cameras through transitions
/// and shakes the view. The shakes are composed after the brain has placed the camera for the frame, into an
/// override of the camera's view; with no shake left the view follows the camera's object again.
/// </summary>
[Singleton(DontDestroyOnLoadMode.Disable, MultipleInstanceMode.Replace, AutoCreateMode.Disable, DestroyMode.GameObject)]
public class CameraManager : Singleton<CameraManager>
{
    sealed class ShakeComposer : IFrameSystem
    {
        public CameraManager owner;

        public void Run(FramePhase phase)
        {
            if (EngineObject.IsAlive(owner)) owner.ComposeShakes();
        }
    }

    Camera camera;
    CameraBrain brain;
    public CameraTransition defaultTransition;
    CameraTransition currentTransition;
    ManagedCamera currentManagedCamera;
    List<ManagedCamera> managedCameras = new();
    static readonly List<Shake> shakes = new();
    readonly ShakeComposer _composer = new();

    static CameraManager() => StaticReset.Register(shakes.Clear);

    public Camera Camera => camera;

    /// <summary>The blending component on the rendering camera.</summary>
    public CameraBrain Brain => brain;

    public CameraTransition DefaultTransition => defaultTransition;

    public ManagedCamera CurrentManagedCamera => currentManagedCamera;

    public List<ManagedCamera> ManagedCamera => managedCameras;

    /// <summary>The shakes in play, oldest first.</summary>
    public static IReadOnlyList<Shake> Shakes => shakes;

    protected override void Awake()
    {
        base.Awake();
        camera = GetComponent<Camera>();
        brain = GetComponent<CameraBrain>();
    }

    protected override void OnEnable()
    {
        _composer.owner = this;
        EngineRuntime.Current.AddSystem(FramePhase.LateUpdate, _composer);
    }

    protected override void OnDisable() => EngineRuntime.Current.RemoveSystem(FramePhase.LateUpdate, _composer);

    public ManagedCamera GetManagedCamera(string name)
    {
        for (int i = managedCameras.Count - 1; i >= 0; i--)
        {
            var managed = managedCameras[i];
            if (EngineObject.IsAlive(managed) && managed.name == name) return managed;
        }
        Debug.LogError("Unable to find camera " + name + "!");
        return null;
    }

    public ManagedCamera GetManagedCamera(int index)
    {
        if (index >= 0 && index < managedCameras.Count) return managedCameras[index];
        Debug.LogErrorFormat("Unable to find camera at index {0}!", index);
        return null;
    }

    public void AddManagedCamera(ManagedCamera camera) => managedCameras.Add(camera);

    public void RemoveManagedCamera(ManagedCamera camera) => managedCameras.Remove(camera);

    /// <summary>
    /// Switches to <paramref name="camera"/> with a copy of <paramref name="transition"/>. The switch under way is
    /// killed without its callback. Switching to the current camera does nothing, not even the callback.
    /// </summary>
    public void Transition(ManagedCamera camera, CameraTransition transition, Action callback = null)
    {
        if (camera == currentManagedCamera) return;
        currentTransition?.Kill(false);
        currentTransition = transition != null ? transition.Copy() : SettingsAsset.CreateInstance<CameraTransition>();
        currentTransition.Play(currentManagedCamera, camera, callback);
        currentManagedCamera = camera;
    }

    public void Transition(ManagedCamera camera, float duration, Action callback = null)
        => Transition(camera, CameraTransition.Create(duration), callback);

    public void Transition(ManagedCamera camera, float duration, CameraBlendStyle style, Action callback = null)
        => Transition(camera, CameraTransition.Create(duration, style), callback);

    public void Transition(ManagedCamera camera, float duration, AnimationCurve curve, Action callback = null)
        => Transition(camera, CameraTransition.Create(duration, curve), callback);

    public void TransitionBySpeed(ManagedCamera camera, float speed, Action callback)
        => Transition(camera, DurationFromSpeed(camera, speed, float.PositiveInfinity), callback);

    public void TransitionBySpeed(ManagedCamera camera, float speed, float maxDuration, Action callback)
        => Transition(camera, DurationFromSpeed(camera, speed, maxDuration), callback);

    public void TransitionBySpeed(ManagedCamera camera, float speed, CameraBlendStyle style, Action callback)
        => Transition(camera, DurationFromSpeed(camera, speed, float.PositiveInfinity), style, callback);

    public void TransitionBySpeed(ManagedCamera camera, float speed, float maxDuration, CameraBlendStyle style, Action callback)
        => Transition(camera, DurationFromSpeed(camera, speed, maxDuration), style, callback);

    public void TransitionBySpeed(ManagedCamera camera, float speed, AnimationCurve curve, Action callback)
        => Transition(camera, DurationFromSpeed(camera, speed, float.PositiveInfinity), curve, callback);

    public void TransitionBySpeed(ManagedCamera camera, float speed, float maxDuration, AnimationCurve curve, Action callback)
        => Transition(camera, DurationFromSpeed(camera, speed, maxDuration), curve, callback);

    /// <summary>Seconds to cover the distance from the rendering camera to the target's virtual camera at <paramref name="speed"/>, capped.</summary>
    public float DurationFromSpeed(ManagedCamera camera, float speed, float maxDuration)
    {
        var target = camera != null && camera.VirtualCamera != null ? camera.VirtualCamera.transform.position : transform.position;
        return MathF.Min(Vector3.Distance(transform.position, target) / speed, maxDuration);
    }

    public void UpdateCurrentTransitionDuration(float duration, CameraTransition.UpdateDurationTypes type)
        => currentTransition?.UpdateDuration(duration, type);

    /// <summary>Plays a copy of <paramref name="shake"/> and returns it, so that the caller can stop it.</summary>
    public Shake ShakePlay(Shake shake)
    {
        var copy = shake.Copy();
        copy.Initialize();
        shakes.Add(copy);
        return copy;
    }

    public Shake ShakePlay(Shake.SmoothTypes smooth, Shake.NoiseTypes noise, Vector3 moveExtent, Vector3 rotateExtent, float speed)
        => ShakePlay(Shake.Create(smooth, noise, moveExtent, rotateExtent, speed));

    public Shake ShakePlay(Shake.SmoothTypes smooth, Shake.NoiseTypes noise, Vector3 moveExtent, Vector3 rotateExtent, float speed, float duration)
        => ShakePlay(Shake.Create(smooth, noise, moveExtent, rotateExtent, speed, duration));

    public void ShakeStopAll(bool immediate = false)
    {
        foreach (var shake in shakes) shake.Stop(immediate);
    }

    /// <summary>
    /// Runs after every late update (the brain's included): the view is the inverse of this object's pose followed
    /// by each shake's matrix, the oldest first. Finished shakes are dropped and give the view back to the camera.
    /// </summary>
    protected virtual void ComposeShakes()
    {
        if (shakes.Count == 0) return;
        var m = Matrix4x4.Identity;
        for (int i = shakes.Count - 1; i >= 0; i--)
        {
            var shake = shakes[i];
            m = shake.ComputeMatrix() * m;
            if (!shake.IsDone()) continue;
            shakes.RemoveAt(i);
            Destroy(shake);
            if (camera != null) camera.ResetWorldToCameraMatrix();
        }
        if (shakes.Count == 0 || camera == null) return;
        var t = transform;
        var pose = Matrix4x4.CreateFromQuaternion(t.rotation);
        pose.Translation = t.position;
        Matrix4x4.Invert(pose, out var view);
        camera.worldToCameraMatrix = view * m;
    }
}
