using Engine;

namespace PellmoreTools.LoaderManager.Sequence;

/// <summary>A looping list of levels with a hub content beside it; the hub is not part of the order.</summary>
public class LevelSequenceByLoopAndHub : LevelSequenceByLoop
{
    [SerializeField] internal ContentData _hubData;

    public ContentData GetHub() => _hubData;
}
