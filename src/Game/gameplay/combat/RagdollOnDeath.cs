using Engine;

/// <summary>Turns the body into a ragdoll at death and blows it away from the killing hit.</summary>
public class RagdollOnDeath : HpReaction
{
    private const float FORCE_RADIUS = 2f;

    [SerializeField] internal RagdollControl _ragdoll;
    [SerializeField] internal float _ragdollForceFactor = 100f;

    private IHaveHp _haveHp;

    protected override IHaveHp FindHolder() => _haveHp = GetComponent<IHaveHp>();

    protected override void OnMinReached()
    {
        if (_ragdoll == null) return;
        _ragdoll.SetRagdollActive(true, false);
        _ragdoll.AddForce(_haveHp.Hp.LastDamage.Position, _ragdollForceFactor, FORCE_RADIUS);
    }
}
