using System.Numerics;
using Engine;

namespace PellmoreTools.ProceduralEasing;

/// <summary>Authored spring settings and the follower built from them.</summary>
[Serializable]
public class ProceduralEasingData
{
    [SerializeField] private float _f = 1.3f;
    [SerializeField] private float _z = 0.2f;
    [SerializeField] private float _r = 1f;

    public SecondOrderDynamics SecondOrderDynamics { get; set; }

    /// <summary>Builds a new follower at <paramref name="startPosition"/>, restarting any previous one.</summary>
    public void Create(Vector3 startPosition) => SecondOrderDynamics = new SecondOrderDynamics(_f, _z, _r, startPosition);

    public Vector3 Update(float dt, Vector3 desiredPosition, Vector3? velocity = null)
        => SecondOrderDynamics.GetNextPosition(dt, desiredPosition, velocity);
}
