namespace PellmoreTools.CharacterController;

/// <summary>The argument of <see cref="BaseState.EnterState"/>; states of this game take none.</summary>
public class StateParameters
{
}
