using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace PellmoreTools.VirtualJoysticks;

/// <summary>What both skins share: showing and fading the group, sizing the ring and the stick, placing them.</summary>
internal static class SkinDisplay
{
    public static void SetOpacity(CanvasGroup group, float alpha)
    {
        if (group != null) group.alpha = alpha;
    }

    /// <summary>The ring's and the stick's sizes in pixels, rounded half to even.</summary>
    public static (float ring, float stick) Sizes(VirtualJoystick joystick, RectTransform ring, float stickFactorRadius)
    {
        var scale = ring != null ? ring.lossyScale.X : 1f;
        if (scale == 0f) scale = 1f;
        var a = MathF.Round(joystick.MovementRadius * 2f * VirtualJoystick.PxPerCm / scale, MidpointRounding.ToEven);
        var b = MathF.Round(stickFactorRadius * a, MidpointRounding.ToEven);
        return (a, b);
    }

    public static bool HidesUntilTouched(VirtualJoystick joystick)
        => joystick.JoystickType is VirtualJoystick.JoystickTypes.Default or VirtualJoystick.JoystickTypes.Follow;

    public static Tween Fade(Tween running, CanvasGroup group, float alpha, float duration)
    {
        running?.Kill();
        return group != null ? group.TweenFade(alpha, duration) : null;
    }

    /// <summary>Fades a skin that hides until touched; any other keeps its running tween.</summary>
    public static Tween FadeOnTouch(VirtualJoystick joystick, Tween running, CanvasGroup group, float alpha, float duration)
        => HidesUntilTouched(joystick) ? Fade(running, group, alpha, duration) : running;

    public static void Place(RectTransform rect, Vector2 position)
    {
        if (rect == null) return;
        rect.position = new Vector3(position, rect.position.Z);
    }

    public static void Size(RectTransform rect, float size)
    {
        if (rect != null) rect.sizeDelta = new Vector2(size, size);
    }
}
