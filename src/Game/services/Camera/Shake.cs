using System.Numerics;
using Engine;

namespace PellmoreTools.CameraManager;

/// <summary>
/// Noise on the view's position and rotation under a fade envelope, in game time (it freezes at time scale 0). A
/// looping shake fades in over <see cref="TRANSITION_DURATION"/> and holds until stopped; a timed one runs its
/// duration.
/// </summary>
public class Shake : SettingsAsset
{
    public enum SmoothTypes
    {
        Constant = 0,
        EaseIn = 1,
        EaseOut = 2,
        EaseInOut = 3,
    }

    public enum NoiseTypes
    {
        Perlin = 0,
        Sin = 1,
    }

    public const float TRANSITION_DURATION = 1f;
    public const float SEED_RANGE = 1000f;

    public SmoothTypes smooth = SmoothTypes.EaseOut;
    public NoiseTypes noise = NoiseTypes.Perlin;
    public Vector3 moveExtent;
    public Vector3 rotateExtent;
    public float speed;
    public bool loop;
    public float duration;
    public Vector3 seed;
    public double startTime;

    public static Shake Create(SmoothTypes smooth, NoiseTypes noise, Vector3 moveExtent, Vector3 rotateExtent, float speed)
        => Create(smooth, noise, moveExtent, rotateExtent, speed, true, 0f);

    public static Shake Create(SmoothTypes smooth, NoiseTypes noise, Vector3 moveExtent, Vector3 rotateExtent, float speed, float duration)
        => Create(smooth, noise, moveExtent, rotateExtent, speed, false, duration);

    public static Shake Create(SmoothTypes smooth, NoiseTypes noise, Vector3 moveExtent, Vector3 rotateExtent, float speed, bool loop, float duration)
    {
        var shake = CreateInstance<Shake>();
        shake.smooth = smooth;
        shake.noise = noise;
        shake.moveExtent = moveExtent;
        shake.rotateExtent = rotateExtent;
        shake.speed = speed;
        shake.loop = loop;
        shake.duration = duration;
        return shake;
    }

    /// <summary>Plays a copy of this shake on the scene's camera manager; null when there is none.</summary>
    public Shake Play()
    {
        var manager = CameraManager.Instance;
        return manager != null ? manager.ShakePlay(this) : null;
    }

    internal Shake Copy()
    {
        var copy = Create(smooth, noise, moveExtent, rotateExtent, speed, loop, duration);
        copy.name = name;
        return copy;
    }

    public void Initialize()
    {
        startTime = Time.timeAsDouble;
        seed = new Vector3(RandomSeed(), RandomSeed(), RandomSeed());
        if (!loop) return;
        duration = TRANSITION_DURATION;
        if (smooth == SmoothTypes.EaseInOut) smooth = SmoothTypes.EaseIn;
        else if (smooth == SmoothTypes.EaseOut) smooth = SmoothTypes.Constant;
    }

    /// <summary>Fades a looping or long shake out over one second (at once when <paramref name="immediate"/>).</summary>
    public void Stop(bool immediate = false)
    {
        if (!loop && duration <= TRANSITION_DURATION) return;
        loop = false;
        smooth = SmoothTypes.EaseOut;
        duration = TRANSITION_DURATION;
        startTime = immediate ? Time.timeAsDouble - TRANSITION_DURATION : Time.timeAsDouble;
    }

    /// <summary>0 to 1 along the envelope; a shake without duration is at its end at once.</summary>
    public float Progress()
    {
        if (duration <= 0f) return 1f;
        var t = (float)Math.Clamp((Time.timeAsDouble - startTime) / duration, 0.0, 1.0);
        return MathF.Sin(t * MathF.PI / 2f);
    }

    public bool IsDone() => !loop && Progress() >= 1f;

    public Vector3 AdjustExtents(Vector3 extents, SmoothTypes smooth)
    {
        var p = Progress();
        return smooth switch
        {
            SmoothTypes.EaseIn => extents * p,
            SmoothTypes.EaseOut => extents * (1f - p),
            SmoothTypes.EaseInOut => p < 0.5f ? extents * p : extents * (1f - p),
            _ => extents,
        };
    }

    public Vector3 ApplyNoise(Vector3 target, Vector3 amplitude)
    {
        if (noise == NoiseTypes.Sin)
            return new Vector3(amplitude.X * MathF.Sin(target.X), amplitude.Y * MathF.Sin(target.Y), amplitude.Z * MathF.Sin(target.Z));
        return new Vector3(
            2f * amplitude.X * (Mathx.PerlinNoise(target.X, target.X) - 0.5f),
            2f * amplitude.Y * (Mathx.PerlinNoise(target.Y, target.Y) - 0.5f),
            2f * amplitude.Z * (Mathx.PerlinNoise(target.Z, target.Z) - 0.5f));
    }

    public static float ApplyEaseOutSin(float start, float end, float value) => start + (end - start) * MathF.Sin(value * MathF.PI / 2f);

    /// <summary>This frame's offset and rotation as a row-vector matrix: the rotation, then the translation.</summary>
    public Matrix4x4 ComputeMatrix()
    {
        var t = Time.time;
        var target = (seed + new Vector3(t)) * speed;
        var offset = moveExtent == Vector3.Zero ? Vector3.Zero : ApplyNoise(target, AdjustExtents(moveExtent, smooth));
        var m = rotateExtent == Vector3.Zero
            ? Matrix4x4.Identity
            : Matrix4x4.CreateFromQuaternion(Rotation.Euler(ApplyNoise(target, AdjustExtents(rotateExtent, smooth))));
        m.Translation = offset;
        return m;
    }

    static float RandomSeed() => Rand.value * SEED_RANGE * 0.9999999f;
}
