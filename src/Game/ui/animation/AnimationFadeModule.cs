/*
 * Fades an element through the alpha of its CanvasGroup or its Graphic, as _type selects.
 * AddToInstance looks the component up once and stores it with its current alpha; UpdateCallback
 * then blends between the two ends, and RestoreToInitialState writes the stored alpha back.
 */
using Engine;
using Engine.UI;

namespace PellmoreTools.Menus.Animations;

public class AnimationFadeModule : AnimationModule
{
    public enum FadeTarget
    {
        CanvasGroup = 0,
        Graphic = 1,
    }

    /// <summary>
    /// Both component kinds are stored under this one key, so a reader must ask for the right type;
    /// a lookup with the other type fails.
    /// </summary>
    internal const string FADE_TARGET = "fadeTarget";
    internal const string INITIAL_ALPHA = "initialAlpha";

    [SerializeField] internal FadeTarget _type = FadeTarget.CanvasGroup;
    [SerializeField] internal bool _useInitialAlphaAsFrom;
    [SerializeField] internal float _from;
    [SerializeField] internal bool _useInitialAlphaAsTo = true;
    [SerializeField] internal float _to;

    public override void AddToInstance(AnimationInstance instance)
    {
        var state = instance.InitialState;
        if (_type == FadeTarget.Graphic)
        {
            var graphic = instance.Rt.GetComponent<Graphic>();
            // With no component nothing is stored, and the later calls find no target and change
            // nothing.
            if (!graphic) return;
            state.TryAddValue(FADE_TARGET, graphic);
            state.TryAddValue(INITIAL_ALPHA, graphic.color.a);
            return;
        }
        var group = instance.Rt.GetComponent<CanvasGroup>();
        if (!group) return;
        state.TryAddValue(FADE_TARGET, group);
        state.TryAddValue(INITIAL_ALPHA, group.alpha);
    }

    public override void UpdateCallback(AnimationInstance instance, float ratio)
    {
        var state = instance.InitialState;
        var hasInitial = state.TryGetValue<float>(INITIAL_ALPHA, out var initial);
        var from = _useInitialAlphaAsFrom && hasInitial ? initial : _from;
        var to = _useInitialAlphaAsTo && hasInitial ? initial : _to;
        // With _from at 0, an initial alpha of 0.8 as the end and a ratio of 0.5, this gives 0.4.
        // The clamp keeps an overshooting curve between the two ends.
        var alpha = from + (to - from) * Mathx.Clamp01(ratio);
        if (_type == FadeTarget.CanvasGroup && state.TryGetValue<CanvasGroup>(FADE_TARGET, out var group) && group)
            group.alpha = alpha;
        else if (state.TryGetValue<Graphic>(FADE_TARGET, out var graphic) && graphic)
            SetAlpha(graphic, alpha);
    }

    public override void RestoreToInitialState(AnimationInstance instance)
    {
        var state = instance.InitialState;
        // A missing alpha means that no target was found, so there is nothing to restore.
        if (!state.TryGetValue<float>(INITIAL_ALPHA, out var initial)) return;
        if (_type == FadeTarget.CanvasGroup)
        {
            if (state.TryGetValue<CanvasGroup>(FADE_TARGET, out var group) && group) group.alpha = initial;
        }
        else if (state.TryGetValue<Graphic>(FADE_TARGET, out var graphic) && graphic)
        {
            SetAlpha(graphic, initial);
        }
    }

    private static void SetAlpha(Graphic graphic, float alpha)
    {
        // Only the alpha is replaced, so a colour set by something else during the fade is kept.
        var c = graphic.color;
        c.a = alpha;
        graphic.color = c;
    }
}
