/*
 * Start measures the offset and seeds the spring at the follower's position; Update then feeds it
 * a fresh target and applies the result.
 */
using System.Numerics;
using Engine;

namespace PellmoreTools.ProceduralEasing;

/// <summary>Sample: the following transform trails this object at its initial offset with the configured spring.</summary>
public class ProceduralSmoothingDemo : Behaviour
{
    [SerializeField] internal ProceduralEasingData _easing = new();
    [SerializeField] internal Transform _followingTransform;
    [SerializeField] internal Vector3 _offset;
    [SerializeField] internal Vector3 _desiredPosition;

    protected override void Start()
    {
        if (_followingTransform == null) return;
        // Points from the follower to this object: at 5 and 3 it is 2, so moving this object to 9
        // gives the target 7.
        _offset = transform.position - _followingTransform.position;
        _easing.Create(_followingTransform.position);
    }

    protected override void Update()
    {
        // The spring is null until Create has run, as when Start found no follower.
        if (_followingTransform == null || _easing.SecondOrderDynamics == null) return;
        _desiredPosition = transform.position - _offset;
        _followingTransform.position = _easing.SecondOrderDynamics.GetNextPosition(Time.deltaTime, _desiredPosition);
    }
}
