using Engine;

/// <summary>The analytics service: started once by the application start-up; its events live beside this file's part.</summary>
public static partial class AnalyticsService
{
    /// <summary>Set once the start-up has started the service; nothing else reads it.</summary>
    public static bool IsAnalyticsStarted => StartState.Started;

    public static void StartAnalytics() => StartState.Started = true;

    // Kept apart so the class's own static constructor stays free for the rest of the service.
    private static class StartState
    {
        public static bool Started;

        static StartState() => StaticReset.Register(() => Started = false);
    }
}
