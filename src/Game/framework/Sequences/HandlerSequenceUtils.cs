namespace PellmoreFramework;

/// <summary>
/// Builds the named sequences of a run; each call makes a new sequence (which registers it as running) and returns
/// it unstarted. Until the run's own steps exist, "Main" only loads the first level behind the loading screen and the
/// other sequences are built without steps (starting one does nothing).
/// </summary>
public static class HandlerSequenceUtils
{
    public static FrameworkSequence GetMainStartSequence()
        => new FrameworkSequence("Main")
            .Next(new ShowLoadingScreenHandler())
            .Next(new LoadFirstLevelScenesHandler())
            .Next(new HideLoadingScreenHandler());

    public static FrameworkSequence GetReloadLevelSequence() => new FrameworkSequence("ReloadMain");

    public static FrameworkSequence GetWeaponChoiceSequence() => new FrameworkSequence("WeaponChoice");

    public static FrameworkSequence GetPlayerFailSequence() => new FrameworkSequence("Fail");

    public static FrameworkSequence GetNewChunkSequence(int chunkToLoad) => new FrameworkSequence("NewChunk");

    public static FrameworkSequence GetBossSequence(Boss boss) => new FrameworkSequence("Boss");

    public static FrameworkSequence GetBossEndSequence(BossSequence sequence, Boss boss, int currentChunk) => new FrameworkSequence("BossEnd");
}
