using Engine;

/// <summary>Tags a collider with the side it fights for, so that enemy detection can tell friend from foe.</summary>
public class Detectable : Behaviour
{
    public enum DetectTeam
    {
        Ally = 0,
        Enemy = 1,
    }

    [SerializeField] internal DetectTeam _team;

    public DetectTeam Team => _team;

    /// <summary>True when the two teams differ.</summary>
    public static bool IsValid(DetectTeam own, DetectTeam other) => own != other;
}
