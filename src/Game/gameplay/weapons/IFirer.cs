using System.Numerics;

/// <summary>What a gun hands each shot to.</summary>
public interface IFirer
{
    Aimer Aimer { get; set; }

    void Fire(Vector3 Position, Vector3 Direction, ref BaseFirer.ShootingResult result);

    /// <summary>The handler list of the fired event: shot origin, direction and the shot as fired.</summary>
    Action<Vector3, Vector3, BaseFirer.ShootData> Fired { get; set; }
}
