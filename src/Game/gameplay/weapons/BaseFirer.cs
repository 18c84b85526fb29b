using System.Numerics;
using Engine;

/// <summary>
/// The base of firers: scales the authored damage by <see cref="Factor"/>, reports the shot and raises <see cref="Fired"/>.
/// The authored value is always the base, so the factor never compounds over shots.
/// </summary>
public class BaseFirer : Behaviour, IFirer, IDamageModifier
{
    [Serializable]
    public struct ShootData
    {
        public Damage Damage;
        public BaseProjectile.ProjectileModifier ProjectileModifier;
    }

    public struct ShootingResult
    {
        public bool Result;
    }

    [SerializeField] internal ShootData _shootingData;
    internal ShootData _currentShootingData;

    public Aimer Aimer { get; set; }

    public Action<Vector3, Vector3, ShootData> Fired { get; set; }

    public float Factor { get; set; } = 1f;

    public ShootData CurrentShootingData => _currentShootingData;

    protected override void Awake() => _currentShootingData = _shootingData;

    public virtual ShootData PreprocessFiring(ShootData data)
    {
        data.Damage.Value = _shootingData.Damage.Value * Factor;
        return data;
    }

    public virtual void Fire(Vector3 position, Vector3 direction, ref ShootingResult result)
    {
        _currentShootingData = PreprocessFiring(_currentShootingData);
        result.Result = true;
        Fired?.Invoke(position, direction, _currentShootingData);
    }
}
