using Engine;

namespace PellmoreTools.LoaderManager.Sequence;

/// <summary>Gives the level content for any level index of zero or more, and lists its level contents.</summary>
public abstract class LevelSequence : SettingsAsset
{
    public abstract ContentData GetLevel(int _index);

    public abstract List<T> GetLevelsData<T>() where T : ContentData;

    private protected ArgumentOutOfRangeException NoLevel(int index, string why)
        => new(nameof(index), index, $"Level sequence {name} has no level {index}: {why}");
}
