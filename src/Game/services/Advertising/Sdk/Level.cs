using Engine.Sdk;

namespace Pellmore.TuftSDK.Analytics;

/// <summary>A level object of the facade, passing its reports to the publisher's analytics service.</summary>
public class Level : ILevel
{
    readonly AnalyticsLevel _service;

    public Level(string levelNumber, string levelId, AnalyticsLevel service)
    {
        LevelNumber = levelNumber;
        LevelId = levelId;
        _service = service;
    }

    public string LevelNumber { get; }

    public string LevelId { get; }

    public void ProgressionStart() => _service?.ProgressionStart();

    public void ProgressionComplete() => _service?.ProgressionComplete();

    public void ProgressionFailed() => _service?.ProgressionFailed();
}
