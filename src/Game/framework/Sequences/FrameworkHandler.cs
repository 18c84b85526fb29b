namespace PellmoreFramework;

/// <summary>
/// One step of a <see cref="FrameworkSequence"/>. A step does its work in <see cref="Execute"/> and must end by calling
/// <see cref="Continue"/> (or <see cref="Interrupt"/>) exactly once, at once or from the completion it waits for.
/// </summary>
public abstract class FrameworkHandler
{
    protected internal FrameworkHandler nextHandler;

    /// <summary>Set by the sequence: told whether a step followed when this one ended.</summary>
    protected internal Action<bool> Ended;

    public abstract void Execute();

    /// <summary>Runs the next step (and whatever it completes synchronously), then reports this step's end.</summary>
    public void Continue()
    {
        nextHandler?.Execute();
        Ended?.Invoke(nextHandler != null);
    }

    /// <summary>Ends the sequence here without running the next step.</summary>
    public void Interrupt() => Ended?.Invoke(false);

    public void SetNext(FrameworkHandler next) => nextHandler = next;
}
