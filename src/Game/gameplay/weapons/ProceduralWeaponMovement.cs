using System.Numerics;
using Engine;
using PellmoreTools.ProceduralEasing;

/// <summary>
/// Gives the weapons a lagging, springy aim: a point one unit in front of the rig follows the real aim through two
/// springs, one for its world x and one for its world y, and every slot turns toward it.
/// </summary>
public class ProceduralWeaponMovement : Behaviour
{
    public const string FOLLOWER_NAME = "followingDynamicTranform";

    public bool Enabled = true;
    [SerializeField] internal ProceduralEasingData _easingXRef = new();
    [SerializeField] internal ProceduralEasingData _easingYRef = new();
    internal Transform _followingTransform;
    internal Vector3 _desiredPosition;
    internal Vector3 _posX;
    internal Vector3 _posY;
    internal DynamicWeapon[] _dynamicItems;

    private WeaponOrganizer _organizer;
    private WeaponArsenal _arsenal;

    protected override void Start()
    {
        EnsureFollower();
        _organizer = GetComponent<WeaponOrganizer>();
        if (_organizer != null) _organizer.Initialised += Initialise;
        // Weapons added by a card arrive through the arsenal's refresh, not through a loadout initialisation.
        _arsenal = GetComponent<WeaponArsenal>();
        if (_arsenal != null) _arsenal.Set += Initialise;
    }

    protected override void OnDestroy()
    {
        if (_organizer != null) _organizer.Initialised -= Initialise;
        if (_arsenal != null) _arsenal.Set -= Initialise;
    }

    /// <summary>Gathers the dynamic weapon of every populated slot, taking the lagging point where it is as their rest aim.</summary>
    public void Initialise()
    {
        if (!Enabled || !TryGetComponent<WeaponCreator>(out var creator)) return;
        EnsureFollower();
        var local = transform.InverseTransformPoint(_followingTransform.position);
        var items = new List<DynamicWeapon>();
        foreach (var slot in creator.PopulatedSlots)
        {
            if (slot == null || !slot.TryGetComponent<DynamicWeapon>(out var item)) continue;
            item.Initialise(local);
            items.Add(item);
        }
        _dynamicItems = items.ToArray();
    }

    protected override void Update()
    {
        if (!Enabled || _followingTransform == null) return;
        var dt = Time.deltaTime;
        _desiredPosition = transform.position + transform.forward;
        _posX = _easingXRef.SecondOrderDynamics.GetNextPosition(dt, _desiredPosition);
        _posY = _easingYRef.SecondOrderDynamics.GetNextPosition(dt, _desiredPosition);
        _followingTransform.position = new Vector3(_posX.X, _posY.Y, _desiredPosition.Z);
        if (_dynamicItems == null) return;
        var local = transform.InverseTransformPoint(_followingTransform.position);
        foreach (var item in _dynamicItems)
            if (item != null) item.UpdateOrientation(local);
    }

    private void EnsureFollower()
    {
        if (_followingTransform != null) return;
        var start = transform.position + transform.forward;
        _followingTransform = new GameObject(FOLLOWER_NAME).transform;
        _followingTransform.SetPositionAndRotation(start, transform.rotation);
        _easingXRef.Create(start);
        _easingYRef.Create(start);
    }
}
