/*
 * One live camera marked isMain is published as mainInstance, while RegisterToCamera and
 * UnregisterFromCamera move any such camera in and out of another camera's stack.
 */
using Engine;
using Engine.Rendering;

/// <summary>The camera that draws the UI, stacked as an overlay onto the player's camera.</summary>
public class UICamera : Behaviour
{
    public bool isMain;

    private Camera _cam;

    static UICamera() => StaticReset.Register(() => mainInstance = null);

    public static UICamera mainInstance { get; set; }

    /// <summary>
    /// Looked up on first use, so it works before Awake, and again if the cached camera is gone.
    /// </summary>
    public Camera Cam => _cam != null ? _cam : _cam = GetComponent<Camera>();

    protected override void Awake()
    {
        // The first live main camera keeps the place; a later one does not replace it.
        if (isMain && !IsAlive(mainInstance)) mainInstance = this;
    }

    protected override void OnDestroy()
    {
        // Only the published camera clears the reference, so destroying another leaves it intact.
        if (mainInstance == this) mainInstance = null;
    }

    public void RegisterToCamera(Camera camera)
    {
        Debug.Log("add camera " + camera);
        var cam = Cam;
        if (camera == null || cam == null || camera.cameraStack.Contains(cam)) return;
        // Made an overlay before it joins the stack. UnregisterFromCamera does not change this
        // back.
        cam.renderType = CameraRenderType.Overlay;
        camera.cameraStack.Add(cam);
    }

    public void UnregisterFromCamera(Camera camera)
    {
        var cam = Cam;
        if (camera != null && cam != null) camera.cameraStack.Remove(cam);
    }
}
