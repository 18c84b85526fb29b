/*
 * Keeps the state the scheduler needs to drive one routine: a stack of nested enumerators,
 * innermost last, and the wait recorded at its latest yield.
 */
using System.Collections;

namespace Engine;

/// <summary>Handle of a running timed routine.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal enum WaitKind { None, NextFrame, ScaledTime, RealTime, FixedStep, EndOfFrame, Custom, Routine }

    internal readonly List<IEnumerator> Stack = new(2);
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal int WaitFrame;
    internal CustomYieldInstruction WaitCustom;
    internal Coroutine WaitRoutine;
    internal bool HasWaiters;
    internal bool Running;

    internal Coroutine(Behaviour host, IEnumerator root)
    {
        Host = host;
        Root = root;
        Stack.Add(root);
        Running = true;
    }

    /// <summary>The behaviour hosting the routine.</summary>
    public Behaviour Host { get; }

    internal IEnumerator Root { get; }

    /// <summary>True until the routine finishes or is stopped.</summary>
    public bool IsRunning => Running;

    /// <summary>
    /// Takes the routine out of its host's list only. The scheduler's list keeps the entry until it
    /// compacts, so stopping is possible while that list is being walked.
    /// </summary>
    internal void Stop()
    {
        if (!Running) return;
        Running = false;
        Wait = WaitKind.None;
        WaitCustom = null;
        WaitRoutine = null;
        Host._routines?.Remove(this);
    }
}
