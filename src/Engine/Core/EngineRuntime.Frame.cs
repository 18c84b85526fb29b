namespace Engine;

public sealed partial class EngineRuntime
{
    /// <summary>
    /// Runs one frame of <paramref name="realDelta"/> seconds. Drawing is the host's, after this returns. In order:
    /// <list type="number">
    /// <item>The clock advances and the input source is polled: the fingers and typed text of this frame.</item>
    /// <item>Each fixed step the clock's accumulator holds (none, one or several): pending Start calls, every
    /// FixedUpdate, the <see cref="FramePhase.FixedStep"/> systems (the physics step, then its trigger and collision
    /// callbacks), then the routines waiting for the fixed step.</item>
    /// <item>Pending Start calls, then every Update in execution order.</item>
    /// <item>The <see cref="FramePhase.Update"/> systems: the UI's pointer events (clicks, drags), then the answers to
    /// path requests.</item>
    /// <item>Timed routines and invokes, then the <see cref="FramePhase.Routines"/> systems (tweens).</item>
    /// <item>Pending Start calls of behaviours enabled since, then every LateUpdate, then the
    /// <see cref="FramePhase.LateUpdate"/> systems.</item>
    /// <item>Routines waiting for the end of the frame, then the <see cref="FramePhase.EndOfFrame"/> systems (canvas
    /// placement and layout rebuilds).</item>
    /// <item>Deferred destruction: what was destroyed this frame, and delayed destroys that fell due.</item>
    /// <item>Scene-load progress: the load at the head of the queue advances one frame; when it is done its scene is
    /// built and made active (a single load unloads the others first).</item>
    /// </list>
    /// A disposed runtime runs no frames.
    /// </summary>
    public void RunFrame(float realDelta)
    {
        if (_disposed) return;
        Clock.BeginFrame(realDelta);
        Input.BeginFrame(Clock.unscaledDeltaTime);

        while (Clock.TryBeginFixedStep())
        {
            RunPendingStarts();
            _fixedUpdates.Run();
            RunSystems(FramePhase.FixedStep);
            Scheduler.ResumeWaiting(Coroutine.WaitKind.FixedStep);
            Clock.EndFixedStep();
        }

        RunPendingStarts();
        _updates.Run();
        RunSystems(FramePhase.Update);
        Scheduler.Tick();
        RunSystems(FramePhase.Routines);
        RunPendingStarts();
        _lateUpdates.Run();
        RunSystems(FramePhase.LateUpdate);
        Scheduler.ResumeWaiting(Coroutine.WaitKind.EndOfFrame);
        RunSystems(FramePhase.EndOfFrame);
        ProcessDestroys();
        _updates.Compact();
        _fixedUpdates.Compact();
        _lateUpdates.Compact();
        Scenes.Advance();
    }

    private void RunPendingStarts()
    {
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            var b = _pendingStarts[i];
            b._startQueued = false;
            if (b._started || !b._live || b._destroyed || DestroyRequested(b)) continue;
            b._started = true;
            try { b.Start(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        _pendingStarts.Clear();
    }

    private static bool DestroyRequested(Behaviour b)
    {
        if (b._destroyQueued) return true;
        for (var t = b._gameObject._transform; t != null; t = t._parent)
            if (t._gameObject._destroyQueued) return true;
        return false;
    }
}
