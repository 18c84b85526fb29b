namespace Engine.Sdk;

/// <summary>A level of the publisher's analytics service: takes progression reports, each recorded like a design
/// event in the local events file and the log.</summary>
public sealed class AnalyticsLevel
{
    internal AnalyticsLevel(int number)
    {
        Number = number;
        LevelNumber = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public int Number { get; }

    /// <summary>The level number as decimal text.</summary>
    public string LevelNumber { get; }

    /// <summary>Identifier of the level in the publisher's catalogue; empty here.</summary>
    public string LevelId { get; } = "";

    /// <summary>Reports in the order made.</summary>
    public IReadOnlyList<ProgressionStatus> Reports => _reports;

    readonly List<ProgressionStatus> _reports = new();

    public void ProgressionStart() => Report(ProgressionStatus.Start);

    public void ProgressionComplete() => Report(ProgressionStatus.Complete);

    public void ProgressionFailed() => Report(ProgressionStatus.Fail);

    void Report(ProgressionStatus status)
    {
        _reports.Add(status);
        AnalyticsSdk.Current.Record("progression", LevelNumber, 0f,
            new[] { new KeyValuePair<string, object>("status", status.ToString()) });
    }
}
