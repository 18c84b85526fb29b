using System.Collections;
using Engine;
using Engine.Rendering;

/// <summary>
/// Sweeps a light ray over materials: the offset "_LightRay_Offset" runs from the start to the end value, rests, and
/// starts again, for the life of the component. The second list takes any renderer: the engine has no skinned meshes.
/// </summary>
public class ShimmerScroll : Behaviour
{
    private const string LIGHT_RAY_OFFSET = "_LightRay_Offset";

    public List<MeshRenderer> lightrayMats = new();
    public List<Renderer> lightraySkinnedMats = new();
    public float moveDuration = 1f;
    public float waitDuration = 2f;
    public float valueToLerp;
    public float startValue = -18f;
    public float endValue = 10f;

    protected override void Start() => StartCoroutine(ShineLightObject());

    public IEnumerator ShineLightObject()
    {
        var elapsed = 0f;
        while (elapsed < moveDuration)
        {
            valueToLerp = startValue + (endValue - startValue) * Mathx.Clamp01(elapsed / moveDuration);
            elapsed += Time.deltaTime;
            foreach (var r in lightrayMats)
                if (r) r.material.SetFloat(LIGHT_RAY_OFFSET, valueToLerp);
            foreach (var r in lightraySkinnedMats)
                if (r) r.material.SetFloat(LIGHT_RAY_OFFSET, valueToLerp);
            yield return null;
        }
        valueToLerp = endValue;
        yield return new WaitForSeconds(waitDuration);
        StartCoroutine(ShineLightObject());
    }
}
