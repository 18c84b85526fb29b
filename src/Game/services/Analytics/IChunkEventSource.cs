/// <summary>What the chunk design event reads of the player and the level; the gameplay sets one on the analytics service.</summary>
public interface IChunkEventSource
{
    /// <summary>The player's health as a fraction of its maximum, 0 to 1.</summary>
    float HealthFraction { get; }

    /// <summary>The player's experience level, from 0.</summary>
    int ExperienceLevel { get; }

    /// <summary>Number of weapons in the player's arsenal.</summary>
    int WeaponCount { get; }

    /// <summary>The identity text of the arsenal's weapon at <paramref name="index"/>, such as "AssaultRifle".</summary>
    string GetWeaponId(int index);

    /// <summary>Index of the level's last loaded chunk.</summary>
    int LastChunkIndex { get; }
}
