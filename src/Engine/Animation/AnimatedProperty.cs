namespace Engine.Animation;

/// <summary>Transform channels a clip can drive; <see cref="Custom"/> hands the value to a setter (material
/// properties, visibility, anything else).</summary>
public enum AnimatedProperty
{
    LocalPositionX, LocalPositionY, LocalPositionZ,
    /// <summary>Local Euler angles in degrees.</summary>
    LocalEulerX, LocalEulerY, LocalEulerZ,
    LocalScaleX, LocalScaleY, LocalScaleZ,
    Custom,
}
