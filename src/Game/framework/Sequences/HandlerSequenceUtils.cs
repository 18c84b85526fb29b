/*
 * Builds the step chains for starting, reloading, changing chunk, choosing a weapon, failing and
 * fighting a boss. Each step is added with Next, so the order of the calls is the order of play.
 * The two run builders differ only in their opening steps and share the rest through StartOfRun.
 * Nothing runs until the caller starts the result, as AppStarter does with the "Main" sequence,
 * directly or after the splash.
 */
namespace PellmoreFramework;

/// <summary>
/// The one place where the order of a run's phases is written: each call builds a new sequence (which registers it
/// as running) with fresh steps and returns it unstarted.
/// </summary>
public static class HandlerSequenceUtils
{
    public static FrameworkSequence GetMainStartSequence()
        => StartOfRun(new FrameworkSequence("Main")
            .Next(new AppStartHandler())
            .Next(new GameLoadHandler(false)));

    public static FrameworkSequence GetReloadLevelSequence()
        => StartOfRun(new FrameworkSequence("ReloadMain")
            .Next(new UnloadLevelHandler())
            .Next(new GameLoadHandler(true)));

    /// <summary>
    /// The same index goes to the unload and load steps, and the weapon stays hidden between them
    /// until the new chunk's step has continued.
    /// </summary>
    public static FrameworkSequence GetNewChunkSequence(int chunkToLoad)
        => new FrameworkSequence("NewChunk")
            .Next(new HideWeaponHandler(true))
            .Next(new UnloadLevelChunkHandler(chunkToLoad))
            .Next(new LoadNewLevelChunkHandler(chunkToLoad, false))
            .Next(new DeployWeaponHandler());

    public static FrameworkSequence GetWeaponChoiceSequence()
        => new FrameworkSequence("WeaponChoice")
            .Next(new HideWeaponHandler(true))
            .Next(new ShowWeaponChoiceHandler(true))
            .Next(new DeployWeaponHandler());

    public static FrameworkSequence GetPlayerFailSequence() => new FrameworkSequence("Fail").Next(new LevelFailHandler());

    /// <summary>
    /// The weapon is back before StartBossHandler runs, so the fight opens with the player armed.
    /// </summary>
    public static FrameworkSequence GetBossSequence(Boss boss)
        => new FrameworkSequence("Boss")
            .Next(new HideWeaponHandler(false))
            .Next(new IntroduceBossHandler(boss))
            .Next(new DeployWeaponHandler())
            .Next(new StartBossHandler(boss));

    /// <summary>
    /// With currentChunk 2, the unload and load steps both receive 3; the load step gets true here,
    /// but false in GetNewChunkSequence.
    /// </summary>
    public static FrameworkSequence GetBossEndSequence(BossSequence sequence, Boss boss, int currentChunk)
    {
        var end = new FrameworkSequence("BossEnd").Next(new BossKillHandler(boss));
        // A world-ending boss stops here, with no further chunk; a null sequence takes the longer
        // path below.
        if (sequence != null && sequence.End == BossSequence.EndType.EndWorld) return end.Next(new WorldEndHandler());
        return end
            .Next(new ResolveBossKillHandler(boss))
            .Next(new HideWeaponHandler(true))
            .Next(new UnloadLevelChunkHandler(currentChunk + 1))
            .Next(new LoadNewLevelChunkHandler(currentChunk + 1, true))
            .Next(new DeployWeaponHandler());
    }

    // Shared by "Main" and "ReloadMain" after their opening steps.
    private static FrameworkSequence StartOfRun(FrameworkSequence sequence)
        => sequence
            .Next(new LoadFirstLevelChunkHandler())
            .Next(new LevelLoadedHandler())
            .Next(new SetupArsenalHandler())
            .Next(new ReadyToPlayHandler())
            .Next(new StartPlayingHandler())
            .Next(new HideWeaponHandler(true))
            .Next(new ShowWeaponChoiceHandler(false))
            .Next(new DeployWeaponHandler());
}
