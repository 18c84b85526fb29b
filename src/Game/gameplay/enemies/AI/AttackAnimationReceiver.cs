using Engine;

/// <summary>Relays the hit and end frames of an attack animation; each subscription runs at most once.</summary>
public class AttackAnimationReceiver : Behaviour
{
    public event Action AttackCallback;
    public event Action EndAttackCallback;

    public void Attack()
    {
        var callback = AttackCallback;
        AttackCallback = null;
        callback?.Invoke();
    }

    public void EndAttack()
    {
        var callback = EndAttackCallback;
        EndAttackCallback = null;
        callback?.Invoke();
    }
}
