namespace Engine.UI;

/// <summary>
/// Runs layout passes: layout inputs children first, then sizes parents first, horizontal before vertical. Rects
/// marked dirty are rebuilt before the canvases are drawn (and before pointer hits are tested);
/// <see cref="ForceRebuildLayoutImmediate"/> rebuilds at once.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Runs a full layout pass over <paramref name="layoutRoot"/> and everything below it, now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        if (layoutRoot == null) return;
        var system = UiSystem.Current;
        var was = system.Rebuilding;
        system.Rebuilding = true;
        try
        {
            Calculate(layoutRoot, 0);
            Control(layoutRoot, 0);
            Calculate(layoutRoot, 1);
            Control(layoutRoot, 1);
        }
        finally
        {
            system.Rebuilding = was;
        }
    }

    /// <summary>
    /// Marks the layout that <paramref name="rect"/> belongs to for a rebuild before the next draw: the top-most
    /// enabled layout group above it, or the rect itself when it controls layout.
    /// </summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect == null) return;
        var system = EngineRuntime.Current?.GetService<UiSystem>();
        if (system == null || system.Rebuilding) return;
        var root = rect;
        var controlled = HasController(rect);
        for (var p = rect.parent as RectTransform; p != null; p = p.parent as RectTransform)
        {
            if (!HasGroup(p)) break;
            root = p;
            controlled = true;
        }
        if (controlled) system.MarkLayoutDirty(root);
    }

    private static bool HasGroup(RectTransform rect)
    {
        foreach (var g in rect.gameObject.GetComponents<ILayoutGroup>())
            if (g is Behaviour b && b.isActiveAndEnabled) return true;
        return false;
    }

    private static bool HasController(RectTransform rect)
    {
        foreach (var g in rect.gameObject.GetComponents<ILayoutController>())
            if (g is Behaviour b && b.isActiveAndEnabled) return true;
        return false;
    }

    private static void Calculate(RectTransform rect, int axis)
    {
        if (!rect.gameObject.activeInHierarchy) return;
        for (var i = 0; i < rect.childCount; i++)
            if (rect.GetChild(i) is RectTransform child) Calculate(child, axis);
        foreach (var e in rect.gameObject.GetComponents<ILayoutElement>())
        {
            if (e is Behaviour b && !b.isActiveAndEnabled) continue;
            if (axis == 0) e.CalculateLayoutInputHorizontal();
            else e.CalculateLayoutInputVertical();
        }
    }

    private static void Control(RectTransform rect, int axis)
    {
        if (!rect.gameObject.activeInHierarchy) return;
        var controllers = rect.gameObject.GetComponents<ILayoutController>();
        foreach (var c in controllers)
            if (c is ILayoutSelfController && c is Behaviour { isActiveAndEnabled: true }) Run(c, axis);
        foreach (var c in controllers)
            if (c is not ILayoutSelfController && c is Behaviour { isActiveAndEnabled: true }) Run(c, axis);
        for (var i = 0; i < rect.childCount; i++)
            if (rect.GetChild(i) is RectTransform child) Control(child, axis);
    }

    private static void Run(ILayoutController c, int axis)
    {
        if (axis == 0) c.SetLayoutHorizontal();
        else c.SetLayoutVertical();
    }
}
