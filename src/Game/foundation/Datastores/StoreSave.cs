/*
 * Keeps id and text pairs that elements read through GetData and write through SetData, both
 * scanning the list with ordinal comparison. SetData changes only memory; the store saves the
 * record afterwards.
 */
using Engine;
using PellmoreTools.Core.Save;

namespace PellmoreTools.Core.DesignPatterns.Datastores;

/// <summary>The save record of a data store: one JSON text per element id, in order of first saving.</summary>
public class StoreSave : SaveData<StoreSave>
{
    public List<Data> datas = new();

    [Serializable]
    public class Data
    {
        [SerializeField] internal string guid;
        [SerializeField] internal string value;

        public Data()
        {
        }

        public Data(string guid, string value)
        {
            this.guid = guid;
            this.value = value;
        }

        public string Guid => guid;

        public string Value { get => value; set => this.value = value; }
    }

    public string GetData(string _guid)
    {
        foreach (var data in datas)
            if (string.Equals(data.Guid, _guid, StringComparison.Ordinal)) return data.Value ?? "";
        // An unknown id reads like a null value, and ElementSaveable takes empty text as nothing
        // saved.
        return "";
    }

    public void SetData(string _guid, string _data)
    {
        foreach (var data in datas)
        {
            if (!string.Equals(data.Guid, _guid, StringComparison.Ordinal)) continue;
            data.Value = _data;
            return;
        }
        // Reached only when no entry matched, so SetData never adds a second entry for an id.
        datas.Add(new Data(_guid, _data));
    }
}
