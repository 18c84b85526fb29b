/*
 * Animates a weapon between its final local pose and that pose plus an offset. The calls without a
 * weapon act on the slot's current one and do nothing if there is none. Each animation looks up
 * the final pose, then Play snaps the weapon to the start pose and runs the move and the turn
 * together. _sequence refers only to the latest animation.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

/// <summary>Moves and turns a slot's weapon in from an offset pose (deploy) or out to it (hide), in unscaled time.</summary>
public class DeployWeaponAnimation : Behaviour
{
    public const float MIN_DELAY = 0.1f;

    [SerializeField] internal WeaponSlot _slot;
    [SerializeField] internal float _globalDelay = 0.5f;
    [SerializeField] internal float _offsetDelay = 0.5f;
    [SerializeField] internal float _posDuration = 0.5f;
    [SerializeField] internal Vector3 _positionOffset = new(0f, -0.5f, 0f);
    [SerializeField] internal AnimationCurve _posEasing = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    [SerializeField] internal float _eulerDuration = 0.5f;
    [SerializeField] internal Vector3 _eulerOffset = new(45f, 0f, 0f);
    [SerializeField] internal AnimationCurve _eulerEasing = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    internal Sequence _sequence;

    public void Deploy()
    {
        if (_slot != null && _slot.CurrentWeapon != null) Deploy(_slot.CurrentWeapon);
    }

    public void Undeploy()
    {
        if (_slot != null && _slot.CurrentWeapon != null) Undeploy(_slot.CurrentWeapon);
    }

    public void Deploy(Weapon weapon)
    {
        var (position, euler) = GetWeaponFinalLocalData(weapon);
        // A weapon without a loader, or whose loader has no current skin, is still animated.
        if (weapon.TryGetComponent<SkinLoader>(out var loader)) loader.CurrentSkin?.Show(true);
        Play(weapon.transform, position + _positionOffset, euler + _eulerOffset, position, euler);
    }

    /// <summary>
    /// Starts from the final pose, whatever pose the weapon has now, so a weapon still deploying
    /// jumps there first.
    /// </summary>
    public void Undeploy(Weapon weapon)
    {
        var (position, euler) = GetWeaponFinalLocalData(weapon);
        Play(weapon.transform, position, euler, position + _positionOffset, euler + _eulerOffset);
    }

    public void DeployWithDelay(Weapon weapon)
    {
        Deploy(weapon);
        // Play has just stored the new sequence in _sequence, so the longer delay goes to this
        // weapon's animation. The defaults give 0.5 + 0.5 = 1 second.
        _sequence.SetDelay(MathF.Max(_globalDelay + _offsetDelay, MIN_DELAY));
    }

    /// <summary>
    /// Takes the longer of the two durations, at least 0.1, and adds the offset delay: 0.5 + 0.5 =
    /// 1 second by default. The extra _globalDelay of DeployWithDelay is not included.
    /// </summary>
    public float GetMaxDeployDuration() => MathF.Max(MathF.Max(_eulerDuration, _posDuration), MIN_DELAY) + _offsetDelay;

    /// <summary>The weapon's final local position and Euler angles: its saved pose, or zero and zero without a positioner.</summary>
    public (Vector3 Position, Vector3 Euler) GetWeaponFinalLocalData(Weapon w)
    {
        if (!w.TryGetComponent<ObjectLocalPositioner>(out var positioner)) return (Vector3.Zero, Vector3.Zero);
        var saved = positioner.GetData();
        return (saved.pos, saved.EulerAngles);
    }

    private void Play(Transform target, Vector3 fromPosition, Vector3 fromEuler, Vector3 toPosition, Vector3 toEuler)
    {
        // The tweens start only after the delay; without this the weapon would wait in its old
        // pose and then jump.
        target.localPosition = fromPosition;
        target.localEulerAngles = fromEuler;
        var move = target.TweenLocalMove(toPosition, _posDuration).From(fromPosition);
        if (_posEasing != null) move.SetEase(_posEasing);
        var turn = target.TweenLocalRotate(fromEuler, toEuler, _eulerDuration);
        if (_eulerEasing != null) turn.SetEase(_eulerEasing);
        _sequence = Tween.Sequence();
        _sequence.Insert(0f, move).Insert(0f, turn).SetDelay(MathF.Max(_offsetDelay, MIN_DELAY)).SetUpdate(true);
    }
}
