/*
 * Keeps the experience total and derives the level from it. Adding, removing, levelling up and
 * setting all end in SetProgression, which alone writes both values. Without a table the level
 * stays as it was and the progress readings are 0.
 */
using Engine;

/// <summary>
/// The player's experience and level for the current run, measured against the current world's table. A level
/// change is announced before the new level is stored, so a listener of <see cref="LeveledUp"/> still reads the old
/// <see cref="Level"/>.
/// </summary>
public class ExperienceHandler : Behaviour
{
    public int Experience { get; private set; }

    public int Level { get; private set; }

    public event Action<int> LeveledUp;

    public event Action<int> LeveledDown;

    public event Action<float> ExperienceUpdated;

    private static XpProgression Progression => MasterSettings.RankProgression;

    public int NextStep => Progression?.GetNextXpSteps(Level + 1) ?? 0;

    public float NormalizedExperience => Progression?.GetProgressBetweenLevels(Experience, Level) ?? 0f;

    public float CumulativeNormalizedExperience => Progression?.GetCumulativeProgressBetweenLevels(Experience, Level) ?? 0f;

    public int GetNeededXpForNextLevel() => Progression?.GetNeededXpToNextLevel(Experience, Level) ?? 0;

    public int GetNextXpInterval() => Progression?.GetNextXpBetweenSteps(Level) ?? 0;

    /// <summary>
    /// The sum is made in long so that it stops at int.MaxValue instead of wrapping to a negative
    /// total.
    /// </summary>
    public void AddToProgression(int value) => SetProgression((int)Math.Clamp((long)Experience + value, 0, int.MaxValue), true);

    public void RemoveToProgression(int value) => SetProgression((int)Math.Clamp((long)Experience - value, 0, int.MaxValue), true);

    /// <summary>
    /// Grants the experience missing for c more levels rather than writing Level, so total and
    /// level stay in step.
    /// </summary>
    public void LevelUp(int c)
    {
        var progression = Progression;
        if (progression == null) return;
        AddToProgression(progression.GetNeededExperienceToLevelX(Experience, Level, Level + c));
    }

    /// <summary>
    /// Drops the fraction (12.9 becomes 12) and skips LeveledUp and LeveledDown; the global level
    /// event and ExperienceUpdated can still fire.
    /// </summary>
    public void SetExperience(float value) => SetProgression((int)MathF.Truncate(value), false);

    public void SetProgression(int xp, bool callEvents)
    {
        var old = Experience;
        Experience = Math.Max(0, xp);
        var progression = Progression;
        var level = progression?.GetLevelFromXP(Experience) ?? Level;
        if (callEvents)
        {
            // A jump over several levels is announced once, with the final level: going from 2 to
            // 5 gives one call with 5.
            if (level > Level) LeveledUp?.Invoke(level);
            else if (level < Level) LeveledDown?.Invoke(level);
        }
        if (level != Level) GlobalEvents.ProgressionEvents.XpLevelUpEvent.Invoke(level);
        Level = level;
        var progress = progression?.GetProgressBetweenLevels(Experience, Level) ?? 0f;
        // Comes after Level is stored, so these listeners read the new level, and is skipped when
        // the total is unchanged.
        if (Math.Abs((long)Experience - old) >= 1) ExperienceUpdated?.Invoke(progress);
    }
}
