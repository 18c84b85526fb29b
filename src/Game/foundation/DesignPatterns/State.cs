/*
 * Keeps a state's link to its machine and a flag for whether it is running. AddState on the
 * machine must pass the context in before EnableState or DisableState is used, and SwitchToState
 * then calls StartState and EndState, so an override must call the base to keep Activate right.
 */
using Engine;

namespace PellmoreTools.Core.DesignPatterns;

/// <summary>One state of a <see cref="StateMachineMonoBehaviour{M}"/>, a component on the machine's scene object.</summary>
public abstract class State<M> : Behaviour where M : StateMachineMonoBehaviour<M>
{
    private M context;
    private bool activate;

    public M Context => context;

    public bool Activate => activate;

    public virtual void InitializeState(M stateMachine) => context = stateMachine;

    public virtual void StartState() => activate = true;

    public virtual void UpdateState()
    {
    }

    public virtual void FixedUpdateState()
    {
    }

    public virtual void LateUpdateState()
    {
    }

    public virtual void EndState() => activate = false;

    public void EnableState() => context.SwitchToState(this);

    /// <summary>
    /// The cast picks the State overload; a bare null would also fit the Type overload and not
    /// compile.
    /// </summary>
    public void DisableState() => context.SwitchToState((State<M>)null);
}
