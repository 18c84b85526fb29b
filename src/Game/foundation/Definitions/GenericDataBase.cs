using Engine;

/// <summary>A settings asset mapping each value of the enumeration <typeparamref name="U"/> to an authored asset of class <typeparamref name="T"/>.</summary>
public abstract class GenericDataBase<T, U> : SettingsAsset where T : EngineObject where U : struct, Enum
{
    [SerializeField] internal List<DBData> assets = new();

    private static readonly U[] Values = Enum.GetValues<U>();

    public List<DBData> Assets => assets;

    /// <summary>Adds a row for every enumeration value that has none, keeping existing rows, then sorts.</summary>
    public virtual void CreateDataBase()
    {
        for (var i = 0; i < Values.Length; i++)
        {
            var position = i;
            if (!assets.Exists(row => row.Index == position)) assets.Add(new DBData(i, null, Values[i].ToString()));
        }
        SortAsset();
    }

    /// <summary>Orders the rows by index; rows of equal index keep their order.</summary>
    public virtual void SortAsset() => assets = assets.OrderBy(row => row.Index).ToList();

    public T GetAssetFromType(U type)
    {
        if (assets.Count == 0) Debug.LogError("Data list is empty");
        foreach (var row in assets)
            if (NamesValue(row, type)) return row.Asset as T;
        Debug.LogError("cant find data from type " + type);
        return null;
    }

    /// <summary>The asset of the value named <paramref name="id"/>; an unknown name is reported like a missing row.</summary>
    public T GetAssetFromId(string id)
    {
        if (Enum.TryParse<U>(id, out var type) && Enum.IsDefined(type)) return GetAssetFromType(type);
        Debug.LogError("cant find data from type " + id);
        return null;
    }

    public U GetTypeFromAsset(T asset)
    {
        if (assets.Count == 0) Debug.LogError("Data list is empty");
        foreach (var row in assets)
            if (row.Asset != null && ReferenceEquals(row.Asset, asset) && row.Index >= 0 && row.Index < Values.Length)
                return Values[row.Index];
        Debug.LogError("cant find data from bonus " + Debug.Format(asset));
        return default;
    }

    public T GetAsset(int i)
    {
        if (i >= 0 && i < assets.Count) return assets[i].Asset as T;
        Debug.LogError("Data list is empty or miss the asset you want " + i);
        return null;
    }

    public List<T> GetAssets(List<U> types) => types.Select(GetAssetFromType).ToList();

    /// <summary>The assets of all rows in row order, without rows that have none.</summary>
    public List<T> GetAllAssets(bool filterNullAssets)
    {
        var all = new List<T>();
        foreach (var row in assets)
            if (row.Asset != null) all.Add(row.Asset as T);
        return all;
    }

    private static bool NamesValue(DBData row, U type)
        => row.Index >= 0 && row.Index < Values.Length && EqualityComparer<U>.Default.Equals(Values[row.Index], type);
}
