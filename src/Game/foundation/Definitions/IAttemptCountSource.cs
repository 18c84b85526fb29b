/// <summary>The player save's world-progression attempt count, as the run seed reads it.</summary>
public interface IAttemptCountSource
{
    int AttemptCount { get; }
}
