namespace Engine;

/// <summary>Points in the frame where engine systems run (see <see cref="EngineRuntime.AddSystem"/>).</summary>
public enum FramePhase
{
    /// <summary>In every fixed step, after the behaviours' FixedUpdate (the physics step and its callbacks).</summary>
    FixedStep = 0,
    /// <summary>After the behaviours' Update.</summary>
    Update = 1,
    /// <summary>After the timed routines and invokes (tweens).</summary>
    Routines = 2,
    /// <summary>After the behaviours' LateUpdate.</summary>
    LateUpdate = 3,
    /// <summary>After the end-of-frame routines, before deferred destruction.</summary>
    EndOfFrame = 4,
}
