using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A perspective camera. Camera space is the engine's own: left-handed, +X right, +Y up, +Z forward, in world units.
/// Screen points are pixels from the bottom-left of the screen with z = depth along the camera's forward axis;
/// viewport points are 0..1 across the camera's <see cref="rect"/>. Matrices follow System.Numerics' row-vector
/// convention (<c>Vector3.Transform(p, worldToCameraMatrix)</c>); the projection maps depth to clip z in −1..1 at the
/// near and far planes with clip w = depth.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MAIN_CAMERA_TAG = "MainCamera";

    [SerializeField] private float _fieldOfView = 60f;
    [SerializeField] private float _nearClipPlane = 0.3f;
    [SerializeField] private float _farClipPlane = 1000f;
    [SerializeField] private CameraClearFlags _clearFlags = CameraClearFlags.SolidColor;
    [SerializeField] private Color _backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    [SerializeField] private float _depth;
    [SerializeField] private Rect _rect = new(0f, 0f, 1f, 1f);
    [SerializeField] private int _cullingMask = -1;
    [SerializeField] private CameraRenderType _renderType = CameraRenderType.Base;
    [SerializeField] private List<Camera> _cameraStack = new();

    private bool _hasViewOverride;
    private Matrix4x4 _viewOverride = Matrix4x4.Identity;
    private bool _hasProjectionOverride;
    private Matrix4x4 _projectionOverride = Matrix4x4.Identity;
    private RenderWorld _world;
    private readonly List<Action<Camera>> _renderStarted = new();

    /// <summary>Vertical field of view in degrees, kept within 0.00001..179; NaN is ignored.</summary>
    public float fieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (!float.IsNaN(value)) _fieldOfView = Mathx.Clamp(value, 1e-5f, 179f);
        }
    }

    /// <summary>Distance of the near plane in world units (above 0); NaN is ignored.</summary>
    public float nearClipPlane
    {
        get => _nearClipPlane;
        set
        {
            if (!float.IsNaN(value)) _nearClipPlane = MathF.Max(1e-5f, value);
        }
    }

    /// <summary>Distance of the far plane in world units; kept beyond the near plane when drawing; NaN is ignored.</summary>
    public float farClipPlane
    {
        get => _farClipPlane;
        set
        {
            if (!float.IsNaN(value)) _farClipPlane = value;
        }
    }

    public CameraClearFlags clearFlags
    {
        get => _clearFlags;
        set => _clearFlags = value;
    }

    public Color backgroundColor
    {
        get => _backgroundColor;
        set => _backgroundColor = value;
    }

    /// <summary>Drawing order of base cameras: lower depth draws first.</summary>
    public float depth
    {
        get => _depth;
        set => _depth = value;
    }

    /// <summary>The viewport as fractions of the screen, from the bottom-left (0, 0, 1, 1 is the whole screen).</summary>
    public Rect rect
    {
        get => _rect;
        set => _rect = value;
    }

    /// <summary>The viewport in pixels of the current <see cref="Screen"/>.</summary>
    public Rect pixelRect => new(_rect.x * Screen.width, _rect.y * Screen.height, _rect.width * Screen.width, _rect.height * Screen.height);

    public int pixelWidth => (int)MathF.Round(pixelRect.width);

    public int pixelHeight => (int)MathF.Round(pixelRect.height);

    /// <summary>Width over height of the viewport in pixels; 1 when the viewport is empty.</summary>
    public float aspect
    {
        get
        {
            var r = pixelRect;
            return r.width > 0f && r.height > 0f ? r.width / r.height : 1f;
        }
    }

    /// <summary>Layers drawn by this camera, one bit per layer (−1: all).</summary>
    public int cullingMask
    {
        get => _cullingMask;
        set => _cullingMask = value;
    }

    public CameraRenderType renderType
    {
        get => _renderType;
        set => _renderType = value;
    }

    /// <summary>
    /// Overlay cameras drawn over this base camera, in list order, each clearing depth only. Only a base camera's
    /// stack is drawn; base cameras and destroyed cameras in the list are skipped.
    /// </summary>
    public List<Camera> cameraStack => _cameraStack;

    /// <summary>
    /// World to camera space. Follows the transform (position and rotation, scale ignored) until set; setting it
    /// overrides the transform until <see cref="ResetWorldToCameraMatrix"/>.
    /// </summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            if (_hasViewOverride) return _viewOverride;
            var t = transform;
            var pose = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            Matrix4x4.Invert(pose, out var view);
            return view;
        }
        set
        {
            _hasViewOverride = true;
            _viewOverride = value;
        }
    }

    /// <summary>True while <see cref="worldToCameraMatrix"/> is overridden.</summary>
    public bool hasWorldToCameraOverride => _hasViewOverride;

    /// <summary>Camera space to world space: the inverse of <see cref="worldToCameraMatrix"/>.</summary>
    public Matrix4x4 cameraToWorldMatrix
    {
        get
        {
            Matrix4x4.Invert(worldToCameraMatrix, out var inverse);
            return inverse;
        }
    }

    /// <summary>The projection (see the class notes); setting it overrides the field of view until <see cref="ResetProjectionMatrix"/>.</summary>
    public Matrix4x4 projectionMatrix
    {
        get => _hasProjectionOverride ? _projectionOverride : Perspective(_fieldOfView, aspect, _nearClipPlane, _farClipPlane);
        set
        {
            _hasProjectionOverride = true;
            _projectionOverride = value;
        }
    }

    /// <summary>The world position the camera looks from (the override's when the view is overridden).</summary>
    public Vector3 position => _hasViewOverride ? cameraToWorldMatrix.Translation : transform.position;

    /// <summary>Makes the view follow the transform again.</summary>
    public void ResetWorldToCameraMatrix() => _hasViewOverride = false;

    public void ResetProjectionMatrix() => _hasProjectionOverride = false;

    /// <summary>
    /// Raised with this camera each time the drawing backend is about to draw it (as a base camera or as an overlay
    /// of a stack), after the frame's updates. A headless host draws nothing and never raises it.
    /// </summary>
    public event Action<Camera> renderStarted
    {
        add { if (value != null) _renderStarted.Add(value); }
        remove => _renderStarted.Remove(value);
    }

    /// <summary>
    /// For the drawing backend: raises <see cref="renderStarted"/>. A handler that throws is logged and the others
    /// still run.
    /// </summary>
    public void NotifyRenderStarted()
    {
        for (var i = 0; i < _renderStarted.Count; i++)
        {
            try
            {
                _renderStarted[i](this);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    /// <summary>
    /// The first enabled camera tagged "MainCamera" (in the order cameras were enabled), or null when there is none.
    /// </summary>
    public static Camera main
    {
        get
        {
            var cameras = RenderWorld.Current.Cameras;
            for (var i = 0; i < cameras.Count; i++)
                if (cameras[i].CompareTag(MAIN_CAMERA_TAG)) return cameras[i];
            return null;
        }
    }

    /// <summary>Every enabled camera of the loaded scenes, in the order they were enabled (a new array).</summary>
    public static Camera[] allCameras => RenderWorld.Current.Cameras.ToArray();

    public static int allCamerasCount => RenderWorld.Current.Cameras.Count;

    /// <summary>A left-handed perspective projection of the engine's convention (see the class notes).</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        if (far <= near) far = near + 1e-3f;
        var f = 1f / MathF.Tan(fieldOfViewDegrees * Mathx.Deg2Rad * 0.5f);
        var a = aspect > 0f ? aspect : 1f;
        return new Matrix4x4(
            f / a, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>A world point to viewport coordinates; z is its depth in front of the camera (negative behind).</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var cameraPoint = Vector3.Transform(position, worldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(cameraPoint, 1f), projectionMatrix);
        if (MathF.Abs(clip.W) < 1e-12f) return new Vector3(0.5f, 0.5f, cameraPoint.Z);
        return new Vector3(clip.X / clip.W * 0.5f + 0.5f, clip.Y / clip.W * 0.5f + 0.5f, cameraPoint.Z);
    }

    /// <summary>A world point to screen pixels (from the bottom-left); z is its depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    /// <summary>Viewport coordinates and a depth to the world point on that pixel's ray at that depth.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var inverse = InverseProjection();
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f;
        var a = Unproject(inverse, nx, ny, -1f);
        var b = Unproject(inverse, nx, ny, 1f);
        var span = b.Z - a.Z;
        var t = MathF.Abs(span) < 1e-12f ? 0f : (viewport.Z - a.Z) / span;
        var cameraPoint = a + (b - a) * t;
        return Vector3.Transform(cameraPoint, cameraToWorldMatrix);
    }

    /// <summary>Screen pixels and a depth to a world point (see <see cref="ViewportToWorldPoint"/>).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = pixelRect;
        return new Vector3(r.x + viewport.X * r.width, r.y + viewport.Y * r.height, viewport.Z);
    }

    /// <summary>Screen pixels to viewport coordinates; an empty viewport maps everything to (0, 0).</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = pixelRect;
        float x = r.width != 0f ? (screen.X - r.x) / r.width : 0f;
        float y = r.height != 0f ? (screen.Y - r.y) / r.height : 0f;
        return new Vector3(x, y, screen.Z);
    }

    /// <summary>The ray through a viewport point, starting on the near plane, with a unit direction away from the camera.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, _nearClipPlane));
        var far = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, MathF.Max(_farClipPlane, _nearClipPlane + 1f)));
        return new Ray(near, far - near);
    }

    /// <summary>The ray through a screen point (pixels from the bottom-left); z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    private Matrix4x4 InverseProjection()
    {
        Matrix4x4.Invert(projectionMatrix, out var inverse);
        return inverse;
    }

    private static Vector3 Unproject(Matrix4x4 inverseProjection, float x, float y, float z)
    {
        var v = Vector4.Transform(new Vector4(x, y, z, 1f), inverseProjection);
        return MathF.Abs(v.W) < 1e-12f ? new Vector3(v.X, v.Y, v.Z) : new Vector3(v.X, v.Y, v.Z) / v.W;
    }

    protected internal override void OnEnable()
    {
        _world = RenderWorld.Current;
        _world.Add(this);
    }

    protected internal override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }
}
