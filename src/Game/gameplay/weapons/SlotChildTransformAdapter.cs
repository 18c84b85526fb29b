using System.Numerics;
using Engine;

/// <summary>On a skin model: adds per-slot-type offsets to the skin each time it is set up in a slot.</summary>
public class SlotChildTransformAdapter : Behaviour
{
    /// <summary>The offsets of one slot type.</summary>
    [Serializable]
    public class SlotAdapterData
    {
        public WeaponSlot.SlotType Type;
        public Vector3 PositionOffset;
        public Vector3 EulerOffset;
        public float ScaleFactor = 1f;
    }

    [SerializeField] internal WeaponSlot _slot;
    [SerializeField] internal List<SlotAdapterData> _adaptiveSlots = new();

    private WeaponSkinModel _model;

    protected override void OnEnable()
    {
        _model = GetComponent<WeaponSkinModel>();
        if (_model != null) _model.Positioned += OnSlot;
    }

    protected override void OnDisable()
    {
        if (_model != null) _model.Positioned -= OnSlot;
    }

    public void OnSlot(Transform transform)
    {
        _slot = GetComponentInParent<WeaponSlot>();
        if (_slot != null) Adapt(_slot);
    }

    public void Adapt(WeaponSlot slot)
    {
        var entry = _adaptiveSlots.Find(data => data.Type == slot.Type);
        if (entry != null) Adapt(entry);
    }

    /// <summary>Adds the offsets to the current pose, so they apply once per set-up.</summary>
    public void Adapt(SlotAdapterData data)
    {
        transform.localPosition += data.PositionOffset;
        transform.localEulerAngles += data.EulerOffset;
        transform.localScale *= data.ScaleFactor;
    }

    /// <summary>Authoring tool: records the skin's hand-adjusted pose in its slot as the entry of that slot's type.</summary>
    public void SaveData()
    {
        var slot = GetComponentInParent<WeaponSlot>();
        if (slot == null) return;
        var data = new SlotAdapterData { Type = slot.Type };
        if (TryGetComponent<ObjectLocalPositioner>(out var positioner))
        {
            var saved = positioner.GetData();
            data.PositionOffset = transform.localPosition - saved.pos;
            data.EulerOffset = transform.localEulerAngles - saved.EulerAngles;
            data.ScaleFactor = transform.localScale.X / saved.scale.X;
        }
        else
        {
            data.PositionOffset = transform.localPosition;
            data.EulerOffset = transform.localEulerAngles;
            data.ScaleFactor = transform.localScale.X;
        }
        var existing = _adaptiveSlots.FindIndex(entry => entry.Type == slot.Type);
        if (existing >= 0) _adaptiveSlots.RemoveAt(existing);
        _adaptiveSlots.Add(data);
    }
}
