/*
 * Carries a hit's amount, type, source and geometry; Battlefield.Damage completes its own copy,
 * lets the victim adjust it by reference, then applies it.
 */
using System.Numerics;

/// <summary>One hit, copied whenever it is passed or stored.</summary>
public struct Damage
{
    public enum DamageType
    {
        None = 0,
        Physic = 1,
        Fire = 2,
        Energy = 3,
    }

    public float Value;
    public DamageType Type;
    public IDamage Damager;
    public Vector3 Position;
    public Vector3 SourcePosition;
    public Vector3 Normal;
    public bool IsCritical;

    public Damage(float value, DamageType type)
    {
        Value = value;
        Type = type;
        Damager = null;
        Position = Vector3.Zero;
        SourcePosition = Vector3.Zero;
        Normal = Vector3.Zero;
        IsCritical = false;
    }

    /// <summary>
    /// Battlefield.Damage overwrites the damager and both positions, so those given here last only
    /// when the damage goes straight to a pool.
    /// </summary>
    public Damage(float value, IDamage damager, DamageType type, Vector3 position, Vector3 sourcePosition)
    {
        Value = value;
        Type = type;
        Damager = damager;
        Position = position;
        SourcePosition = sourcePosition;
        Normal = Vector3.Zero;
        IsCritical = false;
    }
}
