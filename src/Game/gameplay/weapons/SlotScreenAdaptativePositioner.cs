/*
 * Keeps a slot at a steady distance from one screen edge across aspect ratios. SaveDefaultData
 * measures that distance as a fraction of the width, with the slot's yaw and depth, and Refresh
 * later rebuilds the position and yaw from the record for the current camera. The chosen side must
 * be the same in both calls, because it decides which edge the fraction counts from.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Ostrel;

/// <summary>
/// On a weapon slot: records the slot's place on screen at the reference aspect and puts it back at the same fraction
/// of the screen width, with a yaw that grows on wider screens. Both operations are authoring tools.
/// </summary>
public class SlotScreenAdaptativePositioner : Behaviour
{
    public const string MAIN_CAMERA_TAG = "MainCamera";
    public const float REFERENCE_ASPECT = 0.5625f;

    public enum PivotSide
    {
        Left = 0,
        Right = 1,
    }

    /// <summary>A recorded placement.</summary>
    [Serializable]
    public class PositionData
    {
        public float XPositionPerc;
        public float YAngle;
        public float Depth;
    }

    [SerializeField] internal PivotSide _side = PivotSide.Left;
    [SerializeField] internal AnimationCurve _positionLerpingCurveFromRatio = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    [SerializeField] internal Rect _widthRatioToAngleFactorRemapper = new(0f, 1f, 0f, 2f);
    [SerializeField] internal PositionData _positionData;
    [SerializeField] internal WeaponSlot _weaponSlot;

    protected override void Start()
    {
        _weaponSlot = GetComponent<WeaponSlot>();
        if (_weaponSlot != null) _weaponSlot.Slotted += OnSlotWeapon;
    }

    protected override void OnDestroy()
    {
        if (_weaponSlot != null) _weaponSlot.Slotted -= OnSlotWeapon;
    }

    public void OnSlotWeapon(Weapon weapon)
    {
    }

    public void SaveDefaultData()
    {
        var camera = GameObject.FindWithTag(MAIN_CAMERA_TAG)?.GetComponent<Camera>();
        if (camera == null) return;
        var (width, height) = (camera.pixelRect.width, camera.pixelRect.height);
        Debug.LogFormat("Save with screen res={0}", Pair(width, height));
        var screen = camera.WorldToScreenPoint(transform.position);
        Debug.LogFormat("weapon pos in screen pos={0}", Pair(screen.X, screen.Y));
        var yaw = transform.localEulerAngles.Y;
        _positionData = new PositionData
        {
            XPositionPerc = _side == PivotSide.Left ? screen.X / width : (width - screen.X) / width,
            YAngle = yaw > 180f ? yaw - 360f : yaw,
            Depth = transform.position.Z,
        };
    }

    public void Refresh()
    {
        var camera = Camera.main;
        if (camera == null) camera = GameObject.FindWithTag(MAIN_CAMERA_TAG)?.GetComponent<Camera>();
        if (camera == null || _positionData == null) return;
        var (width, height) = (camera.pixelRect.width, camera.pixelRect.height);
        // Width over height relative to the reference: 1080 by 1920 gives a ratio of 1 and a
        // widening of 0, while a ratio of 1.5 gives 1.
        var widening = (width / height / REFERENCE_ASPECT).Remap(1f, 1.5f, 0f, 1f);
        // The curve applies only to slots recorded a tenth of the width or more outside their
        // edge; others keep their plain fraction.
        var distanceScale = _positionData.XPositionPerc > -0.1f ? 1f : _positionLerpingCurveFromRatio.Evaluate(widening);
        var fromEdge = distanceScale * width * _positionData.XPositionPerc;
        var screenX = _side == PivotSide.Left ? fromEdge : width - fromEdge;
        // The current height on screen is reused, so only the horizontal place is corrected.
        var screenY = camera.WorldToScreenPoint(transform.position).Y;
        transform.position = camera.ScreenToWorldPoint(new Vector3(screenX, screenY, _positionData.Depth));
        var euler = transform.localEulerAngles;
        var angleFactor = widening.Remap(_widthRatioToAngleFactorRemapper);
        // An angle factor of 0 keeps the recorded yaw; 0.5 turns -10 into -15. Starting from the
        // record keeps repeated calls from compounding the yaw.
        transform.localEulerAngles = new Vector3(euler.X, _positionData.YAngle * (1f + angleFactor), euler.Z);
    }

    private static string Pair(float x, float y) => string.Format("({0}, {1})", x, y);
}
