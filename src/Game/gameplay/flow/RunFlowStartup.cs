using Engine;

namespace PellmoreFramework;

/// <summary>Connects the run flow to the services that hear from it, each time the application starts.</summary>
internal static class RunFlowStartup
{
    [BeforeFirstScene(0)]
    private static void Connect()
    {
        PoolerManager.LevelLoadedNotice = new LevelLoadedNotice();
        AnalyticsService.ChunkEventSource = new PlayerChunkEventSource();
    }
}
