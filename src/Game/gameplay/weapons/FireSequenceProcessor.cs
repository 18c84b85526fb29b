using System.Numerics;
using Ostrel;

/// <summary>
/// Turns a held trigger into shot events at the rate, burst rhythm and pellet count of a gun's fire settings, and
/// bends shot directions by the configured spread. Timers are set, not incremented, after a shot, so a long frame
/// never makes up lost time and at most one shot happens per update.
/// </summary>
public class FireSequenceProcessor
{
    public delegate bool FireConditionAction();

    public event Action FireTriggered;
    public event Action FireStopped;
    public event FireConditionAction FireConditionFullfilled;

    internal float _sequenceTimer;
    internal float _burstTimer;
    internal int _burstCounter;
    private readonly float _fireRate;
    private readonly GunFireSettings.FireModeOption _fireMode;
    private readonly GunFireSettings.BurstSettings _burstSetting;
    private readonly GunFireSettings.ShotgunSettings _shotgunSetting;
    private readonly GunFireSettings.SpreadSettings _spreadSetting;

    public FireSequenceProcessor(GunFireSettings fireSettings)
    {
        _fireRate = fireSettings.FireRate;
        _fireMode = fireSettings.FireMode;
        _burstSetting = fireSettings.Burst;
        _shotgunSetting = fireSettings.Shotgun;
        _spreadSetting = fireSettings.Spread;
    }

    public virtual void Fire() => FireTriggered?.Invoke();

    public virtual void StopFire() => FireStopped?.Invoke();

    /// <summary>The condition's answer (the last subscriber's when several); true when nothing is subscribed.</summary>
    public virtual bool CanFire() => FireConditionFullfilled == null || FireConditionFullfilled();

    public int GetSimultaneousShotCount() => _fireMode == GunFireSettings.FireModeOption.Shotgun ? _shotgunSetting.ShotgunCount : 1;

    /// <summary>Deviates every direction in place by the spread mode; the results are not normalised again.</summary>
    public void ProcessSpread(ref Vector3[] directions)
    {
        var mode = _spreadSetting.SpreadMode;
        if (mode == GunFireSettings.SpreadSettings.Spread.None) return;
        var allowInferior = mode == GunFireSettings.SpreadSettings.Spread.Random;
        for (var i = 0; i < directions.Length; i++)
            directions[i] = MathExtension.RandomVector3(directions[i], _spreadSetting.SpreadAngle, allowInferior);
    }

    /// <summary>One frame with the trigger held.</summary>
    public void UpdateActiveSequence(float dt)
    {
        _sequenceTimer -= dt;
        _burstTimer -= dt;
        if (!CanFire())
        {
            StopFire();
            return;
        }
        if (_sequenceTimer > 0f) return;
        if (_fireMode == GunFireSettings.FireModeOption.Burst)
        {
            if (_burstTimer <= 0f)
            {
                Fire();
                _burstCounter++;
                _burstTimer = 1f / _burstSetting.BurstRate;
            }
            if (_burstCounter < _burstSetting.BurstCount) return;
            _burstCounter = 0;
            _sequenceTimer = 1f / _fireRate;
            return;
        }
        Fire();
        _sequenceTimer = 1f / _fireRate;
    }

    /// <summary>One frame with the trigger released: the timers run down, a started burst keeps its count.</summary>
    public void UpdatePassiveSequence(float dt)
    {
        _sequenceTimer -= dt;
        _burstTimer -= dt;
    }
}
