/*
 * Draws the stick as two rectangles in one canvas group, with SkinDisplay doing the sizing,
 * placing and fading. The joystick drives it: OnActivate fixes the sizes, OnDown and OnUp fade the
 * group, and OnUpdate copies the joystick's positions. Changes to the limit type or stick factor
 * show only after the next OnActivate.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace PellmoreTools.VirtualJoysticks;

/// <summary>The plain skin: a ring at the stick's centre and a stick under the finger.</summary>
public class Default : Skin
{
    public enum LimitTypes
    {
        Center = 0,
        EdgeOut = 1,
        EdgeIn = 2,
    }

    public float stickFactorRadius = 0.5f;
    public CanvasGroup mainCanvasGroup;
    public RectTransform rootRectTransfrom;
    public RectTransform centerRectTransfrom;
    public RectTransform stickRectTransfrom;
    public LimitTypes limitType = LimitTypes.Center;
    /// <summary>
    /// Holds the latest fade so that the next one can kill it before starting.
    /// </summary>
    Tween displaySequence;
    public float displayAnimationDuration = 0.1f;

    public void SetLimitType(LimitTypes type) => limitType = type;

    public override void OnInitialize() => SkinDisplay.SetOpacity(mainCanvasGroup, 0f);

    public override void OnActivate()
    {
        SkinDisplay.SetOpacity(mainCanvasGroup, 1f);
        var (a, b) = SkinDisplay.Sizes(virtualJoystick, centerRectTransfrom, stickFactorRadius);
        // At full deflection the stick's centre is a / 2 from the ring's centre. With a = 200 and
        // b = 100, Center gives 200 (stick centre on the rim), EdgeOut 300 (its outer edge on the
        // rim) and EdgeIn 100 (its inner edge).
        var ring = limitType switch
        {
            LimitTypes.EdgeIn => a - b,
            LimitTypes.EdgeOut => a + b,
            _ => a,
        };
        SkinDisplay.Size(centerRectTransfrom, ring);
        SkinDisplay.Size(stickRectTransfrom, b);
        // Default and Follow joysticks stay invisible until OnDown fades them in.
        if (SkinDisplay.HidesUntilTouched(virtualJoystick)) SkinDisplay.SetOpacity(mainCanvasGroup, 0f);
    }

    public override void OnDown() =>
        displaySequence = SkinDisplay.FadeOnTouch(virtualJoystick, displaySequence, mainCanvasGroup, 1f, displayAnimationDuration);

    public override void OnUp() =>
        displaySequence = SkinDisplay.FadeOnTouch(virtualJoystick, displaySequence, mainCanvasGroup, 0f, displayAnimationDuration);

    public override void OnUpdate()
    {
        SkinDisplay.Place(centerRectTransfrom, virtualJoystick.StartPosition);
        SkinDisplay.Place(stickRectTransfrom, virtualJoystick.CurrentPosition);
    }

    public override void OnDeactivate() => SkinDisplay.SetOpacity(mainCanvasGroup, 0f);

    public override Transform InitialPosition() => rootRectTransfrom;
}
