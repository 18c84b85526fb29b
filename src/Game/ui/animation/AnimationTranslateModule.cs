/*
 * Slides an element between its initial anchored position and a point off to one side. In runs
 * from that point to the initial position and Out the other way, both as a linear blend on the
 * ratio.
 */
using System.Numerics;
using Engine;

namespace PellmoreTools.Menus.Animations;

public class AnimationTranslateModule : AnimationModule
{
    public enum Direction
    {
        Top = 0,
        Bottom = 1,
        Right = 2,
        Left = 3,
    }

    [SerializeField] internal Direction _direction = Direction.Top;
    [SerializeField] internal AnimationSettings.AnimationDirection _type = AnimationSettings.AnimationDirection.In;
    [SerializeField] internal bool _absolute;
    [SerializeField] internal float _offset;

    public override void UpdateCallback(AnimationInstance instance, float ratio)
    {
        var rt = instance.Rt;
        var p = instance.InitialState.AnchoredPosition;
        Vector2 from, to;
        if (_type != AnimationSettings.AnimationDirection.In && _type != AnimationSettings.AnimationDirection.Out)
        {
            // A type outside the enum holds the element at anchored position zero for any ratio.
            from = to = Vector2.Zero;
        }
        else if (_direction is < Direction.Top or > Direction.Left)
        {
            (from, to) = _type == AnimationSettings.AnimationDirection.In ? (Vector2.Zero, p) : (p, Vector2.Zero);
        }
        else
        {
            var vertical = _direction is Direction.Top or Direction.Bottom;
            var d = _direction switch
            {
                Direction.Top => Vector2.UnitY,
                Direction.Bottom => -Vector2.UnitY,
                Direction.Right => Vector2.UnitX,
                _ => -Vector2.UnitX,
            };
            // With Top, In, a height of 50 and an initial Y of 10, the length is 100: the element
            // starts at Y 110, is at 60 at ratio 0.5 and ends at 10.
            var length = _absolute ? _offset : 2f * (vertical ? rt.sizeDelta.Y : rt.sizeDelta.X);
            (from, to) = _type == AnimationSettings.AnimationDirection.In ? (p + d * length, p) : (p, p + d * length);
        }
        rt.anchoredPosition = from + (to - from) * ratio;
    }

    public override void RestoreToInitialState(AnimationInstance instance)
    {
        instance.Rt.localPosition = instance.InitialState.LocalPosition;
        // Written last, so it decides X and Y; localPosition has already brought back Z.
        instance.Rt.anchoredPosition = instance.InitialState.AnchoredPosition;
    }
}
