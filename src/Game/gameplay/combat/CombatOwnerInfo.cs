/// <summary>Who a damage source belongs to.</summary>
public struct CombatOwnerInfo
{
    public bool IsPlayer;

    public CombatOwnerInfo(bool player) => IsPlayer = player;
}
