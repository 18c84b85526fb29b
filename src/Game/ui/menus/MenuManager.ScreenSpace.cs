/*
 * Owns the UI camera's life: finds or instantiates it, stacks it on a base camera and enables it
 * only while something needs it. Menus and feedbacks report through the MenuWas and OnFeedback
 * methods, which move one shared count, _screenSpaceMenusShowing. Crossing into the positive range
 * enables the camera and dropping to zero disables it. Reading the ScreenSpaceCamera property is
 * what creates and stacks the camera.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace PellmoreTools.Menus;

public partial class MenuManager
{
    /// <summary>The UI camera that screen-space-camera menus render through, created and stacked on first read; none when the manager does not use one.</summary>
    public ScreenSpaceCamera ScreenSpaceCamera
    {
        get
        {
            if (!UseScreenSpaceCamera) return null;
            if (m_screenSpaceCamera == null) GetScreenSpaceCamera();
            // The base camera may have been destroyed, for instance with its scene, so stacking is
            // tried again on reads that find none recorded.
            if (_screenSpaceCameraStackedIn == null) TryPutScreenSpaceCameraInStack();
            return m_screenSpaceCamera != null ? m_screenSpaceCamera : null;
        }
    }

    public bool ScreenSpaceIsActive => _screenSpaceMenusShowing > 0;

    public ScreenSpaceCamera GetScreenSpaceCamera()
    {
        // An instance that already exists wins over the prefab.
        if (ScreenSpaceCamera.Exists) m_screenSpaceCamera = ScreenSpaceCamera.Instance;
        else CreateScreenSpaceCamera();
        return m_screenSpaceCamera != null ? m_screenSpaceCamera : null;
    }

    public ScreenSpaceCamera CreateScreenSpaceCamera()
    {
        if (_screenSpaceCameraPrefab == null) return null;
        var copy = Instantiate(_screenSpaceCameraPrefab);
        m_screenSpaceCamera = copy.GetComponent<ScreenSpaceCamera>();
        var name = copy.name;
        // Turns "UiCamera(Clone)" into "UiCamera"; TrimEnd also drops a space left before the
        // suffix.
        if (name.EndsWith(CLONE, StringComparison.Ordinal)) copy.name = name[..^CLONE.Length].TrimEnd();
        if (m_screenSpaceCamera == null) return null;
        TryPutScreenSpaceCameraInStack();
        // Menus may already be counted when the camera is made, so its enabled state is taken from
        // the count.
        SetUiCameraEnabled(m_screenSpaceCamera, _screenSpaceMenusShowing > 0);
        return m_screenSpaceCamera;
    }

    /// <summary>Puts the UI camera as an overlay on the main camera's stack, or on the first base camera when there is no main one.</summary>
    public void TryPutScreenSpaceCameraInStack()
    {
        if (_screenSpaceCameraStackedIn != null || m_screenSpaceCamera == null) return;
        var uiCamera = m_screenSpaceCamera.GetCamera;
        if (uiCamera == null) return;
        var main = Camera.main;
        if (main != null && main != uiCamera)
        {
            // With a usable main camera the search ends here, whether or not the UI camera had to
            // be added.
            if (!main.cameraStack.Contains(uiCamera)) StackOn(main, uiCamera);
            return;
        }

        foreach (var camera in Camera.allCameras)
        {
            if (camera == uiCamera) continue;
            if (camera.renderType != CameraRenderType.Base) continue;
            StackOn(camera, uiCamera);
            return;
        }
    }

    private void StackOn(Camera baseCamera, Camera uiCamera)
    {
        // The camera is made an overlay before it joins the stack, since a stack takes overlay
        // cameras.
        m_screenSpaceCamera.SetOverlay();
        baseCamera.cameraStack.Add(uiCamera);
        _screenSpaceCameraStackedIn = baseCamera;
    }

    public void MenuWasEnabled(Menu menu)
    {
        // The count moves before the event, so listeners see ScreenSpaceIsActive with this menu
        // included.
        if (UseScreenSpaceCamera && menu != null && menu.RenderMode == RenderMode.ScreenSpaceCamera) CountUp();
        OnMenuEnabled?.Invoke(menu);
    }

    public void MenuWasDisabled(Menu menu)
    {
        if (UseScreenSpaceCamera && menu != null && menu.RenderMode == RenderMode.ScreenSpaceCamera) CountDown();
        OnMenuDisabled?.Invoke(menu);
    }

    public void OnFeedbackAdded()
    {
        if (UseScreenSpaceCamera) CountUp();
    }

    public void OnFeedbackRemoved()
    {
        if (UseScreenSpaceCamera) CountDown();
    }

    private void CountUp()
    {
        _screenSpaceMenusShowing++;
        // The count is raised first because this read may create the camera, which then takes its
        // enabled state from the count.
        if (_screenSpaceMenusShowing > 0) SetUiCameraEnabled(ScreenSpaceCamera, true);
    }

    private void CountDown()
    {
        _screenSpaceMenusShowing--;
        if (_screenSpaceMenusShowing <= 0) SetUiCameraEnabled(ScreenSpaceCamera, false);
    }

    private static void SetUiCameraEnabled(ScreenSpaceCamera uiCamera, bool on)
    {
        if (uiCamera != null && uiCamera.GetCamera != null) uiCamera.GetCamera.enabled = on;
    }
}
