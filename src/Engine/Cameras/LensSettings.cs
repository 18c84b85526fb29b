namespace Engine.Cameras;

/// <summary>Lens of a virtual camera: vertical field of view in degrees and clip planes in units.</summary>
[Serializable]
public struct LensSettings
{
    public float fieldOfView;
    public float nearClipPlane;
    public float farClipPlane;

    public LensSettings(float fieldOfView, float nearClipPlane, float farClipPlane)
    {
        this.fieldOfView = fieldOfView;
        this.nearClipPlane = nearClipPlane;
        this.farClipPlane = farClipPlane;
    }

    public static LensSettings Default => new(60f, 0.3f, 1000f);

    public static LensSettings Lerp(LensSettings a, LensSettings b, float t) => new(
        a.fieldOfView + (b.fieldOfView - a.fieldOfView) * t,
        a.nearClipPlane + (b.nearClipPlane - a.nearClipPlane) * t,
        a.farClipPlane + (b.farClipPlane - a.farClipPlane) * t);
}
