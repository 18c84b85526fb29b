/// <summary>The run flow's one-shot level-loaded notice: its listeners are forgotten each time it is raised.</summary>
public interface ILevelLoadedNotice
{
    void Subscribe(Action listener);
}
