using Engine;
using Engine.Effects;
using PellmoreTools.CameraManager;
using QuarnPooler;

/// <summary>Footstep effects, called from the body's animation events, with a camera shake while the boss sprints.</summary>
public class StepAnimationReceiver : Behaviour
{
    private const int PREFILL_COUNT = 5;

    [SerializeField] internal ParticleSystem _stepFx;
    [SerializeField] internal Transform _leftFoot;
    [SerializeField] internal Transform _rightFoot;
    [SerializeField] internal FollowMover _mover;
    [SerializeField] internal Shake _stepShake;

    protected override void Awake()
    {
        if (_stepFx != null) GameObjectPool.PopulatePool(_stepFx.gameObject, PREFILL_COUNT);
    }

    public void StepLeft() => Step(_leftFoot);

    public void StepRight() => Step(_rightFoot);

    private void Step(Transform foot)
    {
        if (_stepFx != null && foot != null)
        {
            var fx = GameObjectPool.GetAt(_stepFx, foot.position, foot.rotation);
            if (fx != null)
            {
                fx.main.stopAction = ParticleSystemStopAction.Disable;
                // A deactivated copy is not idle yet: hand it back once its particles are gone.
                GameObjectPool.ReleaseWithDelay(fx.gameObject, fx.main.duration + fx.main.startLifetime.constantMax);
            }
        }
        if (_mover != null && _mover.IsSprinting && _stepShake != null) CameraManager.Instance?.ShakePlay(_stepShake);
    }
}
