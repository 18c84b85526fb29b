/*
 * Shows the input by scaling and turning a stick that stays at the ring's centre. OnActivate sizes
 * both rectangles alike and derives the stretch factor, which OnUpdate combines with the
 * joystick's magnitude and direction each frame. OnDown and OnUp fade the group only for joysticks
 * that hide until touched.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace PellmoreTools.VirtualJoysticks;

/// <summary>A skin whose stick stretches from the centre toward the finger.</summary>
public class Stretchy : Skin
{
    public float stickFactorRadius = 0.5f;
    public float scaleFactor;
    public CanvasGroup mainCanvasGroup;
    public RectTransform rootRectTransfrom;
    public RectTransform centerRectTransfrom;
    public RectTransform stickRectTransfrom;
    Tween displaySequence;
    public float displayAnimationDuration = 0.1f;

    public override void OnInitialize() => SkinDisplay.SetOpacity(mainCanvasGroup, 0f);

    public override void OnActivate()
    {
        SkinDisplay.SetOpacity(mainCanvasGroup, 1f);
        // The factor must not be zero, since it divides here. It is read only on activation, so a
        // later change needs another OnActivate.
        scaleFactor = 1f / stickFactorRadius;
        var (_, b) = SkinDisplay.Sizes(virtualJoystick, centerRectTransfrom, stickFactorRadius);
        SkinDisplay.Size(centerRectTransfrom, b);
        SkinDisplay.Size(stickRectTransfrom, b);
        if (SkinDisplay.HidesUntilTouched(virtualJoystick)) SkinDisplay.SetOpacity(mainCanvasGroup, 0f);
    }

    public override void OnDown() =>
        displaySequence = SkinDisplay.FadeOnTouch(virtualJoystick, displaySequence, mainCanvasGroup, 1f, displayAnimationDuration);

    public override void OnUp() =>
        displaySequence = SkinDisplay.FadeOnTouch(virtualJoystick, displaySequence, mainCanvasGroup, 0f, displayAnimationDuration);

    public override void OnUpdate()
    {
        SkinDisplay.Place(centerRectTransfrom, virtualJoystick.StartPosition);
        // Placed at the start position, not under the finger: the scale and rotation below show
        // the drag instead.
        SkinDisplay.Place(stickRectTransfrom, virtualJoystick.StartPosition);
        if (stickRectTransfrom == null) return;
        // Adding 1 keeps the stick at its normal size without input. With a factor of 0.5,
        // scaleFactor is 2, so full input gives a scale of 3 and a 100-unit stick becomes 300
        // long.
        stickRectTransfrom.localScale = new Vector3(1f, scaleFactor * virtualJoystick.InputMagnitude + 1f, 1f);
        var n = virtualJoystick.InputNormalized;
        // A zero input has no direction to turn to, so the stick is left upright.
        stickRectTransfrom.rotation = Rotation.FromToRotation(Vector3.UnitY, n == Vector2.Zero ? Vector3.UnitY : new Vector3(n, 0f));
    }

    public override void OnDeactivate() => SkinDisplay.SetOpacity(mainCanvasGroup, 0f);

    public override Transform InitialPosition() => rootRectTransfrom;
}
