using Engine;

/// <summary>Where the weapons aim.</summary>
public class Aimer : Behaviour
{
}
