using System.Numerics;
using Engine;
using Ostrel;

/// <summary>A place on screen where one weapon of the loadout hangs.</summary>
public class WeaponSlot : Behaviour
{
    public enum SlotType
    {
        CenterBottom = 0,
        LeftBottom = 1,
        RightBottom = 2,
        LeftMiddle = 3,
        RightMiddle = 4,
        LeftTop = 5,
        RightTop = 6,
    }

    [SerializeField] internal float _weaponScale = 1f;
    [SerializeField] internal SlotType _type = SlotType.CenterBottom;

    public SlotType Type => _type;

    public Weapon CurrentWeapon { get; set; }

    public event Action<Weapon> Slotted;

    // Placeholder weapons authored under a slot must never reach play.
    protected override void Awake()
    {
        transform.SafeDestroyChildren();
        transform.localScale = Vector3.One;
    }

    /// <summary>Places a weapon that is already a child of the slot at its saved pose, scaled by the slot.</summary>
    public void Slot(Weapon weapon)
    {
        var weaponTransform = weapon.transform;
        if (weapon.TryGetComponent<ObjectLocalPositioner>(out var positioner))
        {
            positioner.LoadLocalTransform();
        }
        else
        {
            weaponTransform.localPosition = Vector3.Zero;
            weaponTransform.localRotation = Quaternion.Identity;
        }
        weaponTransform.localScale *= _weaponScale;
        CurrentWeapon = weapon;
        Slotted?.Invoke(weapon);
    }

    public void Unslot() => CurrentWeapon = null;
}
