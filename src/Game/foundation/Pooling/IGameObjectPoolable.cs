namespace QuarnPooler;

/// <summary>A component of a pooled copy that is told when the copy is made and when a capped pool hands it out again without a release.</summary>
public interface IGameObjectPoolable
{
    void OnObjectCreated();

    void OnObjectReused();
}
