using Engine;

/// <summary>One row of a <see cref="GenericDataBase{T,U}"/>: the position of an enumeration value and its authored asset.</summary>
[Serializable]
public class DBData
{
    [SerializeField] internal int index;
    public string Name;
    [SerializeField] internal EngineObject asset;

    public DBData()
    {
    }

    public DBData(int index, EngineObject asset, string name)
    {
        this.index = index;
        this.asset = asset;
        Name = name;
    }

    /// <summary>The row's position among the enumeration's values, in value order (not the value itself).</summary>
    public int Index => index;

    public EngineObject Asset => asset;
}
