using Engine;
using Ostrel;

/// <summary>Slows the whole game down at a kill and eases it back to normal speed.</summary>
public class SlowMotionOnKill : HpReaction
{
    [SerializeField] internal float _scale = 0.5f;
    [SerializeField] internal float _duration = 1f;

    private IHaveHp _hp;

    protected override IHaveHp FindHolder() => _hp = GetComponent<IHaveHp>();

    protected override void OnMinReached() => TimeMaster.AnimTimeScale(_duration, 1f, _scale);
}
