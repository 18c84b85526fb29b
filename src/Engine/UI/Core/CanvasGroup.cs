namespace Engine.UI;

/// <summary>
/// Applies to its object and everything below it: <see cref="alpha"/> multiplies the drawn alpha, a group that is
/// not <see cref="interactable"/> makes its controls ignore input, and one that does not
/// <see cref="blocksRaycasts"/> lets pointers pass through its graphics. <see cref="ignoreParentGroups"/> stops
/// the groups above from applying.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    [SerializeField] private float _alpha = 1f;
    [SerializeField] private bool _interactable = true;
    [SerializeField] private bool _blocksRaycasts = true;
    [SerializeField] private bool _ignoreParentGroups;

    /// <summary>0..1; values outside are clamped, NaN is refused.</summary>
    public float alpha
    {
        get => _alpha;
        set { if (!float.IsNaN(value)) _alpha = Mathx.Clamp01(value); }
    }

    public bool interactable { get => _interactable; set => _interactable = value; }
    public bool blocksRaycasts { get => _blocksRaycasts; set => _blocksRaycasts = value; }
    public bool ignoreParentGroups { get => _ignoreParentGroups; set => _ignoreParentGroups = value; }

    /// <summary>The product of the alphas of the enabled groups on and above <paramref name="t"/> (stopping at one that ignores its parents).</summary>
    public static float EffectiveAlpha(Transform t)
    {
        var a = 1f;
        Walk(t, g => { a *= g._alpha; return true; });
        return a;
    }

    /// <summary>False when an enabled group on or above <paramref name="t"/> is not interactable.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        var ok = true;
        Walk(t, g => { if (!g._interactable) ok = false; return ok; });
        return ok;
    }

    /// <summary>False when an enabled group on or above <paramref name="t"/> does not block raycasts.</summary>
    public static bool AllowsRaycasts(Transform t)
    {
        var ok = true;
        Walk(t, g => { if (!g._blocksRaycasts) ok = false; return ok; });
        return ok;
    }

    private static void Walk(Transform t, Func<CanvasGroup, bool> visit)
    {
        var groups = UiListPool<CanvasGroup>.Rent();
        try
        {
            for (; t != null; t = t.parent)
            {
                var stop = false;
                t.gameObject.GetComponents(groups);
                foreach (var g in groups)
                {
                    if (!g.isActiveAndEnabled) continue;
                    if (!visit(g)) return;
                    if (g._ignoreParentGroups) stop = true;
                }
                if (stop) return;
            }
        }
        finally
        {
            UiListPool<CanvasGroup>.Return(groups);
        }
    }
}
