/*
 * Keeps the enabled canvases and turns them, on request, into sorted batches of graphics ready for
 * drawing and pointer hits. The instance adds itself to two frame phases when first fetched: the
 * update phase processes pointer events, the end-of-frame phase scales and places root canvases
 * and then rebuilds dirty layouts. GetBatches walks each root canvas's tree depth first, carrying
 * alpha, input flags, clip and mask down to the children, and caches the sorted result for the
 * frame. Changes to the canvas list, UpdateCanvases and InvalidateBatches drop that cache. The
 * static mapping helpers convert points between a rect's local space and screen pixels, in both
 * directions.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The per-host UI state: enabled canvases, dirty layouts and the drawing order. Before the frame ends it refreshes
/// canvas placement and scale and rebuilds dirty layouts; in the update phase it runs the pointer events.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    private readonly List<Canvas> _canvases = new();
    /// <summary>
    /// A set, so a layout marked several times before an update is rebuilt once per pass.
    /// </summary>
    private readonly HashSet<RectTransform> _dirtyLayouts = new();
    private readonly List<LayoutGroup> _groups = new();
    /// <summary>
    /// Snapshot of the dirty set for one pass, so that rebuilding can mark layouts without changing
    /// the collection being enumerated.
    /// </summary>
    private readonly List<RectTransform> _dirtyBuffer = new();
    private readonly List<UiCanvasBatch> _batches = new();
    /// <summary>
    /// Batches emptied by the last rebuild, reused with their item lists to avoid allocating new
    /// ones.
    /// </summary>
    private readonly Stack<UiCanvasBatch> _freeBatches = new();
    private readonly List<Vector3> _corners = new(4);
    /// <summary>
    /// Scratch space overwritten by each ScreenBounds call; its contents mean nothing afterwards.
    /// </summary>
    private readonly Vector3[] _cornerArray = new Vector3[4];
    private bool _registered;
    private int _registrationCounter;
    /// <summary>
    /// Frame for which the batches were built; -1 marks them stale.
    /// </summary>
    private int _batchesFrame = -1;

    /// <summary>The UI state of the running host.</summary>
    public static UiSystem Current
    {
        get
        {
            var system = EngineRuntime.Current.GetOrAddService<UiSystem>();
            system.EnsureRegistered();
            return system;
        }
    }

    /// <summary>The pointer event system of this host.</summary>
    public EventSystem Events { get; private set; }

    internal bool Rebuilding { get; set; }

    /// <summary>The enabled canvases in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    private void EnsureRegistered()
    {
        if (_registered) return;
        // Set before the event system is built, so a nested call to Current during the setup
        // returns at once instead of registering twice.
        _registered = true;
        Events = new EventSystem(this);
        var runtime = EngineRuntime.Current;
        runtime.AddSystem(FramePhase.Update, this);
        runtime.AddSystem(FramePhase.EndOfFrame, this);
        Input.PointerOverUi = Events;
    }

    public void Run(FramePhase phase)
    {
        if (phase == FramePhase.Update) Events.Process();
        else if (phase == FramePhase.EndOfFrame) UpdateCanvases();
    }

    internal void Register(Canvas canvas)
    {
        // List position breaks sorting ties, so among equals the canvas enabled later draws on
        // top. Disabling and enabling a canvas again moves it to the end.
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        _batchesFrame = -1;
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _batchesFrame = -1;
    }

    internal void MarkLayoutDirty(RectTransform root) => _dirtyLayouts.Add(root);

    internal void RegisterGroup(LayoutGroup group)
    {
        if (!_groups.Contains(group)) _groups.Add(group);
    }

    internal void UnregisterGroup(LayoutGroup group) => _groups.Remove(group);

    /// <summary>Applies canvas scalers and placement, then rebuilds every dirty layout (a few passes when layouts dirty each other).</summary>
    public void UpdateCanvases()
    {
        // Indexed rather than enumerated, because placement raises dimension callbacks and an
        // enumerator would throw if one of them changed the list.
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c || !c.isRootCanvas) continue;
            var scaler = c.gameObject.GetComponent<CanvasScaler>();
            // The scaler must run before the placement, which divides the pixel area by the scale
            // factor to get the canvas size.
            if (scaler != null && scaler.isActiveAndEnabled) scaler.Apply(c);
            c.UpdatePlacement();
        }
        // Groups are polled for changed children here, before the passes below, so that their
        // layouts are rebuilt in this same update.
        foreach (var g in _groups)
            if (g && g.ChildrenChanged()) LayoutRebuilder.MarkLayoutForRebuild(g.rectTransform);
        // Layouts marked during one pass wait for the next. The limit of four ends the loop even
        // when layouts keep marking each other.
        for (var pass = 0; pass < 4 && _dirtyLayouts.Count > 0; pass++)
        {
            _dirtyBuffer.Clear();
            _dirtyBuffer.AddRange(_dirtyLayouts);
            _dirtyLayouts.Clear();
            foreach (var rt in _dirtyBuffer)
                if (rt && rt.gameObject.activeInHierarchy) LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
        }
        // Whatever is still dirty after the last pass is dropped, and waits until something marks
        // it again.
        _dirtyLayouts.Clear();
        _batchesFrame = -1;
    }

    /// <summary>
    /// The canvases' graphics in drawing order: overlay batches by sorting order; camera and world-space batches
    /// (with their camera) by sorting order then distance. Rebuilt at most once per frame unless something changed.
    /// </summary>
    public IReadOnlyList<UiCanvasBatch> GetBatches()
    {
        if (_batchesFrame == Time.frameCount) return _batches;
        // The batches and the returned list are reused, so a caller must not keep them past the
        // next rebuild.
        foreach (var b in _batches) { b.items.Clear(); _freeBatches.Push(b); }
        _batches.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c || !c.isActiveAndEnabled || !c.isRootCanvas) continue;
            var batch = NewBatch(c, c, i);
            Walk(c.transform, batch, c, 1f, true, true, default, false, null, 0);
        }
        // List.Sort is not stable, so the comparison relies on the registration order to settle
        // ties.
        _batches.Sort(CompareBatches);
        _batchesFrame = Time.frameCount;
        return _batches;
    }

    /// <summary>Marks the drawing order as stale (after hierarchy or activation changes within a frame).</summary>
    public void InvalidateBatches() => _batchesFrame = -1;

    private UiCanvasBatch NewBatch(Canvas canvas, Canvas root, int order)
    {
        var b = _freeBatches.Count > 0 ? _freeBatches.Pop() : new UiCanvasBatch();
        b.canvas = canvas;
        b.rootCanvas = root;
        b.renderMode = root.renderMode;
        // A camera canvas without a live camera gets null here and is mapped like an overlay; a
        // world-space one falls back to its event camera, which may be the main camera or null.
        b.camera = root.renderMode == RenderMode.ScreenSpaceOverlay ? null : root.DrawCamera ?? (root.renderMode == RenderMode.WorldSpace ? root.EventCamera : null);
        b.sortingOrder = canvas.sortingOrder;
        // The root canvas's list index outweighs the counter's remainder: index 1 with counter
        // 1005 gives 1005, index 2 with counter 1006 gives 2006.
        b.registrationOrder = order * 1000 + _registrationCounter++ % 1000;
        _batches.Add(b);
        return b;
    }

    private static int CompareBatches(UiCanvasBatch a, UiCanvasBatch b)
    {
        var s = a.sortingOrder.CompareTo(b.sortingOrder);
        if (s != 0) return s;
        if (a.renderMode == RenderMode.ScreenSpaceCamera && b.renderMode == RenderMode.ScreenSpaceCamera)
        {
            // Operands are swapped so the farther plane sorts first: distance 100 draws before 50,
            // leaving the nearer canvas on top. Other mode pairs skip this step.
            var d = b.rootCanvas.planeDistance.CompareTo(a.rootCanvas.planeDistance);
            if (d != 0) return d;
        }
        return a.registrationOrder.CompareTo(b.registrationOrder);
    }

    /// <summary>
    /// Adds an object's graphics before its children's, so children draw over their parent. The
    /// state is passed by value: what an object changes reaches its descendants but not its
    /// siblings.
    /// </summary>
    private void Walk(Transform t, UiCanvasBatch batch, Canvas root, float alpha, bool blocks, bool interactable,
        Rect clip, bool hasClip, Mask mask, int maskDepth)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        if (t != root.transform)
        {
            var nested = go.GetComponent<Canvas>();
            // Only the batch changes for an overriding nested canvas; the alpha, flags, clip and
            // masks inherited from above still apply to it.
            if (nested != null && nested.isActiveAndEnabled && nested.overrideSorting)
                batch = NewBatch(nested, root, _canvases.IndexOf(root));
        }
        var groups = UiListPool<CanvasGroup>.Rent();
        go.GetComponents(groups);
        foreach (var group in groups)
        {
            if (!group.isActiveAndEnabled) continue;
            // Resetting before applying the group's own values discards what came from above:
            // inherited alpha 0.5 with an own alpha of 0.8 gives 0.8, not 0.4.
            if (group.ignoreParentGroups) { alpha = 1f; blocks = true; interactable = true; }
            alpha *= group.alpha;
            blocks &= group.blocksRaycasts;
            interactable &= group.interactable;
        }
        UiListPool<CanvasGroup>.Return(groups);
        var rt = t as RectTransform;
        // An object with a plain transform adds no graphics or masks, but its children are still
        // walked.
        if (rt != null)
        {
            var rectMask = go.GetComponent<RectMask2D>();
            if (rectMask != null && rectMask.isActiveAndEnabled)
            {
                var r = ScreenBounds(rt, root, batch.camera);
                // Done before the graphics are collected, so a rect mask also clips the graphics
                // on its own object. Nested masks can only shrink the clip.
                clip = hasClip ? Intersect(clip, r) : r;
                hasClip = true;
            }
            var stencil = go.GetComponent<Mask>();
            var ownMask = stencil != null && stencil.MaskEnabled ? stencil : null;
            var graphics = UiListPool<Graphic>.Rent();
            go.GetComponents(graphics);
            foreach (var g in graphics)
            {
                if (!g.isActiveAndEnabled) continue;
                // The matrix product applies its left factor first: graphic to world, then world
                // to root canvas. Only the mask's own graphic can be hidden; other graphics on
                // that object still draw.
                batch.items.Add(new UiDrawItem
                {
                    graphic = g,
                    rootCanvas = root,
                    groupAlpha = alpha,
                    blocksRaycasts = blocks,
                    interactable = interactable,
                    clip = clip,
                    hasClip = hasClip,
                    localToCanvas = rt.localToWorldMatrix * root.transform.worldToLocalMatrix,
                    mask = mask,
                    maskDepth = maskDepth,
                    stencilComparison = mask != null ? Mask.ComparisonOf(g) : CompareFunction.Always,
                    hideGraphic = ownMask != null && !ownMask.showMaskGraphic && ReferenceEquals(ownMask.graphic, g),
                });
            }
            UiListPool<Graphic>.Return(graphics);
            if (ownMask != null)
            {
                // Raised only after the object's own graphics were added, so a first mask's
                // graphic has depth 0 and its children have depth 1.
                mask = ownMask;
                maskDepth++;
            }
        }
        for (var i = 0; i < t.childCount; i++) Walk(t.GetChild(i), batch, root, alpha, blocks, interactable, clip, hasClip, mask, maskDepth);
    }

    /// <summary>The screen-pixel bounds of a rect (from the bottom-left).</summary>
    internal Rect ScreenBounds(RectTransform rt, Canvas root, Camera camera)
    {
        rt.GetLocalCorners(_cornerArray);
        var m = rt.localToWorldMatrix * root.transform.worldToLocalMatrix;
        float xMin = float.PositiveInfinity, yMin = float.PositiveInfinity, xMax = float.NegativeInfinity, yMax = float.NegativeInfinity;
        // All four corners are needed, since a rotated rect's extremes can lie at any of them; the
        // result is the axis-aligned box around it.
        for (var i = 0; i < 4; i++)
        {
            var p = LocalToScreen(rt, root, m, new Vector2(_cornerArray[i].X, _cornerArray[i].Y), camera);
            xMin = MathF.Min(xMin, p.X); yMin = MathF.Min(yMin, p.Y);
            xMax = MathF.Max(xMax, p.X); yMax = MathF.Max(yMax, p.Y);
        }
        return Rect.MinMaxRect(xMin, yMin, MathF.Max(xMin, xMax), MathF.Max(yMin, yMax));
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.xMin, b.xMin);
        var yMin = MathF.Max(a.yMin, b.yMin);
        var xMax = MathF.Min(a.xMax, b.xMax);
        var yMax = MathF.Min(a.yMax, b.yMax);
        // Rects that do not overlap give an empty rect instead of a negative size: x ranges 0..10
        // and 20..30 yield 20..20.
        return Rect.MinMaxRect(xMin, yMin, MathF.Max(xMin, xMax), MathF.Max(yMin, yMax));
    }

    /// <summary>A point of a rect's local space in screen pixels (from the bottom-left).</summary>
    internal static Vector2 LocalToScreen(RectTransform rt, Canvas root, Matrix4x4 localToCanvas, Vector2 local, Camera camera)
    {
        if (root.renderMode == RenderMode.WorldSpace)
        {
            var world = Vector3.Transform(new Vector3(local, 0f), rt.localToWorldMatrix);
            // Without a camera, world x and y are taken as pixels; ScreenToLocal makes the
            // matching assumption.
            if (!camera) return new Vector2(world.X, world.Y);
            var s = camera.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }
        var c = Vector3.Transform(new Vector3(local, 0f), localToCanvas);
        return root.CanvasToScreen(new Vector2(c.X, c.Y));
    }

    /// <summary>
    /// A screen point (pixels from the bottom-left) in a rect's local space, on the rect's plane. False when the
    /// point cannot be mapped (a world-space canvas seen edge-on or from behind, or a degenerate transform).
    /// </summary>
    internal static bool ScreenToLocal(RectTransform rt, Canvas root, Vector2 screen, Camera camera, out Vector2 local)
    {
        local = default;
        // The ray path also serves a camera canvas viewed through a camera other than its own,
        // where the canvas's pixel mapping does not hold.
        if (root == null || root.renderMode == RenderMode.WorldSpace || (root.renderMode == RenderMode.ScreenSpaceCamera && camera && root.DrawCamera != camera))
        {
            if (!camera)
            {
                var direct = Vector3.Transform(new Vector3(screen, 0f), rt.worldToLocalMatrix);
                local = new Vector2(direct.X, direct.Y);
                return Finite(local);
            }
            var ray = camera.ScreenPointToRay(screen);
            var normal = Vector3.TransformNormal(Vector3.UnitZ, rt.localToWorldMatrix);
            // A collapsed transform leaves no usable normal, and normalizing it would divide by
            // almost zero.
            if (normal.LengthSquared() < 1e-12f) return false;
            normal = Vector3.Normalize(normal);
            var denom = Vector3.Dot(ray.direction, normal);
            // Rejects rays nearly parallel to the plane before the division. The absolute value
            // accepts hits on either face of the rect.
            if (MathF.Abs(denom) < 1e-6f) return false;
            // Ray parameter where the plane is met; a negative one means the plane lies behind the
            // ray's origin.
            var t = Vector3.Dot(rt.position - ray.origin, normal) / denom;
            if (t < 0f) return false;
            var hit = Vector3.Transform(ray.origin + ray.direction * t, rt.worldToLocalMatrix);
            local = new Vector2(hit.X, hit.Y);
            return Finite(local);
        }
        var canvasPoint = root.ScreenToCanvas(screen);
        // The reverse of the localToCanvas mapping: root canvas to world, then world to the rect's
        // local space.
        var toLocal = root.transform.localToWorldMatrix * rt.worldToLocalMatrix;
        var p = Vector3.Transform(new Vector3(canvasPoint, 0f), toLocal);
        local = new Vector2(p.X, p.Y);
        // On false the out value may hold non-finite numbers, so callers must check the result
        // before using it.
        return Finite(local);
    }

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
