/*
 * Answers size queries from layout groups and fitters by scanning the ILayoutElement components on
 * a rect's object. The named getters pass a property reader to Get, which picks one value by
 * priority, and the axis versions choose between them with 0 for width and any other value for
 * height. Values are read as they stand, so the calculate step must have run first.
 */
namespace Engine.UI;

/// <summary>Reads the layout sizes of a rect from its enabled layout elements (highest priority with an opinion wins).</summary>
public static class LayoutUtility
{
    public static float GetMinWidth(RectTransform rect) => Get(rect, e => e.minWidth, 0f);
    public static float GetMinHeight(RectTransform rect) => Get(rect, e => e.minHeight, 0f);
    /// <summary>
    /// Preferred never falls below minimum: a minimum of 80 with a preferred size of 50 gives 80.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(GetMinWidth(rect), Get(rect, e => e.preferredWidth, 0f));
    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(GetMinHeight(rect), Get(rect, e => e.preferredHeight, 0f));
    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, e => e.flexibleWidth, 0f);
    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, e => e.flexibleHeight, 0f);

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    /// <summary>True when an enabled <see cref="LayoutElement"/> on the rect asks layout groups to skip it.</summary>
    public static bool IsIgnored(RectTransform rect)
    {
        foreach (var e in rect.gameObject.GetComponents<LayoutElement>())
            if (e.isActiveAndEnabled && e.ignoreLayout) return true;
        return false;
    }

    /// <summary>
    /// One list per thread, reused to avoid an allocation per query. A size getter must not call
    /// back into Get, which would clear the list while it is being enumerated.
    /// </summary>
    [ThreadStatic] private static List<ILayoutElement> _buffer;

    private static float Get(RectTransform rect, Func<ILayoutElement, float> read, float fallback)
    {
        if (rect == null) return fallback;
        var list = _buffer ??= new List<ILayoutElement>();
        list.Clear();
        rect.gameObject.GetComponents(list);
        var best = fallback;
        var bestPriority = int.MinValue;
        foreach (var e in list)
        {
            if (e is Behaviour b && !b.isActiveAndEnabled) continue;
            var value = read(e);
            // Written as a negation so that NaN is rejected along with negative values.
            if (!(value >= 0f) || !float.IsFinite(value)) continue;
            var priority = e.layoutPriority;
            if (priority > bestPriority) { best = value; bestPriority = priority; }
            else if (priority == bestPriority && value > best) best = value;
        }
        // Emptied so the buffer does not keep components alive between queries.
        list.Clear();
        return best;
    }
}
