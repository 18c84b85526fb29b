using Engine;

/// <summary>An enemy's body. The enemies' own behaviour fills this in.</summary>
public class Enemy : Behaviour
{
}
