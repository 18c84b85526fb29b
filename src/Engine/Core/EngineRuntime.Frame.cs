namespace Engine;

public sealed partial class EngineRuntime
{
    /// <summary>
    /// Runs one frame of <paramref name="realDelta"/> seconds: input, fixed steps, updates, routines, late updates,
    /// end of frame, deferred destruction and scene-load progress. Drawing is the host's, after this returns.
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
