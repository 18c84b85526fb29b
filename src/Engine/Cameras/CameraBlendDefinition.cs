namespace Engine.Cameras;

/// <summary>How to blend into a newly live camera: a style and a time in seconds (a custom curve for
/// <see cref="CameraBlendStyle.Custom"/>).</summary>
[Serializable]
public struct CameraBlendDefinition
{
    public CameraBlendStyle style;
    public float time;
    public AnimationCurve customCurve;

    public CameraBlendDefinition(CameraBlendStyle style, float time, AnimationCurve customCurve = null)
    {
        this.style = style;
        this.time = time;
        this.customCurve = customCurve;
    }

    /// <summary>The default of the brain: ease in and out over 2 seconds.</summary>
    public static CameraBlendDefinition Default => new(CameraBlendStyle.EaseInOut, 2f);

    /// <summary>Whether this definition switches at once.</summary>
    public readonly bool IsCut => style == CameraBlendStyle.Cut || time <= 0f
        || (style == CameraBlendStyle.Custom && customCurve == null);

    /// <summary>Weight of the incoming camera at a normalised time t (clamped to [0, 1]).</summary>
    public readonly float Weight(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (style)
        {
            case CameraBlendStyle.Cut: return 1f;
            case CameraBlendStyle.EaseInOut: return t * t * (3f - 2f * t);
            case CameraBlendStyle.EaseIn: return t * t * (2f - t);
            case CameraBlendStyle.EaseOut: return 1f - (1f - t) * (1f - t) * (1f + t);
            case CameraBlendStyle.HardIn: return t * t * t;
            case CameraBlendStyle.HardOut: return 1f - (1f - t) * (1f - t) * (1f - t);
            case CameraBlendStyle.Custom: return customCurve != null ? customCurve.Evaluate(t) : 1f;
            default: return t;
        }
    }
}
