using System.Numerics;
using Engine;
using Ostrel;

/// <summary>Glides a part of a flying enemy to a height that follows its distance to the brain's target.</summary>
public class AdaptHeightToTarget : Behaviour
{
    [SerializeField] internal Transform _transform;
    [SerializeField] internal Rect _distanceToHeightRemapper;
    [SerializeField] internal float _smoothing = 0.125f;

    internal EnemyBrain _brain;
    internal Vector3 _position;

    protected override void Awake() => _brain = GetComponent<EnemyBrain>();

    /// <summary>The local height wanted at this distance: width near, height far, linear between the rectangle's x and y.</summary>
    internal float HeightAt(float distance) => distance.Remap(_distanceToHeightRemapper);

    protected override void Update()
    {
        if (_transform == null) return;
        _position = _transform.localPosition;
        var target = _brain != null ? _brain.Target : null;
        _position.Y = target != null ? HeightAt(Vector3.Distance(target.position, transform.position)) : _distanceToHeightRemapper.width;
        _transform.localPosition = Vector3.Lerp(_transform.localPosition, _position, Mathx.Clamp01(_smoothing));
    }
}
