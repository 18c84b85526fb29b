using System.Numerics;
using Engine;

/// <summary>
/// A gun's muzzle: where the pellets of a shot leave from, either all from the muzzle or from a ring around it. The
/// ring steps by 6.28 / (count − 1) radians, so its last pellet lands just short of the first.
/// </summary>
[Serializable]
public class FireCannon
{
    public enum PositionMode
    {
        Solo = 0,
        MultiByRadius = 1,
    }

    [SerializeField] internal Transform _defaultOrigin;
    [SerializeField] internal Transform _origin;
    [SerializeField] internal PositionMode _positionOption = PositionMode.Solo;
    [SerializeField] internal float _radius = 0.2f;

    public Vector3 Origin => _origin.position;

    public Vector3 Direction => _origin.forward;

    public PositionMode PositionOption => _positionOption;

    public void SetCannonOutput(Transform origin) => _origin = origin;

    public void ResetCannonOutput() => _origin = _defaultOrigin;

    public Vector3[] GetShootingPositions(int count)
    {
        var positions = new Vector3[count];
        GetShootingPositions(positions);
        return positions;
    }

    /// <summary>Fills every entry of <paramref name="positions"/>, as many pellets as it holds.</summary>
    public void GetShootingPositions(Vector3[] positions)
    {
        var count = positions.Length;
        var center = _origin.position;
        if (_positionOption == PositionMode.Solo)
        {
            for (var i = 0; i < count; i++) positions[i] = center;
            return;
        }
        var forward = _origin.forward;
        var side = Vector3.Cross(Vector3.UnitY, forward);
        var up = Vector3.Cross(forward, side);
        var step = count > 1 ? 6.28f / (count - 1) : 0f;
        for (var i = 0; i < count; i++)
        {
            var angle = i * step;
            positions[i] = center + _radius * (up * MathF.Sin(angle) + side * MathF.Cos(angle));
        }
    }
}
