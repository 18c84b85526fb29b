namespace PellmoreFramework;

/// <summary>The pools' level-loaded notice: the level-loaded step's one-shot event.</summary>
public class LevelLoadedNotice : ILevelLoadedNotice
{
    public void Subscribe(Action listener) => LevelLoadedHandler.LevelLoaded += listener;
}
