using System.Numerics;

/// <summary>A hit target.</summary>
public interface IDamageable
{
    Vector3 Center { get; }

    bool IsInvicible { get; }

    /// <summary>Adjusts an incoming hit before it is applied.</summary>
    void PreprocessDamage(ref Damage damage);
}
