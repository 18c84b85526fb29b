/*
 * Subscribes Recoil to the gun's FireTriggered at setup and builds one tween sequence per shot: a
 * kick, then a return to the rest pose. OnWeaponSetup has to run before Recoil, because it
 * captures that pose, picks the transform and seeds the noise. OnDisable drops the subscription,
 * and only another OnWeaponSetup restores it.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Ostrel;

/// <summary>Kicks a transform of the skin at every shot and brings it back, optionally with a turn and a random sideways noise.</summary>
public class GunRecoilAddon : WeaponSkinAddon
{
    public const uint NOISE_SEED_STATE = XorShiftRandom.SEED_ONE_STATE;

    [SerializeField] internal Transform _recoilTransform;
    [SerializeField] internal bool _useDifferentParametersForRecovery;
    [SerializeField] internal float _duration = 0.1f;
    [SerializeField] internal Ease _easing = Ease.Linear;
    [SerializeField] internal Vector3 _positionAmount = new(0f, 0f, -0.1f);
    [SerializeField] internal bool _useEulerRecoil;
    [SerializeField] internal Vector3 _eulerAmount;
    [SerializeField] internal bool _useNoisePositionRecoil;
    [SerializeField] internal Vector3 _noiseRange;
    [SerializeField] internal float _noiseAmplitudeFactor = 0.1f;
    [SerializeField] internal float _recoveryDuration = 0.1f;
    [SerializeField] internal Ease _recoveryEasing = Ease.Linear;
    internal Sequence _sequence;
    internal Vector3 _position;
    internal Vector3 _euler;
    internal Vector3 _noiseAddon;
    internal uint _rand;

    public override void OnWeaponSetup(Weapon weapon)
    {
        base.OnWeaponSetup(weapon);
        if (_recoilTransform == null) _recoilTransform = transform;
        // The pose at setup becomes the rest pose of every later recoil, so the transform should
        // not be displaced when this runs.
        _position = _recoilTransform.localPosition;
        _euler = _recoilTransform.localEulerAngles;
        _sequence = Tween.Sequence();
        // Each setup restarts the generator from the same state, so the series of noise signs
        // repeats.
        _rand = NOISE_SEED_STATE;
        var gun = Gun;
        if (gun?.FireProcessor != null) gun.FireProcessor.FireTriggered += Recoil;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        var gun = Gun;
        if (gun?.FireProcessor != null) gun.FireProcessor.FireTriggered -= Recoil;
    }

    /// <summary>Cuts a running recoil, snaps to the rest pose and kicks again.</summary>
    public void Recoil()
    {
        // A sequence left running would write to the same transform as the new one.
        if (_sequence != null && _sequence.IsActive()) _sequence.Kill();
        if (_useNoisePositionRecoil)
        {
            var x = NextSign();
            var y = NextSign();
            var z = NextSign();
            // Only the sign is random: a range of 0.2 with factor 0.1 gives +0.02 or -0.02 on that
            // axis, nothing between.
            _noiseAddon = new Vector3(x * _noiseRange.X, y * _noiseRange.Y, z * _noiseRange.Z) * _noiseAmplitudeFactor;
        }

        var kick = _positionAmount + _noiseAddon;
        // Without separate recovery values the return mirrors the kick's timing, so a _duration of
        // 0.1 makes a 0.2 s cycle.
        var backDuration = _useDifferentParametersForRecovery ? _recoveryDuration : _duration;
        var backEasing = _useDifferentParametersForRecovery ? _recoveryEasing : _easing;
        _recoilTransform.localPosition = _position;
        _sequence = Tween.Sequence();
        _sequence.Insert(0f, _recoilTransform.TweenLocalMove(kick, _duration).From(_position).SetEase(_easing));
        // Inserted at _duration, so the return starts just as the kick ends.
        _sequence.Insert(_duration, _recoilTransform.TweenLocalMove(_position, backDuration).SetEase(backEasing));
        if (!_useEulerRecoil) return;
        _recoilTransform.localEulerAngles = _euler;
        _sequence.Insert(0f, _recoilTransform.TweenLocalRotate(_euler, _eulerAmount, _duration).SetEase(_easing));
        _sequence.Insert(_duration, _recoilTransform.TweenLocalRotate(_euler, backDuration).SetEase(backEasing));
    }

    private float NextSign()
    {
        // The lowest bit is read before the state advances, so each call uses up one state; Recoil
        // draws x, y and z in that order.
        var sign = (_rand & 1u) == 1u ? -1f : 1f;
        _rand = XorShiftRandom.Advance(_rand);
        return sign;
    }
}
