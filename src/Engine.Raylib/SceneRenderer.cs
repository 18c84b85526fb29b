/*
 * Turns the render world into one finished frame. DrawFrame sorts the base cameras, clears each
 * one's pixel rectangle and calls DrawCamera for it and for the overlays stacked on it; DrawCamera
 * sets the matrices, sorts renderers into opaque, transparent and effect work, and sends meshes
 * through DrawMesh for culling, level of detail and batching. The order of GPU state changes
 * matters throughout: raylib holds back its own geometry, so pending batches are flushed before
 * state they depend on changes. The lists are fields reused from frame to frame, and the view
 * position and pixel scale hold only for the camera being drawn.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Effects;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws one frame from the render world, read-only: base cameras by depth, each followed by the overlay cameras of
/// its stack; per camera the opaque meshes, then alpha-blended meshes back to front, then billboards, lines,
/// trails and particles; the UI drawers after each camera and once at the end. Engine matrices are row-vector
/// (System.Numerics) and reach raylib transposed; the engine's left-handed projection already yields OpenGL clip
/// space, so no axis is mirrored.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int GL_DEPTH_BUFFER_BIT = 0x100;

    private readonly GpuCache _cache;
    private readonly LitShader _shader;
    private readonly EffectsDrawer _effects;
    private readonly List<IUiDrawer> _ui;
    private readonly MeshBatcher _batcher = new();
    private readonly List<Camera> _baseCameras = new();
    private readonly List<(float Distance, MeshRenderer Renderer)> _transparent = new();
    private readonly List<(float Distance, Renderer Renderer)> _effectsQueue = new();
    private readonly Frustum _frustum = new();
    private readonly PrimitiveLod _lod = new();
    private Vector3 _viewPosition;
    /// <summary>
    /// Pixels covered by one world unit at distance 1 from the current camera; DrawCamera sets it
    /// before DrawMesh reads it.
    /// </summary>
    private float _pixelsPerUnitAtOne;

    public SceneRenderer(List<IUiDrawer> ui)
    {
        _ui = ui;
        _cache = new GpuCache();
        _shader = new LitShader();
        _effects = new EffectsDrawer(_cache);
    }

    /// <summary>The GPU copy of an engine texture (white for null), uploaded or refreshed as needed.</summary>
    public Raylib_cs.Texture2D TextureOf(Engine.Rendering.Texture2D texture) => _cache.GetTexture(texture);

    /// <summary>Meshes drawn in the last frame (all cameras).</summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>Meshes skipped in the last frame as outside their camera's view.</summary>
    public int CulledMeshes { get; private set; }

    public void DrawFrame()
    {
        DrawnMeshes = 0;
        CulledMeshes = 0;
        var world = RenderWorld.Current;
        _baseCameras.Clear();
        foreach (var camera in world.Cameras)
            if (camera.renderType == CameraRenderType.Base) _baseCameras.Add(camera);
        // Stable by depth (equal depths keep the order they were enabled in), sorted in place: this runs every frame.
        for (var i = 1; i < _baseCameras.Count; i++)
        {
            var camera = _baseCameras[i];
            var j = i - 1;
            // The strict comparison never moves a camera past one of equal depth, which keeps the
            // sort stable: depths 1, 0, 1 become 0, 1, 1 with the two 1s in their first order.
            for (; j >= 0 && _baseCameras[j].depth > camera.depth; j--) _baseCameras[j + 1] = _baseCameras[j];
            _baseCameras[j + 1] = camera;
        }
        var ordered = _baseCameras;

        // Clearing is otherwise done per base camera, so without one the previous picture would
        // remain.
        if (ordered.Count == 0) Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        var screenW = Raylib.GetScreenWidth();
        var screenH = Raylib.GetScreenHeight();
        foreach (var camera in ordered)
        {
            var rect = PixelRect(camera, screenW, screenH);
            // An empty rectangle skips the whole stack too: overlays, their notices and the
            // per-camera UI.
            if (rect.w <= 0 || rect.h <= 0) continue;
            camera.NotifyRenderStarted();
            Clear(camera, rect, screenW, screenH);
            DrawCamera(camera, rect, screenW, screenH, world);
            foreach (var overlay in camera.cameraStack)
            {
                if (!EngineObject.IsAlive(overlay) || !overlay.isActiveAndEnabled || overlay.renderType != CameraRenderType.Overlay) continue;
                overlay.NotifyRenderStarted();
                // Overlays keep the colours beneath them but start with fresh depth, so nothing
                // the base camera drew can hide them.
                ClearDepth();
                DrawCamera(overlay, rect, screenW, screenH, world);
            }
        }
        Set2D(screenW, screenH);
        foreach (var drawer in _ui) SafeUi(() => drawer.DrawOverlay());
        _cache.EndFrame();
    }

    private static (int x, int y, int w, int h) PixelRect(Camera camera, int screenW, int screenH)
    {
        // Rounds the edges rather than the size, so neighbouring cameras share an edge without gap
        // or overlap: on a 101-pixel screen split at 0.5, both round 50.5 to 50 and get widths 50
        // and 51. The result counts y from the bottom.
        var r = camera.rect;
        var x0 = (int)MathF.Round(Mathx.Clamp01(r.xMin) * screenW);
        var x1 = (int)MathF.Round(Mathx.Clamp01(r.xMax) * screenW);
        var y0 = (int)MathF.Round(Mathx.Clamp01(r.yMin) * screenH);
        var y1 = (int)MathF.Round(Mathx.Clamp01(r.yMax) * screenH);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    private static void Clear(Camera camera, (int x, int y, int w, int h) rect, int screenW, int screenH)
    {
        if (camera.clearFlags == CameraClearFlags.Nothing) return;
        var full = rect.x == 0 && rect.y == 0 && rect.w == screenW && rect.h == screenH;
        // A clear ignores the viewport but obeys the scissor, so a partial camera needs one.
        // Scissor rows count from the top: on a 1000-pixel screen, y 600 with height 400 gives row
        // 0.
        if (!full) Raylib.BeginScissorMode(rect.x, screenH - rect.y - rect.h, rect.w, rect.h);
        if (camera.clearFlags == CameraClearFlags.Depth) ClearDepth();
        else
        {
            var c = camera.backgroundColor;
            Raylib.ClearBackground(TextDrawer.ToRl(new Engine.Color(c.r, c.g, c.b, 1f)));
        }
        if (!full) Raylib.EndScissorMode();
    }

    private void DrawCamera(Camera camera, (int x, int y, int w, int h) rect, int screenW, int screenH, RenderWorld world)
    {
        // Geometry still waiting in raylib's batch must be drawn with the old viewport and
        // matrices before they are replaced.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(rect.x, rect.y, rect.w, rect.h);
        var aspect = rect.h > 0 ? rect.w / (float)rect.h : 1f;
        var projection = camera.projectionMatrix;
        // When the rectangle's shape differs from the camera's own aspect by more than 0.001, the
        // projection is rebuilt for the rectangle so the image is not stretched.
        if (Math.Abs(camera.aspect - aspect) > 1e-3f && !float.IsNaN(aspect))
            projection = Camera.Perspective(camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        var view = camera.worldToCameraMatrix;
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // With row vectors the view comes first in the product; the reverse order would give wrong
        // culling planes.
        _frustum.Set(view * projection);
        // M22 is 1 / tan(half the vertical field of view) in a perspective matrix: at 60 degrees
        // it is about 1.732, so a 1000-pixel-high rectangle gives about 866.
        _pixelsPerUnitAtOne = rect.h * 0.5f * projection.M22;
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        var cameraPosition = camera.position;
        _viewPosition = cameraPosition;
        _shader.SetScene(Light.Brightest, cameraPosition, view * projection);
        _effects.BeginCamera(camera);

        var mask = camera.cullingMask;
        _transparent.Clear();
        _effectsQueue.Clear();
        foreach (var renderer in world.Renderers)
        {
            // Each layer is one bit of the mask: layer 3 is tested against 8.
            if ((mask & (1 << renderer.gameObject.layer)) == 0) continue;
            if (renderer is MeshRenderer mr)
            {
                var material = mr.sharedMaterial;
                // A missing material counts as opaque. Squared distances are enough here, since
                // they are only compared with each other.
                if (material != null && material.transparent)
                    _transparent.Add((Vector3.DistanceSquared(cameraPosition, mr.transform.position), mr));
                else DrawMesh(mr, material, batched: true);
            }
            else
            {
                _effectsQueue.Add((Vector3.DistanceSquared(cameraPosition, renderer.transform.position), renderer));
            }
        }

        // Opaque meshes were only queued so far. They must reach the depth buffer before the
        // transparent ones, which then test against it without writing, so blended surfaces do not
        // cut each other out.
        _batcher.Flush(_shader);
        Rlgl.DisableDepthMask();
        // Lower sorting order draws first, whatever the distance; within one order the farther
        // mesh goes first, so nearer ones blend over it.
        _transparent.Sort((a, b) => a.Renderer.sortingOrder != b.Renderer.sortingOrder
            ? a.Renderer.sortingOrder.CompareTo(b.Renderer.sortingOrder)
            : b.Distance.CompareTo(a.Distance));
        // Drawn one at a time because grouping by mesh and texture would break the order just
        // sorted.
        foreach (var (_, mr) in _transparent) DrawMesh(mr, mr.sharedMaterial, batched: false);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        _effectsQueue.Sort((a, b) => a.Renderer.sortingOrder != b.Renderer.sortingOrder
            ? a.Renderer.sortingOrder.CompareTo(b.Renderer.sortingOrder)
            : b.Distance.CompareTo(a.Distance));
        foreach (var (_, r) in _effectsQueue)
        {
            // Renderers of other types are skipped without notice; a new effect type needs a case
            // here.
            switch (r)
            {
                case BillboardRenderer b: _effects.Draw(b); break;
                case LineRenderer l: _effects.Draw(l); break;
                case TrailRenderer t: _effects.Draw(t); break;
            }
        }
        // Particle systems follow the sorted effects in the world's own order, not by distance.
        foreach (var system in world.ParticleSystems)
            if ((mask & (1 << system.gameObject.layer)) != 0) _effects.Draw(system);

        // The effects must be flushed while depth writes and culling are still off, since the
        // state in force at the flush is what applies.
        Rlgl.DrawRenderBatchActive();
        // Also needed by the next depth clear, because OpenGL leaves the depth buffer untouched
        // while depth writes are disabled.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();

        Set2D(screenW, screenH);
        // UI coordinates stay those of the whole screen; only the visible area is cut to the
        // camera's rectangle.
        Raylib.BeginScissorMode(rect.x, screenH - rect.y - rect.h, rect.w, rect.h);
        foreach (var drawer in _ui) SafeUi(() => drawer.DrawForCamera(camera));
        Raylib.EndScissorMode();
    }

    private void DrawMesh(MeshRenderer renderer, Engine.Rendering.Material material, bool batched)
    {
        var mesh = renderer.DrawnMesh;
        if (mesh is null) return;
        var model = renderer.transform.localToWorldMatrix;
        Frustum.SphereOf(model, mesh.bounds, out var centre, out var radius);
        if (!_frustum.IntersectsSphere(centre, radius))
        {
            // Only meshes outside the view count as culled; those with no mesh or no GPU copy
            // appear in neither counter.
            CulledMeshes++;
            return;
        }
        // Estimates the projected radius: 0.5 units at distance 10 with a scale of 866 is about 43
        // pixels, which picks the middle level for a round primitive. The floor on the distance
        // avoids dividing by zero when the camera sits at the centre. The replacement comes before
        // the GPU lookup and batching, so both use the coarser mesh.
        mesh = _lod.Pick(mesh, radius / MathF.Max(1e-3f, Vector3.Distance(_viewPosition, centre)) * _pixelsPerUnitAtOne);
        if (!_cache.TryGetMesh(mesh, out var gpu)) return;
        var color = material != null ? material.color : Engine.Color.white;
        var emitted = material != null ? material.EmittedColor : Engine.Color.black;
        var texture = material?.mainTexture;
        var textureId = _cache.GetTexture(texture).Id;
        // A mirrored transform turns every face inside out.
        var twoSided = model.GetDeterminant() < 0f;
        // A batched mesh appears only at the next Flush, while DrawOne draws at once.
        if (batched) _batcher.Add(mesh, gpu, texture, textureId, twoSided, model, color, emitted);
        else _batcher.DrawOne(_shader, gpu, textureId, twoSided, model, color, emitted);
        DrawnMeshes++;
    }

    /// <summary>Raylib's 2D state over the whole screen (pixels, top-left origin).</summary>
    private static void Set2D(int screenW, int screenH)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, screenW, screenH);
        // Bottom is the screen height and top is 0, so y grows downwards.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0f, screenW, screenH, 0f, -1f, 1f)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
    }

    private static void SafeUi(Action draw)
    {
        // A failing UI drawer is logged and the remaining drawers still run; an exception passing
        // through would leave the frame half drawn.
        try
        {
            draw();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private static void ClearDepth()
    {
        // This clear bypasses raylib, so waiting geometry must be drawn first or it would land
        // after the clear and test against empty depth.
        Rlgl.DrawRenderBatchActive();
        Gl.Clear(GL_DEPTH_BUFFER_BIT);
    }

    public void Dispose()
    {
        // The effects drawer was built on the cache, so the cache goes last.
        _effects.Dispose();
        _shader.Dispose();
        _cache.Dispose();
    }

    private static class Gl
    {
        /// <summary>
        /// Looked up once, when the class is first used. If the lookup fails it stays null and
        /// Clear does nothing.
        /// </summary>
        private static readonly delegate* unmanaged<int, void> ClearFn = Resolve();

        public static void Clear(int mask)
        {
            if (ClearFn != null) ClearFn(mask);
        }

        private static delegate* unmanaged<int, void> Resolve()
        {
            // Takes the first library that both loads and exports the function, across Linux,
            // Windows and macOS names. Its handle is not freed, which keeps the function pointer
            // valid.
            foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
                if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var fn))
                    return (delegate* unmanaged<int, void>)fn;
            Debug.LogWarning("glClear not found: overlay cameras draw without clearing depth");
            return null;
        }
    }
}
