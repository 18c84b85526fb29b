using System.Numerics;
using Engine;

/// <summary>The player's body: triggers recognise the player by this component on the entering collider's object.</summary>
public class PlayerAvatar : Behaviour, IDamageable, IHaveHp
{
    public const float BASE_MAX_HP = 100f;

    private readonly StatPoolValue _hp = new(BASE_MAX_HP);

    public StatPoolValue Hp => _hp;

    public Vector3 Center => transform.position;

    public bool IsInvicible { get; set; }

    public void PreprocessDamage(ref Damage damage)
    {
    }
}
