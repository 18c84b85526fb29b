namespace Engine;

/// <summary>Base of the engine's wait objects. Instances carry no per-wait state, so one can be yielded again and again.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Waits the given seconds of scaled time, and at least until the next frame.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}

/// <summary>Waits the given seconds of real (unscaled) time, and at least until the next frame.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}

/// <summary>
/// Resumes after the next fixed step's physics. A time scale of 0 runs no fixed steps, so the wait lasts until scaled
/// time runs again (as the physics it waits for does).
/// </summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}

/// <summary>Resumes at the end of the current frame, after the late updates.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}

/// <summary>A wait polled once per frame until <see cref="keepWaiting"/> turns false.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}

/// <summary>Resumes on the first frame at which the predicate is true (checked from the next frame on).</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> _predicate;

    public WaitUntil(Func<bool> predicate) => _predicate = predicate;

    public override bool keepWaiting => _predicate != null && !_predicate();
}

/// <summary>Resumes on the first frame at which the predicate is false (checked from the next frame on).</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> _predicate;

    public WaitWhile(Func<bool> predicate) => _predicate = predicate;

    public override bool keepWaiting => _predicate != null && _predicate();
}
