using System.Numerics;
using Engine;
using Engine.Tweening;

/// <summary>What the tweening movers share: a move to a destination at their speed, a zero speed jumping there.</summary>
internal static class MoverTween
{
    public static void MoveTo(Transform transform, Vector3 position, float speed, Action moved)
    {
        var duration = speed > 0f ? Vector3.Distance(transform.position, position) / speed : 0f;
        transform.TweenMove(position, duration).OnUpdate(moved);
    }
}
