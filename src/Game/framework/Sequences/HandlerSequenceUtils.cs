namespace PellmoreFramework;

/// <summary>
/// Builds the named sequences of a run; each call makes a new sequence (which registers it as running) and returns
/// it unstarted. Until the run's own steps exist, "Main" only loads the first level behind the loading screen.
/// </summary>
public static class HandlerSequenceUtils
{
    public static FrameworkSequence GetMainStartSequence()
        => new FrameworkSequence("Main")
            .Next(new ShowLoadingScreenHandler())
            .Next(new LoadFirstLevelScenesHandler())
            .Next(new HideLoadingScreenHandler());
}
