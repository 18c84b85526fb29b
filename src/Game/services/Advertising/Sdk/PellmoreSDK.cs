/*
 * Creates each manager on first access and keeps it in a static field, so later callers share it.
 */
using Engine;
using Pellmore.TuftSDK.Advertisement;
using Pellmore.TuftSDK.Analytics;

namespace Pellmore.TuftSDK;

/// <summary>The root of the publisher's SDK facade: advertising requests and level-progression objects.</summary>
public static class PellmoreSDK
{
    static AdvertisementManager _advertisement;
    static AnalyticsManager _analytics;

    /// <summary>
    /// Clearing both fields makes the next access build new managers.
    /// </summary>
    static PellmoreSDK() => StaticReset.Register(() =>
    {
        _advertisement = null;
        _analytics = null;
    });

    public static AdvertisementManager Advertisement
    {
        get => _advertisement ??= new AdvertisementManager();
        // Assigning null has the same effect.
        internal set => _advertisement = value;
    }

    public static AnalyticsManager Analytics => _analytics ??= new AnalyticsManager();
}
