/*
 * Answers level, progress and remaining-experience questions from the thresholds and gaps held by
 * its counter. Callers pass in the total experience and level, as no run state is kept here.
 */
using Engine;

/// <summary>
/// The experience table of one world, asked every level question of the run. Level indices outside the table are
/// clamped to it, so the last level answers with the last threshold instead of failing.
/// </summary>
public class XpProgression : SettingsAsset
{
    public XPCounter xpCounter = new();

    private int[] Steps => xpCounter?.steps ?? Array.Empty<int>();

    private int LastIndex => Steps.Length - 1;

    public void BuildXPLevels() => xpCounter.BuildXP();

    public void FillXPSteps() => xpCounter.FillSteps();

    /// <summary>
    /// Expects ascending thresholds. With steps 0, 2, 8 a total of 5 is below the third, so the
    /// level is 1; exactly 2 also gives 1. A total below the first step, or an empty table, gives
    /// -1.
    /// </summary>
    public int GetLevelFromXP(int xp)
    {
        var steps = Steps;
        for (var i = 0; i < steps.Length; i++)
            if (xp < steps[i]) return i - 1;
        return steps.Length - 1;
    }

    /// <summary>
    /// With steps 0, 2, 8, a total of 5 at level 1 gives (5 - 2) / (8 - 2) = 0.5. The last level
    /// counts as full.
    /// </summary>
    public float GetProgressBetweenLevels(int totalXP, int currentLevel)
    {
        if (currentLevel >= LastIndex) return 1f;
        var steps = Steps;
        var from = steps[ClampLevel(currentLevel)];
        var to = steps[ClampLevel(currentLevel + 1)];
        return to == from ? 0f : Math.Clamp((float)(totalXP - from) / (to - from), 0f, 1f);
    }

    /// <summary>
    /// Measures from zero, not from the current level's threshold: the same 5 at level 1 gives 5 /
    /// 8 = 0.625.
    /// </summary>
    public float GetCumulativeProgressBetweenLevels(int totalXP, int currentLevel)
    {
        if (currentLevel >= LastIndex) return 1f;
        var to = Steps[ClampLevel(currentLevel + 1)];
        return to == 0 ? 0f : Math.Clamp((float)totalXP / to, 0f, 1f);
    }

    public int GetNeededXpToNextLevel(int totalXp, int currentLevel) => GetNeededExperienceToLevelX(totalXp, currentLevel, currentLevel + 1);

    /// <summary>
    /// Turns negative once the total has passed the target threshold.
    /// </summary>
    public int GetNeededExperienceToLevelX(int totalXp, int currentLevel, int levelTo)
        => Steps.Length == 0 ? -totalXp : Steps[ClampLevel(levelTo)] - totalXp;

    /// <summary>
    /// Returns the threshold of the level passed in, not of the one after it.
    /// </summary>
    public int GetNextXpSteps(int level) => Steps.Length == 0 ? 0 : Steps[ClampLevel(level)];

    public int GetNextXpBetweenSteps(int level)
    {
        var between = xpCounter?.xpBetweenSteps ?? Array.Empty<int>();
        return between.Length == 0 ? 0 : between[Math.Clamp(level, 0, between.Length - 1)];
    }

    /// <summary>
    /// The inner Max keeps the upper bound at 0 for an empty table, as Math.Clamp throws when the
    /// maximum is below the minimum.
    /// </summary>
    private int ClampLevel(int level) => Math.Clamp(level, 0, Math.Max(0, LastIndex));
}
