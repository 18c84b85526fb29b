using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// Runs <see cref="BecameVisible"/> when the renderer of its scene object comes into view of any camera, and
/// <see cref="BecameInvisible"/> when no camera sees it any more. Checked after each frame's updates, with the
/// bounding sphere and view volumes the drawing culls by, and each camera's culling mask.
/// </summary>
public class VisibleTrigger : Behaviour
{
    public List<Action> BecameVisible = new();
    public List<Action> BecameInvisible = new();

    private readonly Vector4[] _planes = new Vector4[6];
    private bool _visible;

    protected override void LateUpdate()
    {
        var visible = IsSeen();
        if (visible == _visible) return;
        _visible = visible;
        ActionTrigger.Run(visible ? BecameVisible : BecameInvisible);
    }

    protected override void OnDisable()
    {
        if (!_visible || gameObject.activeInHierarchy) return;
        _visible = false;
        ActionTrigger.Run(BecameInvisible);
    }

    private bool IsSeen()
    {
        var renderer = GetComponent<Renderer>();
        if (renderer == null || !renderer.isActiveAndEnabled) return false;
        Bounding(renderer, out var centre, out var radius);
        var layerBit = 1 << gameObject.layer;
        var cameras = RenderWorld.Current.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if ((camera.cullingMask & layerBit) == 0) continue;
            SetPlanes(camera.worldToCameraMatrix * camera.projectionMatrix);
            if (Inside(centre, radius)) return true;
        }
        return false;
    }

    private static void Bounding(Renderer renderer, out Vector3 centre, out float radius)
    {
        var model = renderer.transform.localToWorldMatrix;
        var scale = MathF.Sqrt(MathF.Max(MathF.Max(
            new Vector3(model.M11, model.M12, model.M13).LengthSquared(),
            new Vector3(model.M21, model.M22, model.M23).LengthSquared()),
            new Vector3(model.M31, model.M32, model.M33).LengthSquared()));
        var mesh = (renderer as MeshRenderer)?.DrawnMesh;
        if (mesh != null)
        {
            centre = Vector3.Transform(mesh.bounds.center, model);
            radius = mesh.bounds.extents.Length() * scale;
            return;
        }
        centre = renderer.transform.position;
        radius = renderer is BillboardRenderer billboard ? billboard.size.Length() * 0.5f * scale : 0f;
    }

    private void SetPlanes(Matrix4x4 m)
    {
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c3 + c0;
        _planes[1] = c3 - c0;
        _planes[2] = c3 + c1;
        _planes[3] = c3 - c1;
        _planes[4] = c3 + c2;
        _planes[5] = c3 - c2;
        for (var i = 0; i < 6; i++)
        {
            var length = new Vector3(_planes[i].X, _planes[i].Y, _planes[i].Z).Length();
            if (length > 1e-12f) _planes[i] /= length;
        }
    }

    private bool Inside(Vector3 centre, float radius)
    {
        for (var i = 0; i < 6; i++)
        {
            var p = _planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }
        return true;
    }
}
