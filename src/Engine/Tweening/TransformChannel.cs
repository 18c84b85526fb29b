namespace Engine.Tweening;

/// <summary>The part of a transform that a shortcut tween animates.</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    LocalRotation,
}
