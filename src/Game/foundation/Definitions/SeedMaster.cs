using Engine;

/// <summary>The seed of the run's random choices: one sequence per attempt, repeated by the same attempt.</summary>
public static class SeedMaster
{
    public const int BASE_SEED = 12;

    static SeedMaster() => StaticReset.Register(() => AttemptCountSource = null);

    /// <summary>Where the player save's world attempt count comes from; without one the count is 0.</summary>
    public static IAttemptCountSource AttemptCountSource { get; set; }

    public static uint GetGlobalSeed() => unchecked((uint)((AttemptCountSource?.AttemptCount ?? 0) + BASE_SEED));
}
