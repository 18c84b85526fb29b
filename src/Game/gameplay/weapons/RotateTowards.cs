/*
 * Awake gives each weapon a target object where its forward ray meets the z plane through the base
 * target, and remembers the offset between the two. Update then moves each target toward base plus
 * offset and turns the weapon to face it. The arrays run parallel to Weapons and are sized once in
 * Awake, so Weapons must not grow afterwards.
 */
using System.Numerics;
using Engine;

/// <summary>Turns each weapon every frame towards its own target point, which follows a base target with its own lag.</summary>
public class RotateTowards : Behaviour
{
    public const string TARGET_PREFIX = "target_";

    [SerializeField] internal Transform _baseTarget;
    public Transform[] Weapons = Array.Empty<Transform>();
    internal Transform[] _targets = Array.Empty<Transform>();
    internal Vector3[] offsets = Array.Empty<Vector3>();
    internal float[] _lerps = Array.Empty<float>();
    internal Vector3 _desiredPos;

    protected override void Awake()
    {
        var count = Weapons.Length;
        _targets = new Transform[count];
        offsets = new Vector3[count];
        _lerps = new float[count];
        var basePosition = _baseTarget.position;
        var plane = new Engine.Plane(Vector3.UnitZ, basePosition);
        for (var i = 0; i < count; i++)
        {
            var weapon = Weapons[i];
            var target = new GameObject(TARGET_PREFIX + weapon.name).transform;
            var ray = new Ray(weapon.position, weapon.forward);
            plane.Raycast(ray, out var distance);
            target.position = ray.GetPoint(distance);
            _targets[i] = target;
            offsets[i] = target.position - basePosition;
            // A random share per weapon keeps the weapons from turning in unison.
            _lerps[i] = Rand.Range(0.1f, 1f);
        }
    }

    protected override void Update()
    {
        for (var i = 0; i < Weapons.Length; i++)
        {
            _desiredPos = _baseTarget.position + offsets[i];
            var target = _targets[i];
            var current = target.position;
            var lag = Mathx.Clamp01(_lerps[i]);
            // Lag is the share of the remaining gap closed each frame: at 0.5, a gap of 4 becomes
            // 2, then 1. Z is taken over at once, so the target stays level with the base target.
            target.position = new Vector3(
                current.X + (_desiredPos.X - current.X) * lag,
                current.Y + (_desiredPos.Y - current.Y) * lag,
                _desiredPos.Z);
            var weapon = Weapons[i];
            weapon.rotation = Rotation.LookRotation(target.position - weapon.position, Vector3.UnitY);
        }
    }
}
