using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Turns the host's fingers into pointer events on UI objects, once per frame after the behaviours' Update:
/// enter and exit as the top-most hit changes, down on press, up and click on release (click only when released
/// over the pressed object), and begin-drag, drag and end-drag once a pressed finger has moved
/// <see cref="pixelDragThreshold"/> pixels. Hits go to the top-most raycast target: later canvases (by sort order,
/// overlays above camera canvases) and later siblings first; canvas groups that block no raycasts and rect masks
/// are respected. A turn of the mouse wheel goes to the first scroll handler from the top-most hit under the pointer
/// upwards. It answers the input's over-UI question for each finger.
/// </summary>
public sealed class EventSystem : IPointerOverUi
{
    private readonly UiSystem _ui;
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<int> _ended = new();
    private readonly List<GameObject> _chain = new();
    private readonly List<RaycastResult> _single = new(1);
    private readonly List<Camera> _cameras = new();
    private readonly PointerEventData _wheel = new() { pointerId = -1 };
    private GameObject _selected;

    internal EventSystem(UiSystem ui) => _ui = ui;

    /// <summary>The event system of the running host.</summary>
    public static EventSystem current => UiSystem.Current.Events;

    /// <summary>Movement in pixels after which a press becomes a drag.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>The selected object (the last pressed selectable, e.g. a focused input field), or null.</summary>
    public GameObject currentSelectedGameObject => _selected ? _selected : null;

    /// <summary>Selects an object (null clears), telling the old one it was deselected and the new one it was selected.</summary>
    public void SetSelectedGameObject(GameObject go, PointerEventData data = null)
    {
        if (go == _selected) return;
        data ??= new PointerEventData();
        var old = _selected;
        _selected = go;
        if (old) ExecuteEvents.Execute<IDeselectHandler>(old, data, (h, d) => h.OnDeselect(d));
        if (go) ExecuteEvents.Execute<ISelectHandler>(go, data, (h, d) => h.OnSelect(d));
    }

    /// <summary>True when a UI raycast target is under the pointer with this id (a finger id; -1 means finger 0).</summary>
    public bool IsPointerOverUi(int pointerId)
    {
        if (pointerId < 0) pointerId = 0;
        var touches = Input.touches;
        for (var i = 0; i < touches.Count; i++)
            if (touches[i].fingerId == pointerId) return Raycast(touches[i].position).isValid;
        return false;
    }

    /// <summary>Same as <see cref="IsPointerOverUi"/>.</summary>
    public bool IsPointerOverGameObject(int pointerId = -1) => IsPointerOverUi(pointerId);

    /// <summary>The top-most raycast target under a screen point (pixels from the bottom-left), or an invalid result.</summary>
    public RaycastResult Raycast(Vector2 screenPosition)
    {
        RaycastAll(screenPosition, _single, 1);
        var hit = _single.Count > 0 ? _single[0] : default;
        _single.Clear();
        return hit;
    }

    /// <summary>Every raycast target under a screen point, top-most first (at most <paramref name="max"/>).</summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results, int max = int.MaxValue)
    {
        results.Clear();
        var batches = _ui.GetBatches();
        for (var pass = 0; pass < 2; pass++)
        {
            if (pass == 0)
            {
                for (var b = batches.Count - 1; b >= 0; b--)
                    if (batches[b].camera is null) RaycastBatch(batches[b], screenPosition, results, max);
            }
            else
            {
                CamerasTopFirst(_cameras);
                foreach (var cam in _cameras)
                    for (var b = batches.Count - 1; b >= 0; b--)
                        if (batches[b].camera is not null && batches[b].camera == cam) RaycastBatch(batches[b], screenPosition, results, max);
                _cameras.Clear();
            }
            if (results.Count >= max) return;
        }
    }

    private static void CamerasTopFirst(List<Camera> cams)
    {
        cams.Clear();
        var all = RenderWorld.Current.Cameras;
        for (var i = 0; i < all.Count; i++)
            if (all[i] && all[i].isActiveAndEnabled) cams.Add(all[i]);
        cams.Sort(static (a, b) => b.depth.CompareTo(a.depth));
    }

    private static void RaycastBatch(UiCanvasBatch batch, Vector2 screen, List<RaycastResult> results, int max)
    {
        var cam = batch.renderMode == RenderMode.ScreenSpaceOverlay ? null : batch.camera;
        for (var i = batch.items.Count - 1; i >= 0 && results.Count < max; i--)
        {
            var item = batch.items[i];
            var g = item.graphic;
            if (!g || !g.raycastTarget || !item.blocksRaycasts || !g.isActiveAndEnabled) continue;
            if (item.hasClip && !item.clip.Contains(screen)) continue;
            if (item.mask != null && !InsideMasks(item.mask, item.rootCanvas, screen, cam)) continue;
            var rt = g.rectTransform;
            if (!rt.HasArea) continue;
            if (!UiSystem.ScreenToLocal(rt, item.rootCanvas, screen, cam, out var local)) continue;
            if (!rt.rect.Contains(local) || !g.IsRaycastLocationValid(local)) continue;
            results.Add(new RaycastResult
            {
                gameObject = g.gameObject,
                graphic = g,
                rootCanvas = item.rootCanvas,
                screenPosition = screen,
                localPosition = local,
            });
        }
    }

    /// <summary>Whether a screen point lies in the rect of the mask and of every mask above it.</summary>
    private static bool InsideMasks(Mask mask, Canvas root, Vector2 screen, Camera cam)
    {
        for (var m = mask; m != null; m = m.parentMask)
        {
            var rt = m.rectTransform;
            if (!UiSystem.ScreenToLocal(rt, root, screen, cam, out var local) || !rt.rect.Contains(local)) return false;
        }
        return true;
    }

    internal void Process()
    {
        _ui.UpdateCanvases();
        _ended.Clear();
        foreach (var id in _pointers.Keys) _ended.Add(id);
        var touches = Input.touches;
        for (var i = 0; i < touches.Count; i++)
        {
            _ended.Remove(touches[i].fingerId);
            ProcessTouch(touches[i]);
        }
        foreach (var id in _ended)
        {
            var data = _pointers[id];
            Release(data, false);
            _pointers.Remove(id);
        }
        ProcessWheel();
    }

    private void ProcessWheel()
    {
        var delta = Input.mouseScrollDelta;
        if (delta == Vector2.Zero) return;
        var at = Input.mouseScrollPosition;
        var hit = Raycast(at);
        if (!hit.isValid) return;
        _wheel.ResetUsed();
        _wheel.position = at;
        _wheel.delta = Vector2.Zero;
        _wheel.scrollDelta = delta;
        _wheel.pointerCurrentRaycast = hit;
        _wheel.pressEventCamera = _wheel.enterEventCamera = hit.rootCanvas ? hit.rootCanvas.EventCamera : null;
        ExecuteEvents.ExecuteHierarchy<IScrollHandler>(hit.gameObject, _wheel, (h, d) => h.OnScroll(d));
    }

    private void ProcessTouch(Touch touch)
    {
        if (!_pointers.TryGetValue(touch.fingerId, out var data))
        {
            data = new PointerEventData { pointerId = touch.fingerId, position = touch.position };
            _pointers[touch.fingerId] = data;
        }
        data.ResetUsed();
        data.delta = touch.position - data.position;
        data.position = touch.position;
        var hit = Raycast(touch.position);
        data.pointerCurrentRaycast = hit;
        var cam = hit.rootCanvas ? hit.rootCanvas.EventCamera : null;
        UpdateHover(data, hit.gameObject, cam);
        DropHidden(data);

        if (touch.phase == TouchPhase.Began) Press(data, hit, cam);
        if (data.pointerDrag && touch.phase != TouchPhase.Began) UpdateDrag(data);
        if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            Release(data, touch.phase == TouchPhase.Ended);
            _pointers.Remove(touch.fingerId);
        }
    }

    private void UpdateHover(PointerEventData data, GameObject target, Camera cam)
    {
        _chain.Clear();
        for (var t = target ? target.transform : null; t != null; t = t.parent) _chain.Add(t.gameObject);
        for (var i = data.hovered.Count - 1; i >= 0; i--)
        {
            var old = data.hovered[i];
            if (_chain.Contains(old)) continue;
            data.hovered.RemoveAt(i);
            if (old) ExecuteEvents.Execute<IPointerExitHandler>(old, data, (h, d) => h.OnPointerExit(d));
        }
        data.pointerEnter = target;
        data.enterEventCamera = cam;
        for (var i = _chain.Count - 1; i >= 0; i--)
        {
            var go = _chain[i];
            if (data.hovered.Contains(go)) continue;
            data.hovered.Add(go);
            ExecuteEvents.Execute<IPointerEnterHandler>(go, data, (h, d) => h.OnPointerEnter(d));
        }
    }

    private void Press(PointerEventData data, RaycastResult hit, Camera cam)
    {
        data.eligibleForClick = true;
        data.delta = Vector2.Zero;
        data.dragging = false;
        data.pressPosition = data.position;
        data.pointerPressRaycast = hit;
        data.pressEventCamera = cam;
        var go = hit.gameObject;
        var pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(go, data, (h, d) => h.OnPointerDown(d));
        if (pressed == null) pressed = ExecuteEvents.GetEventHandler<IPointerClickHandler>(go);
        var now = Time.unscaledTime;
        if (pressed != null && pressed == data.pointerPress && now - data.clickTime < 0.3f) data.clickCount++;
        else data.clickCount = 1;
        data.clickTime = now;
        data.pointerPress = pressed;
        data.rawPointerPress = go;
        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(go);

        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(go);
        if (selectable != _selected) SetSelectedGameObject(selectable, data);
    }

    /// <summary>Forgets a press or drag whose object was hidden, so that showing it again does not resume it.</summary>
    private static void DropHidden(PointerEventData data)
    {
        if (data.pointerPress is not null && !(data.pointerPress && data.pointerPress.activeInHierarchy))
        {
            data.pointerPress = null;
            data.rawPointerPress = null;
            data.eligibleForClick = false;
        }
        if (data.pointerDrag is not null && !ExecuteEvents.CanHandle<IDragHandler>(data.pointerDrag))
        {
            data.pointerDrag = null;
            data.dragging = false;
        }
    }

    private void UpdateDrag(PointerEventData data)
    {
        if (!data.dragging)
        {
            if ((data.position - data.pressPosition).Length() < pixelDragThreshold) return;
            ExecuteEvents.Execute<IBeginDragHandler>(data.pointerDrag, data, (h, d) => h.OnBeginDrag(d));
            data.dragging = true;
            if (data.pointerPress != data.pointerDrag)
            {
                if (data.pointerPress) ExecuteEvents.Execute<IPointerUpHandler>(data.pointerPress, data, (h, d) => h.OnPointerUp(d));
                data.eligibleForClick = false;
                data.pointerPress = null;
                data.rawPointerPress = null;
            }
        }
        if (data.delta != Vector2.Zero && data.pointerDrag)
            ExecuteEvents.Execute<IDragHandler>(data.pointerDrag, data, (h, d) => h.OnDrag(d));
    }

    private void Release(PointerEventData data, bool ended)
    {
        var press = data.pointerPress;
        if (press) ExecuteEvents.Execute<IPointerUpHandler>(press, data, (h, d) => h.OnPointerUp(d));
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(data.pointerCurrentRaycast.gameObject);
        if (ended && press && data.eligibleForClick && clickHandler == press)
            ExecuteEvents.Execute<IPointerClickHandler>(press, data, (h, d) => h.OnPointerClick(d));
        if (data.dragging && data.pointerDrag)
            ExecuteEvents.Execute<IEndDragHandler>(data.pointerDrag, data, (h, d) => h.OnEndDrag(d));
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
        data.eligibleForClick = false;
        UpdateHover(data, null, null);
    }
}
