using Engine;

namespace PellmoreTools.Core.Save.Examples;

/// <summary>The save sample: loads "playerSave" (or makes its defaults) and offers modify, save, load and reset.</summary>
public class TestScript : Behaviour
{
    [SerializeField] internal ScriptableSaveData _scriptableSaveData;

    private ExampleSaveData _data;

    /// <summary>The text the sample shows on its label.</summary>
    public string LabelText { get; private set; } = "";

    public ExampleSaveData Data => _data;

    protected override void Start()
    {
        _data = ExampleSaveData.Create("playerSave");
        if (!_data.Load()) _data.CreateDefault();
        if (_scriptableSaveData != null) _scriptableSaveData.Load();
        Refresh();
    }

    public void Modify()
    {
        _data.ChangeData();
        Refresh();
    }

    public void SaveData()
    {
        _data.Save();
        Refresh();
    }

    public void LoadData()
    {
        if (!_data.Load()) _data.CreateDefault();
        Refresh();
    }

    public void ResetData()
    {
        _data.CreateDefault();
        Refresh();
    }

    private void Refresh() => LabelText = _data.ToText();
}
