namespace Pellmore.TuftSDK.Analytics;

/// <summary>A level of the publisher's analytics service, taking progression reports.</summary>
public interface ILevel
{
    string LevelNumber { get; }

    string LevelId { get; }

    void ProgressionStart();

    void ProgressionComplete();

    void ProgressionFailed();
}
