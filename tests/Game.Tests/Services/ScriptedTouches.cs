using System.Numerics;
using Engine;

namespace Game.Tests.Services;

/// <summary>An input source that reports exactly the touches a test queues for the next frame, phases included.</summary>
internal sealed class ScriptedTouches : IInputSource
{
    private readonly List<Touch> _next = new();

    public static ScriptedTouches Install()
    {
        var source = new ScriptedTouches();
        EngineRuntime.Current.Input.Source = source;
        return source;
    }

    public ScriptedTouches Add(int fingerId, TouchPhase phase, Vector2 position, Vector2 delta = default)
    {
        _next.Add(new Touch { fingerId = fingerId, phase = phase, position = position, deltaPosition = delta, tapCount = 1 });
        return this;
    }

    public void Poll(List<Touch> fingers, float deltaTime)
    {
        fingers.AddRange(_next);
        _next.Clear();
    }
}
