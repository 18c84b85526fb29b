/*
 * Blends the colour of an element's Graphic between two ends, each either configured or taken from
 * the element. AddToInstance stores the graphic and its colour in the instance's state, and
 * UpdateCallback reads them back, so the module itself keeps nothing about a single element.
 */
using Engine;
using Engine.UI;

namespace PellmoreTools.Menus.Animations;

public class AnimationColorModule : AnimationModule
{
    /// <summary>
    /// Modules of one instance share a single value store, so these keys must differ from those of
    /// other modules.
    /// </summary>
    internal const string COLOR_TARGET = "colorTarget";
    internal const string INITIAL_COLOR = "initialColor";

    [SerializeField] internal bool _useInitialColorAsFrom;
    [SerializeField] internal Color _from = new(0f, 0f, 0f, 1f);
    [SerializeField] internal bool _useInitialColorAsTo = true;
    [SerializeField] internal Color _to = new(1f, 1f, 1f, 1f);

    public override void AddToInstance(AnimationInstance instance)
    {
        var graphic = instance.Rt.GetComponent<Graphic>();
        if (!graphic) return;
        instance.InitialState.TryAddValue(COLOR_TARGET, graphic);
        instance.InitialState.TryAddValue(INITIAL_COLOR, graphic.color);
    }

    public override void UpdateCallback(AnimationInstance instance, float ratio)
    {
        var state = instance.InitialState;
        if (!state.TryGetValue<Graphic>(COLOR_TARGET, out var graphic) || !graphic) return;
        var hasInitial = state.TryGetValue<Color>(INITIAL_COLOR, out var initial);
        var from = _useInitialColorAsFrom && hasInitial ? initial : _from;
        var to = _useInitialColorAsTo && hasInitial ? initial : _to;
        // Clamped, so an overshooting curve stops at the end colour.
        graphic.color = from + (to - from) * Mathx.Clamp01(ratio);
    }
}
