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

    private readonly Frustum _frustum = new();
    private bool _visible;

    protected override void LateUpdate()
    {
        var visible = IsSeen();
        if (visible == _visible) return;
        _visible = visible;
        ContactRelay.Run(visible ? BecameVisible : BecameInvisible);
    }

    protected override void OnDisable()
    {
        if (!_visible || gameObject.activeInHierarchy) return;
        _visible = false;
        ContactRelay.Run(BecameInvisible);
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
            _frustum.Set(camera.worldToCameraMatrix * camera.projectionMatrix);
            if (_frustum.IntersectsSphere(centre, radius)) return true;
        }
        return false;
    }

    private static void Bounding(Renderer renderer, out Vector3 centre, out float radius)
    {
        var model = renderer.transform.localToWorldMatrix;
        var mesh = (renderer as MeshRenderer)?.DrawnMesh;
        if (mesh != null)
        {
            Frustum.SphereOf(model, mesh.bounds, out centre, out radius);
            return;
        }
        centre = renderer.transform.position;
        radius = renderer is BillboardRenderer billboard ? billboard.size.Length() * 0.5f * Frustum.MaxAxisScale(model) : 0f;
    }
}
