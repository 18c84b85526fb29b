using Engine;

/// <summary>The boss-fight track of a boss chunk.</summary>
public class BossSequence : Behaviour
{
    public enum EndType
    {
        LoadNextChunk = 0,
        EndWorld = 1,
    }

    [SerializeField] internal EndType _end = EndType.LoadNextChunk;

    public EndType End => _end;
}
