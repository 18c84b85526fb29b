using Engine;

/// <summary>A weapon kind as a value, named by its identity text; kinds are compared by <see cref="Id"/>.</summary>
[Serializable]
public struct WeaponMetaData
{
    [SerializeField] private WeaponType _type;

    public WeaponMetaData(WeaponType type) => _type = type;

    public WeaponType Type => _type;

    /// <summary>The kind's enumerator name, or its number for a value outside the enumeration.</summary>
    public string Id => _type.ToString();

    public bool IsValid() => !string.IsNullOrEmpty(Id);
}
