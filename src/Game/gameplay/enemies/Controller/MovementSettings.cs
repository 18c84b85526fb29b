namespace PellmoreTools.CharacterController;

/// <summary>The speed limits of a character.</summary>
[Serializable]
public class MovementSettings
{
    /// <summary>Units per second.</summary>
    public float MaxSpeed;

    /// <summary>Degrees per second.</summary>
    public float MaxTurnSpeed;

    public MovementSettings()
    {
    }
}
