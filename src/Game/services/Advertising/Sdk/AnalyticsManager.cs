using System.Globalization;
using Engine.Sdk;

namespace Pellmore.TuftSDK.Analytics;

/// <summary>Hands out one level object per number for the life of the application.</summary>
public class AnalyticsManager
{
    readonly List<Level> _levels = new();

    public ILevel GetLevel(int number)
    {
        var text = number.ToString(CultureInfo.InvariantCulture);
        foreach (var level in _levels)
            if (level.LevelNumber == text) return level;
        var created = new Level(text, "", AnalyticsSdk.Current.GetLevel(number));
        _levels.Add(created);
        return created;
    }
}
