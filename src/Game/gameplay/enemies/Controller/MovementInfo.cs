namespace PellmoreTools.CharacterController;

/// <summary>What the current state of a controller reports.</summary>
public class MovementInfo
{
    public string StateName;
    public float NormalizedSpeed;

    public MovementInfo()
    {
    }
}
