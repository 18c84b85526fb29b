namespace Engine.Cameras;

/// <summary>Shape of a blend between two virtual cameras.</summary>
public enum CameraBlendStyle
{
    /// <summary>Switch at once.</summary>
    Cut = 0,
    /// <summary>Slow start and slow end.</summary>
    EaseInOut = 1,
    /// <summary>Slow start, linear end.</summary>
    EaseIn = 2,
    /// <summary>Linear start, slow end.</summary>
    EaseOut = 3,
    /// <summary>Very slow start, fast end.</summary>
    HardIn = 4,
    /// <summary>Fast start, very slow end.</summary>
    HardOut = 5,
    Linear = 6,
    /// <summary>The definition's own curve over normalised time.</summary>
    Custom = 7,
}
