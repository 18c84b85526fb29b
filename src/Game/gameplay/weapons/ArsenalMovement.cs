using System.Numerics;
using Engine;

/// <summary>Makes the weapon rig turn and move with a transform of the camera rig as its child would, while it stays under its own parent.</summary>
public class ArsenalMovement : Behaviour
{
    public const string VIRTUAL_NAME = "virtualLocalArsenal";

    [SerializeField] internal Transform _followTransform;
    [SerializeField] internal Vector3 _initPosition;
    [SerializeField] internal Vector3 _deltaMove;

    internal Transform _virtualLocalTransform;

    protected override void Awake()
    {
        _virtualLocalTransform = new GameObject(VIRTUAL_NAME).transform;
        _virtualLocalTransform.SetParent(_followTransform, true);
        _virtualLocalTransform.position = transform.position;
        _deltaMove = Vector3.Zero;
        _initPosition = InParentSpace(_virtualLocalTransform.position);
    }

    protected override void Update()
    {
        if (_followTransform == null) return;
        transform.rotation = _followTransform.rotation;
        var local = InParentSpace(_virtualLocalTransform.position);
        _deltaMove = local - _initPosition;
        transform.localPosition = _initPosition + _deltaMove;
    }

    private Vector3 InParentSpace(Vector3 world) => transform.parent != null ? transform.parent.InverseTransformPoint(world) : world;
}
