/// <summary>A path the player's mover walks, sampled by distance. Every query answers in the same record.</summary>
public abstract class PathData
{
    public abstract PathInfo GetFirstPosition();

    public abstract PathInfo GetPositionAtDistance(float dist);

    public abstract float GetProgressOnPath(float distance);
}
