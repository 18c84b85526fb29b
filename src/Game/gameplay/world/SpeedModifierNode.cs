using Engine;

/// <summary>The player's speed factor on the stretch of path that leads up to this control point.</summary>
public class SpeedModifierNode : Behaviour
{
    [SerializeField] internal float _speedFactor = 1f;

    public float SpeedFactor => _speedFactor;
}
