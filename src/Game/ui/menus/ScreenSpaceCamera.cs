using Engine;
using Engine.Rendering;

namespace PellmoreTools.Menus;

/// <summary>
/// The UI camera through which screen-space-camera menus render. One lives at a time: a newer one destroys the older
/// one's object, and it survives scene loads. The camera carries its own render type and stack.
/// </summary>
public class ScreenSpaceCamera : Behaviour
{
    public static ScreenSpaceCamera Instance;

    private Camera m_camera;
    private Camera m_cameraData;

    static ScreenSpaceCamera() => StaticReset.Register(() => Instance = null);

    public static bool Exists => Instance != null;

    public Camera GetCamera => m_camera != null ? m_camera : m_camera = GetComponent<Camera>();

    /// <summary>The camera's render data: its render type and its stack of overlay cameras.</summary>
    public Camera cameraData => m_cameraData != null ? m_cameraData : m_cameraData = GetComponent<Camera>();

    public void SetOverlay()
    {
        if (cameraData != null) cameraData.renderType = CameraRenderType.Overlay;
    }

    public void SetBase()
    {
        if (cameraData != null) cameraData.renderType = CameraRenderType.Base;
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this) Destroy(Instance.gameObject);
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }
}
